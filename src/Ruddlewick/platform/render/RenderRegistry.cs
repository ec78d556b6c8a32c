namespace Ruddlewick.Platform;

/// <summary>
/// One world's drawable components and its global render settings. Lists hold every live component,
/// hidden ones included; the backend checks each one's Shown (or IsDrawn) as it draws.
/// </summary>
public sealed class RenderRegistry
{
    public RenderSettings Settings { get; } = new();
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<PolylineRenderer> Polylines { get; } = new();
    public RenderList<PointLight> PointLights { get; } = new();
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Spaces the camera may be closed in; they change what can be seen, not what is merged.</summary>
    public RenderList<Enclosure> Enclosures { get; } = new();

    /// <summary>Changes whenever any component joins or leaves, so merged batches know to rebuild.</summary>
    public int Version => MeshRenderers.Version + Polylines.Version + PointLights.Version + Cameras.Version;

    /// <summary>The first enabled camera on an active node, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i].IsActiveAndEnabled)
                    return Cameras[i];
            return null;
        }
    }
}
