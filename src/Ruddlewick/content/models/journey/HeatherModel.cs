using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A low hummock of moorland heather, purple in bloom or brown where it has gone over.</summary>
internal sealed class HeatherModel : IPropModel
{
    private const int Salt = 0x4EA7;

    public string Name => ModelNames.Heather;
    public int VariantCount => 6;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        var bloom = variant % 3 == 2 ? JourneyColors.HeatherDry : StoryColors.Mix(JourneyColors.Heather, StoryColors.PetalPink, rng.Range(0f, 0.25f));
        float size = rng.Range(0.8f, 1.3f);
        var leaf = StoryColors.Mix(JourneyColors.HeatherDry, StoryColors.GrassDeep, 0.4f);
        parts.Sphere(new Vector3(0f, 0.25f, 0f), new Vector3(1.8f, 1.1f, 1.6f) * size, 6, 3, leaf);
        parts.Sphere(new Vector3(0.1f * size, 0.45f * size, 0f), new Vector3(1.5f, 0.9f, 1.3f) * size, 6, 3, bloom);
        parts.Sphere(new Vector3(0.7f * size, 0.3f * size, 0.4f * size), new Vector3(1f, 0.8f, 0.9f) * size, 5, 3, StoryColors.Shade(bloom, 0.85f));
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
