namespace Ruddlewick.Platform;

/// <summary>
/// A component the backend draws or reads: it joins its world's <see cref="RenderRegistry"/> when it
/// is created and leaves it when destroyed, so nobody has to walk the node tree to find it.
/// </summary>
public abstract class RenderComponent : Component
{
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Changes whenever a drawing setting of this component changes.</summary>
    public int Version { get; private set; }

    protected void Changed() => Version++;

    private protected abstract void Join(RenderRegistry registry);

    private protected abstract void Leave(RenderRegistry registry);

    protected internal override void Awake()
    {
        // A template copy carries its original's slot; it has none of its own yet.
        RegistryIndex = -1;
        Join(World.Render);
    }

    protected internal override void OnDestroy() => Leave(World.Render);
}
