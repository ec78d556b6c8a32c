namespace Ruddlewick.Desktop;

/// <summary>What the last frame cost the GPU side, for the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public long Triangles { get; internal set; }
    public int MergedGroups { get; internal set; }
    public int SingleRenderers { get; internal set; }

    /// <summary>Instanced draws (one per mesh and material in view) and the renderers they covered.</summary>
    public int InstancedBatches { get; internal set; }

    public int Instances { get; internal set; }
    public int LineSegments { get; internal set; }
    public int Lights { get; internal set; }

    /// <summary>Vertices put on the GPU this frame, single meshes and merged scenery together.</summary>
    public long UploadedVertices { get; internal set; }

    public int Uploads { get; internal set; }

    /// <summary>Uploads that waited for a later frame's budget.</summary>
    public int DeferredUploads { get; internal set; }

    /// <summary>Time spent merging and uploading this frame.</summary>
    public double UploadMilliseconds { get; internal set; }

    /// <summary>Single meshes held on the GPU after this frame.</summary>
    public int CachedMeshes { get; internal set; }

    /// <summary>Merged scenery groups held on the GPU after this frame.</summary>
    public int HeldMerges { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        MergedGroups = 0;
        SingleRenderers = 0;
        InstancedBatches = 0;
        Instances = 0;
        LineSegments = 0;
        Lights = 0;
        UploadedVertices = 0;
        Uploads = 0;
        DeferredUploads = 0;
        UploadMilliseconds = 0;
    }
}
