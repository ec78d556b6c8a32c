/*
 * Merges five posts and two rails into one matte mesh; the variant sets the wood's paleness and,
 * through the seeded generator, each post's height.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Six metres of post-and-rail fence along local z, centred on its origin.</summary>
internal sealed class FenceModel : IPropModel
{
    private const int Salt = 0xFE4C;
    public const float Length = 6f;
    private const int Posts = 5;

    public string Name => ModelNames.Fence;
    public int VariantCount => 3;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        var wood = StoryColors.Mix(StoryColors.Wood, StoryColors.WoodPale, 0.25f * variant);
        for (int i = 0; i < Posts; i++)
        {
            // Dividing by Posts - 1 puts posts on both ends: z runs -3, -1.5, 0, 1.5, 3.
            float z = -Length * 0.5f + Length * i / (Posts - 1);
            float tall = rng.Range(1f, 1.1f);
            // The centre and height cancel so that each post's foot is at -0.3, sunk below the
            // origin, and its top at tall.
            parts.Box(new Vector3(0f, (tall - 0.3f) * 0.5f, z), new Vector3(0.13f, tall + 0.3f, 0.13f), StoryColors.Shade(wood, 0.85f));
        }
        foreach (float y in new[] { 0.45f, 0.82f })
            parts.Box(new Vector3(0.09f, y, 0f), new Vector3(0.05f, 0.12f, Length + 0.1f), wood);
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
