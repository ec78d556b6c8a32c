using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Collects the placed unit shapes of one prop and merges them into a single vertex-coloured mesh, so
/// the prop costs one draw call. Placements are given by the shape's base or centre, in metres.
/// </summary>
internal sealed class PropParts
{
    private readonly ShapeKit kit;
    private readonly List<MeshPart> parts = new();

    public PropParts(ShapeKit kit) => this.kit = kit;

    public ShapeKit Kit => kit;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in parts)
                n += p.Mesh.TriangleCount;
            return n;
        }
    }

    public void Add(Mesh unit, Vector3 center, Vector3 size, Quaternion rotation, Rgba color) =>
        parts.Add(new MeshPart(unit,
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center),
            color));

    public void Box(Vector3 center, Vector3 size, Rgba color) => Add(kit.Box, center, size, Quaternion.Identity, color);

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Rgba color) => Add(kit.Box, center, size, rotation, color);

    /// <summary>A square bar of the given thickness from one point to another.</summary>
    public void Beam(Vector3 from, Vector3 to, float thickness, Rgba color)
    {
        var d = to - from;
        float length = d.Length();
        if (!(length > 0f))
            throw new ArgumentException("A beam needs two distinct ends.", nameof(to));
        Add(kit.Box, (from + to) * 0.5f, new Vector3(thickness, length, thickness), MathUtil.FromTo(Vector3.UnitY, d / length), color);
    }

    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba color, float yawDegrees = 0f) =>
        Upright(kit.Cylinder(segments), baseCenter, radius, height, color, yawDegrees);

    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Rgba color, float yawDegrees = 0f) =>
        Upright(kit.Cone(segments), baseCenter, radius, height, color, yawDegrees);

    public void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Rgba color, float yawDegrees = 0f)
    {
        int percent = (int)MathF.Round(100f * topRadius / bottomRadius);
        Upright(kit.Frustum(segments, percent), baseCenter, bottomRadius, height, color, yawDegrees);
    }

    public void Sphere(Vector3 center, Vector3 size, int segments, int rings, Rgba color) =>
        Add(kit.Sphere(segments, rings), center, size, Quaternion.Identity, color);

    public void Sphere(Vector3 center, Vector3 size, Quaternion rotation, int segments, int rings, Rgba color) =>
        Add(kit.Sphere(segments, rings), center, size, rotation, color);

    /// <summary>A gable or ridge prism standing on its base: width along x, height up, depth along z.</summary>
    public void Wedge(Vector3 baseCenter, Vector3 size, Quaternion rotation, Rgba color) =>
        Add(kit.Wedge(), baseCenter + Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), rotation), size, rotation, color);

    public void AddMesh(Mesh mesh, Matrix4x4 transform, Rgba? color = null) => parts.Add(new MeshPart(mesh, transform, color));

    /// <summary>The merged mesh, flagged static: scenery never moves, so the renderer may batch it.</summary>
    public Mesh ToMesh(string name, bool isStatic = true)
    {
        var mesh = MeshCombiner.Combine(parts, name);
        mesh.IsStatic = isStatic;
        return mesh;
    }

    private void Upright(Mesh unit, Vector3 baseCenter, float radius, float height, Rgba color, float yawDegrees) =>
        Add(unit, baseCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad), color);
}
