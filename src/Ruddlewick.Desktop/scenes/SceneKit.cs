/*
 * Turns the node, component and material steps that the desktop's scenes repeat into single calls,
 * so a scene states only its poses, sizes and colours.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Small helpers the desktop's own scenes build with.</summary>
internal static class SceneKit
{
    public static Material Lit(string name, Rgba color, float smoothness = 0.3f, float metallic = 0f)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat(Material.Smoothness, smoothness);
        m.SetFloat(Material.Metallic, metallic);
        return m;
    }

    /// <summary>
    /// Position, rotation and scale are relative to the parent, so a part placed under a moving
    /// node rides with it. The mesh and material are assigned as given, so a caller can pass one of
    /// each to many renderers.
    /// </summary>
    public static MeshRenderer Place(World world, Node? parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var node = world.CreateNode(name, parent);
        node.SetLocalPose(position, rotation ?? Quaternion.Identity);
        node.LocalScale = scale;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(World world, Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        var node = world.CreateNode("Camera");
        // The view direction is the difference of the two points, so they must not coincide.
        node.SetLocalPose(position, MathUtil.Look(target - position));
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.SetClipPlanes(0.1f, 400f);
        return camera;
    }
}
