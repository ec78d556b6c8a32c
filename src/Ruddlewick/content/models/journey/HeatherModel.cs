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
        // A dark woody base under a rounded crown of bloom.
        parts.Sphere(new Vector3(0f, 0.15f, 0f), new Vector3(1.9f, 0.7f, 1.7f) * size, 6, 3, leaf);
        parts.Sphere(new Vector3(0.1f * size, 0.4f * size, 0f), new Vector3(1.6f, 0.95f, 1.45f) * size, 7, 4, bloom);
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
