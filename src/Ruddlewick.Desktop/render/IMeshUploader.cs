namespace Ruddlewick.Desktop;

/// <summary>Puts meshes on the GPU and takes them off again; the caches only decide when.</summary>
internal interface IMeshUploader
{
    /// <summary>Uploads the mesh as it is now; throws when its arrays do not fit together.</summary>
    GpuMesh Upload(Platform.Mesh mesh);

    /// <summary>
    /// The same, into <paramref name="released"/> (an earlier upload's holder, already released) where the
    /// mesh fits one chunk, so uploads after warm-up need no new holder.
    /// </summary>
    GpuMesh Upload(Platform.Mesh mesh, GpuMesh? released) => Upload(mesh);

    /// <summary>
    /// Uploads merged scenery straight from the merge's arrays, into <paramref name="released"/> (an
    /// earlier merge's holder, already released) where it fits.
    /// </summary>
    GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null);

    void Release(GpuMesh gpu);
}
