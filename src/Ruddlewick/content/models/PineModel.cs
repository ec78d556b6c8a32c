/*
 * Builds one merged mesh for a pine, taking its size, tier count and needle colour from a
 * generator seeded by the variant, then stacking a trunk and cones through PropParts.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A tall pine: tiers of cones narrowing up a short trunk.</summary>
internal sealed class PineModel : IPropModel
{
    private const int Salt = 0x9117;

    public string Name => ModelNames.Pine;
    public int VariantCount => 8;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        // The draws share one sequence, so reordering or inserting one changes the values that
        // follow it.
        float height = rng.Range(6.5f, 9.5f);
        float width = rng.Range(1.8f, 2.5f);
        int tiers = rng.Range(3, 5);
        var needle = StoryColors.Mix(StoryColors.Needle, StoryColors.NeedleDark, rng.Unit());

        parts.Frustum(new Vector3(0f, -0.3f, 0f), 0.3f, 0.18f, 2.3f, 6, StoryColors.BarkDark);
        float bottom = 1.4f;
        float span = height - bottom;
        for (int i = 0; i < tiers; i++)
        {
            float t = (float)i / tiers;
            float baseY = bottom + span * t * 0.78f;
            // The last cone takes the whole remaining span, so its tip lands at height; the 0.62
            // tiers stop lower and overlap the next one.
            float coneHeight = span * (1f - t * 0.78f) * (i == tiers - 1 ? 1f : 0.62f);
            float radius = width * (1f - t * 0.6f);
            parts.Cone(new Vector3(0f, baseY, 0f), radius, coneHeight, 8, StoryColors.Shade(needle, 0.92f + 0.1f * t));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
