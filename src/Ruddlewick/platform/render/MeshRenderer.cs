namespace Ruddlewick.Platform;

/// <summary>Draws a mesh with a material at its node. Hidden by disabling it or deactivating its node.</summary>
public sealed class MeshRenderer : RenderComponent
{
    private Mesh? mesh;
    private Material? material;
    private bool castShadows = true;
    private bool receiveShadows = true;
    private float drawDistance = float.PositiveInfinity;

    public Mesh? Mesh
    {
        get => mesh;
        set { if (!ReferenceEquals(mesh, value)) { mesh = value; Changed(); } }
    }

    public Material? Material
    {
        get => material;
        set { if (!ReferenceEquals(material, value)) { material = value; Changed(); } }
    }

    public bool CastShadows
    {
        get => castShadows;
        set { if (castShadows != value) { castShadows = value; Changed(); } }
    }

    public bool ReceiveShadows
    {
        get => receiveShadows;
        set { if (receiveShadows != value) { receiveShadows = value; Changed(); } }
    }

    /// <summary>
    /// How far from the camera (to the nearest point of what it draws) the renderer is still drawn: small
    /// scenery that would be a few pixels across further off is left out. Infinity: as far as the fog
    /// lets anything be seen.
    /// </summary>
    public float DrawDistance
    {
        get => drawDistance;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A draw distance must be more than 0 metres.");
            if (drawDistance != value) { drawDistance = value; Changed(); }
        }
    }

    /// <summary>
    /// Renderers that are shown and hidden together share a value here (their distance window, say), so a
    /// backend that merges static scenery merges them apart from the rest and never has to rebuild a batch
    /// because one of them came or went. Null: no such ties.
    /// </summary>
    public object? BatchGroup { get; set; }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool Shown => IsActiveAndEnabled;

    /// <summary>Shown, with a live mesh and material to draw.</summary>
    public bool IsDrawn => IsActiveAndEnabled && mesh is { IsDestroyed: false } && material is { IsDestroyed: false };

    private protected override void Join(RenderRegistry registry) => registry.MeshRenderers.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.MeshRenderers.Remove(this);
}
