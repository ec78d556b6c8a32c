/*
 * Builds a bush as one mesh: a central blob, a ring of smaller ones and, on odd variants, four
 * berries. The draws from one random source set size, leaf colour and layout in turn, so adding or
 * reordering a draw changes the existing looks.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A low rounded bush of a few blobs, some with berries.</summary>
internal sealed class BushModel : IPropModel
{
    private const int Salt = 0xB054;

    public string Name => ModelNames.Bush;
    public int VariantCount => 8;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float size = rng.Range(0.7f, 1.1f);
        var leaf = StoryColors.Mix(StoryColors.GrassDeep, StoryColors.LeafLight, rng.Range(0f, 0.6f));

        parts.Sphere(new Vector3(0f, size * 0.45f, 0f), new Vector3(1.6f, 1.15f, 1.5f) * size, 6, 4, leaf);
        int blobs = rng.Range(2, 4);
        float turn = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < blobs; i++)
        {
            // Even spacing from a random start: three blobs stand 120 degrees apart.
            float a = turn + MathF.Tau * i / blobs;
            var at = new Vector3(MathF.Cos(a) * 0.6f, 0.3f, MathF.Sin(a) * 0.55f) * size;
            parts.Sphere(at, new Vector3(1.1f, 0.85f, 1.1f) * size * rng.Range(0.8f, 1f), 6, 4, StoryColors.Shade(leaf, rng.Range(0.85f, 1.1f)));
        }
        // Variants 1 and 5 get red berries, 3 and 7 white, even ones none.
        if (variant % 2 == 1)
        {
            var berry = variant % 4 == 1 ? StoryColors.PetalRed : StoryColors.PetalWhite;
            for (int i = 0; i < 4; i++)
            {
                // Steps of 1.3 radians span 3.9 over four berries, leaving part of the ring bare.
                float a = turn + 1.3f * i;
                var at = new Vector3(MathF.Cos(a) * 0.62f * size, size * (0.55f + 0.1f * (i % 2)), MathF.Sin(a) * 0.58f * size);
                parts.Sphere(at, new Vector3(0.16f), 4, 2, berry);
            }
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
