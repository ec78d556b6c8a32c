namespace Ruddlewick.Platform;

/// <summary>
/// How a surface is shaded: colour times vertex colour times texture, lit unless <see cref="Unlit"/>,
/// plus named float properties. A backend redraws with new values when <see cref="Version"/> moves.
/// </summary>
public sealed class Material
{
    public const string Metallic = "_Metallic";
    public const string Smoothness = "_Smoothness";

    private readonly Dictionary<string, float> floats;
    private Rgba color = Rgba.White;
    private Texture2D? texture;
    private bool enableInstancing;
    private bool unlit;
    private bool transparent;
    private bool shadow;

    public Material(string name = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    private Material(Material source)
    {
        Name = source.Name;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        color = source.color;
        texture = source.texture;
        enableInstancing = source.enableInstancing;
        unlit = source.unlit;
        transparent = source.transparent;
        shadow = source.shadow;
    }

    public string Name { get; set; }

    public Rgba Color
    {
        get => color;
        set { if (color != value) { Change(); color = value; } }
    }

    /// <summary>The main texture, or none.</summary>
    public Texture2D? Texture
    {
        get => texture;
        set { if (!ReferenceEquals(texture, value)) { Change(); texture = value; } }
    }

    /// <summary>Many renderers sharing this material and one mesh may be drawn in one instanced call.</summary>
    public bool EnableInstancing
    {
        get => enableInstancing;
        set { if (enableInstancing != value) { Change(); enableInstancing = value; } }
    }

    /// <summary>Drawn in its colours as they are, with no lighting or fog shading.</summary>
    public bool Unlit
    {
        get => unlit;
        set { if (unlit != value) { Change(); unlit = value; } }
    }

    /// <summary>Blended by alpha (colour, vertex colour and texture) and drawn after the opaque surfaces.</summary>
    public bool Transparent
    {
        get => transparent;
        set { if (transparent != value) { Change(); transparent = value; } }
    }

    /// <summary>
    /// A shadow laid on the ground: darkens what lies under it by its colour and alpha, fogged, and takes
    /// no light of its own, so a backend may shade it far more cheaply than a lit surface.
    /// </summary>
    public bool Shadow
    {
        get => shadow;
        set { if (shadow != value) { Change(); shadow = value; } }
    }

    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Raised once by <see cref="Destroy"/>.</summary>
    public event Action<Material>? Destroyed;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Material '{Name}': {name} must be a finite number.");
        if (floats.TryGetValue(name, out var old) && old == value)
            return;
        Change();
        floats[name] = value;
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats.TryGetValue(name, out var v) ? v : fallback;
    }

    public bool HasFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats.ContainsKey(name);
    }

    /// <summary>A new material with the same values (texture shared, properties copied).</summary>
    public Material Copy() => new(this);

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    public override string ToString() => $"Material '{Name}'";

    private void Change()
    {
        if (IsDestroyed) throw new ObjectDisposedException(Name, $"Material '{Name}' was destroyed.");
        Version++;
    }
}
