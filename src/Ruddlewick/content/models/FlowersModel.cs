using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A small patch of flowers on leafy tufts, about two metres across.</summary>
internal sealed class FlowersModel : IPropModel
{
    private const int Salt = 0xF10E;
    private static readonly Rgba[] Petals =
        { StoryColors.PetalRed, StoryColors.PetalYellow, StoryColors.PetalWhite, StoryColors.PetalBlue, StoryColors.PetalPink };

    public string Name => ModelNames.Flowers;
    public int VariantCount => 8;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        var first = Petals[variant % Petals.Length];
        var second = Petals[(variant / 2 + 2) % Petals.Length];

        // Two low leafy humps rather than one flat disc, so the patch reads as foliage from the rail.
        float turn = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(MathF.Cos(turn + MathF.PI * i) * 0.3f, -0.05f, MathF.Sin(turn + MathF.PI * i) * 0.25f);
            parts.Sphere(at, new Vector3(1.25f, 0.45f, 1.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn + i), 6, 3, StoryColors.Shade(StoryColors.Leaf, 0.85f + 0.1f * i));
        }
        int count = rng.Range(7, 10);
        for (int i = 0; i < count; i++)
        {
            // A sunflower-seed spiral spreads the blossoms evenly without clumping.
            float a = i * 2.39996f + rng.Range(-0.3f, 0.3f);
            float r = 0.85f * MathF.Sqrt((i + 0.5f) / count);
            float tall = rng.Range(0.4f, 0.7f);
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            parts.Cone(foot, 0.045f, tall, 3, StoryColors.Leaf);
            var petal = rng.Unit() < 0.65f ? first : second;
            parts.Sphere(foot + new Vector3(0f, tall, 0f), new Vector3(0.3f, 0.22f, 0.3f), 5, 2, StoryColors.Shade(petal, rng.Range(0.92f, 1.05f)));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
