using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A small patch of flowers on a leafy tuft, about a metre and a half across.</summary>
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

        parts.Sphere(Vector3.Zero, new Vector3(1.5f, 0.32f, 1.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f)), 6, 3, StoryColors.GrassDeep);
        int count = rng.Range(6, 9);
        for (int i = 0; i < count; i++)
        {
            // A sunflower-seed spiral spreads the blossoms evenly without clumping.
            float a = i * 2.39996f + rng.Range(-0.3f, 0.3f);
            float r = 0.62f * MathF.Sqrt((i + 0.5f) / count);
            float tall = rng.Range(0.3f, 0.5f);
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            parts.Cone(foot, 0.035f, tall, 3, StoryColors.Leaf);
            var petal = rng.Unit() < 0.65f ? first : second;
            parts.Sphere(foot + new Vector3(0f, tall, 0f), new Vector3(0.2f, 0.11f, 0.2f), 5, 2, StoryColors.Shade(petal, rng.Range(0.92f, 1.05f)));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
