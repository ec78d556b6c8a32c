/*
 * Builds one tree as a single merged mesh: a trunk frustum, a main crown sphere and a ring of
 * smaller spheres. Sizes, angles and tints come from one generator seeded by the variant, so a
 * variant repeats exactly. The draws run in sequence, so adding, removing or reordering one
 * changes what follows it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A round deciduous tree: a tapered trunk under a cluster of leafy blobs.</summary>
internal sealed class TreeModel : IPropModel
{
    private const int Salt = 0x7EE1;
    /// <summary>
    /// Leaf is listed twice, so half the picks land on it.
    /// </summary>
    private static readonly Rgba[] Leaves = { StoryColors.Leaf, StoryColors.LeafLight, StoryColors.Leaf, StoryColors.GrassDeep };

    public string Name => ModelNames.Tree;
    public int VariantCount => 8;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float trunk = rng.Range(2.3f, 3.3f);
        float girth = rng.Range(0.2f, 0.3f);
        float crown = rng.Range(1.7f, 2.3f);
        // One tree in eight has turned: a warm accent among the greens.
        var leaf = variant % 8 == 5 ? StoryColors.Mix(StoryColors.Leaf, StoryColors.LeafAutumn, 0.7f) : Leaves[rng.Range(0, Leaves.Length)];

        // Runs from 0.3 below the origin up to trunk + crown * 0.5, hiding its top inside the main
        // sphere.
        parts.Frustum(new Vector3(0f, -0.3f, 0f), girth * 1.3f, girth * 0.75f, trunk + 0.3f + crown * 0.5f, 6, StoryColors.Bark);
        var top = new Vector3(0f, trunk + crown * 0.85f, 0f);
        parts.Sphere(top, new Vector3(2f, 1.8f, 2f) * crown, 7, 5, StoryColors.Shade(leaf, rng.Range(0.95f, 1.05f)));
        float turn = rng.Range(0f, MathF.Tau);
        // The upper bound is exclusive: two or three blobs.
        int blobs = rng.Range(2, 4);
        for (int i = 0; i < blobs; i++)
        {
            float a = turn + MathF.Tau * i / blobs;
            float r = crown * rng.Range(0.55f, 0.72f);
            var at = top + new Vector3(MathF.Cos(a) * crown * 0.7f, rng.Range(-0.45f, 0.1f) * crown, MathF.Sin(a) * crown * 0.7f);
            parts.Sphere(at, new Vector3(2f, 1.7f, 2f) * r, 7, 5, StoryColors.Shade(leaf, rng.Range(0.82f, 1.12f)));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
