using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A lumpy boulder, flat underneath and sunk a little into the ground, sometimes with a pebble beside it.</summary>
internal sealed class RockModel : IPropModel
{
    private const int Salt = 0x80C4;

    public string Name => ModelNames.Rock;
    public int VariantCount => 8;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        var stone = StoryColors.Mix(StoryColors.Stone, StoryColors.StoneLight, rng.Range(0f, 0.5f));
        if (variant % 3 == 2)
            stone = StoryColors.Mix(stone, StoryColors.Moss, 0.3f);

        var size = new Vector3(rng.Range(1.2f, 1.7f), rng.Range(0.8f, 1.2f), rng.Range(1f, 1.5f));
        AddBoulder(parts, Lumpy(variant * 2), new Vector3(0f, size.Y * 0.25f, 0f), size, rng.Range(0f, 360f), stone);
        if (variant % 2 == 0)
        {
            var small = size * rng.Range(0.35f, 0.5f);
            float a = rng.Range(0f, MathF.Tau);
            var at = new Vector3(MathF.Cos(a) * size.X * 0.7f, small.Y * 0.25f, MathF.Sin(a) * size.Z * 0.7f);
            AddBoulder(parts, Lumpy(variant * 2 + 1), at, small, rng.Range(0f, 360f), StoryColors.Shade(stone, 0.9f));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }

    private static void AddBoulder(PropParts parts, Mesh lump, Vector3 center, Vector3 size, float yaw, Rgba color) =>
        parts.AddMesh(lump,
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center),
            color);

    /// <summary>
    /// A unit sphere pushed in and out by a hash of each vertex's place, so the seam's twin vertices move
    /// together and the surface stays closed; the bottom is squashed flat to sit on the ground.
    /// </summary>
    private static Mesh Lumpy(int seed)
    {
        var sphere = Primitives.Sphere(7, 5);
        var v = sphere.Vertices;
        var moved = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            float k = 0.82f + 0.36f * ValueNoise.Hash((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f), seed);
            var q = p * k;
            moved[i] = new Vector3(q.X, MathF.Max(q.Y, -0.3f), q.Z);
        }
        sphere.SetGeometry(moved, sphere.Indices, null, sphere.Uvs);
        return MeshTools.FlatShaded(sphere, keepUvs: false);
    }
}
