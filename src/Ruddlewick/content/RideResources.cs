using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The nodes, meshes, materials and textures found under some roots of a world: what a ride holds, so a
/// ride that goes can take all of it along, and so a test can count what is left.
/// </summary>
public sealed class RideResources
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<DemoUI> interfaces = new();

    public HashSet<Node> Nodes { get; } = new(ReferenceEqualityComparer.Instance);
    public HashSet<Mesh> Meshes { get; } = new(ReferenceEqualityComparer.Instance);
    public HashSet<Material> Materials { get; } = new(ReferenceEqualityComparer.Instance);
    public HashSet<Texture2D> Textures { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Everything under every root of the world.</summary>
    public static RideResources Of(World world)
    {
        var found = new RideResources();
        foreach (var root in world.Roots)
            found.Add(root);
        return found;
    }

    /// <summary>Adds a subtree, templates and hidden nodes included.</summary>
    public void Add(Node root)
    {
        if (root.IsDestroyed || !Nodes.Add(root))
            return;
        renderers.Clear();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is { IsDestroyed: false } mesh)
                Meshes.Add(mesh);
            if (r.Material is { IsDestroyed: false } material)
            {
                Materials.Add(material);
                if (material.Texture is { IsDestroyed: false } texture)
                    Textures.Add(texture);
            }
        }
        interfaces.Clear();
        root.GetComponentsInChildren(interfaces);
        foreach (var ui in interfaces)
            ui.CollectTextures(Textures);
        AddChildren(root);
    }

    private void AddChildren(Node node)
    {
        foreach (var child in node.Children)
        {
            Nodes.Add(child);
            AddChildren(child);
        }
    }

    /// <summary>Destroys every mesh, material and texture found, so the backend frees their GPU copies now.</summary>
    public void Release()
    {
        foreach (var m in Meshes)
            m.Destroy();
        foreach (var m in Materials)
            m.Destroy();
        foreach (var t in Textures)
            t.Destroy();
    }
}
