namespace Ruddlewick.Platform;

/// <summary>
/// Behaviour attached to a node. Lifecycle: created (Awake), enabled/disabled, started once before its
/// first frame step, frame step (Update), late step (LateUpdate), GUI passes (OnGui), destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private Node? node;

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");
    public World World => Node.World;
    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (node != null && !IsDestroyed && node.ActiveInHierarchy)
                node.World.NotifyActivity(this, value);
        }
    }

    /// <summary>Enabled, not destroyed and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && node != null && node.ActiveInHierarchy;

    internal void Bind(Node owner) => node = owner;

    /// <summary>The value of a reference the component cannot work without; a missing one stops the build.</summary>
    protected T Required<T>(T? value, string field) where T : class => value ?? throw new WiringException(this, field);

    /// <summary>Called once when the component is created (after the scene builder set its fields).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// A field-for-field copy for template instantiation. Arrays and lists are copied so the copy owns its
    /// state; references into the template are remapped afterwards by the world.
    /// </summary>
    internal Component CloneForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy.node = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableNotified = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
