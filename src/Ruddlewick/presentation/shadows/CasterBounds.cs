using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The box round what a caster draws that casts shadows, in the caster's own frame.</summary>
public static class CasterBounds
{
    /// <summary>
    /// The renderers under <paramref name="root"/> (itself included, the subtree of <paramref name="except"/>
    /// left out) that cast shadows, with their mesh boxes in the root's frame; false when none casts.
    /// </summary>
    public static bool TryMeasure(Node root, Node? except, List<MeshRenderer> casting, out AxisAlignedBox box)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(casting);
        casting.Clear();
        var all = new List<MeshRenderer>();
        root.GetComponentsInChildren(all);
        var toRoot = root.WorldToLocal;
        bool any = false;
        box = default;
        foreach (var r in all)
        {
            if (!r.CastShadows || r.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            if (except != null && (r.Node == except || r.Node.IsDescendantOf(except)))
                continue;
            var b = mesh.Bounds.Transformed(r.Node.LocalToWorld * toRoot);
            box = any ? box.Encapsulate(b) : b;
            any = true;
            casting.Add(r);
        }
        return any;
    }

    /// <summary>The same, for a prop's pieces before it has nodes (the pieces all cast).</summary>
    internal static bool TryMeasure(IReadOnlyList<PropPiece> pieces, out AxisAlignedBox box)
    {
        bool any = false;
        box = default;
        foreach (var piece in pieces)
        {
            if (piece.Mesh.VertexCount == 0)
                continue;
            var b = piece.Mesh.Bounds;
            if (piece.NodeName != null)
                b = new AxisAlignedBox(b.Center + piece.LocalPosition, b.HalfSize);
            box = any ? box.Encapsulate(b) : b;
            any = true;
        }
        return any;
    }

    /// <summary>The footprint of a prop's pieces placed by <paramref name="toWorld"/>, or none.</summary>
    internal static ShadowFootprint? Footprint(IReadOnlyList<PropPiece> pieces, Matrix4x4 toWorld) =>
        TryMeasure(pieces, out var box) ? ShadowFootprint.Of(box, toWorld) : null;
}
