namespace Ruddlewick.Platform;

/// <summary>Draws a mesh with a material at its node. Hidden by disabling it or deactivating its node.</summary>
public sealed class MeshRenderer : RenderComponent
{
    private Mesh? mesh;
    private Material? material;
    private bool castShadows = true;
    private bool receiveShadows = true;
    private float drawDistance = float.PositiveInfinity;
    private Mesh? farMesh;
    private float farFrom = float.PositiveInfinity;
    private bool outdoors;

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
    /// A coarser look of the mesh, drawn instead of it once what the renderer draws lies at least
    /// <see cref="FarFrom"/> from the camera, where the difference is too small to see. Null: always the mesh.
    /// </summary>
    public Mesh? FarMesh
    {
        get => farMesh;
        set { if (!ReferenceEquals(farMesh, value)) { farMesh = value; Changed(); } }
    }

    /// <summary>
    /// How far from the camera (to the nearest point of the mesh's world box, as for
    /// <see cref="DrawDistance"/>) the far mesh takes over, metres.
    /// </summary>
    public float FarFrom
    {
        get => farFrom;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A far distance must be more than 0 metres.");
            if (farFrom != value) { farFrom = value; Changed(); }
        }
    }

    /// <summary>
    /// Never inside an <see cref="Enclosure"/> (the open land, say): while the camera is in one, a backend
    /// may draw it only where an opening shows it, even where its box reaches into the enclosure's rooms.
    /// </summary>
    public bool Outdoors
    {
        get => outdoors;
        set { if (outdoors != value) { outdoors = value; Changed(); } }
    }

    /// <summary>Has a live far mesh that some distance would draw.</summary>
    public bool HasFar => farMesh is { IsDestroyed: false } && !float.IsPositiveInfinity(farFrom);

    /// <summary>Whether the far mesh is the one to draw with the nearest point of the mesh's world box this far off.</summary>
    public bool WantsFar(float distance) => distance >= farFrom && farMesh is { IsDestroyed: false };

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
