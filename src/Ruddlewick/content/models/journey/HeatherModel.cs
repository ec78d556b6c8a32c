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
        parts.Sphere(new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.8f, 1.8f) * size, 6, 3, bloom);
        parts.Sphere(new Vector3(0.7f * size, 0.05f, 0.4f * size), new Vector3(1.3f, 0.6f, 1.2f) * size, 5, 3, StoryColors.Shade(bloom, 0.88f));
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
