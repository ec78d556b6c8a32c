namespace Ruddlewick.Desktop;

/// <summary>
/// One set of surface programs per vertex layout: drawn one at a time or instanced, and with normals
/// and colours blended across each triangle or held flat from its last corner (a faceted upload).
/// </summary>
internal sealed class SurfaceSets<T> : IDisposable where T : IDisposable
{
    private readonly T[] sets = new T[4];

    /// <param name="make">Makes the set for (instanced, faceted).</param>
    public SurfaceSets(Func<bool, bool, T> make)
    {
        for (int i = 0; i < sets.Length; i++)
            sets[i] = make(i >= 2, i % 2 == 1);
    }

    public int Count => sets.Length;

    public T this[int index] => sets[index];

    /// <summary>The set that draws <paramref name="gpu"/>, one at a time or instanced.</summary>
    public T For(GpuMesh gpu, bool instanced) => sets[(instanced ? 2 : 0) + (gpu.Faceted ? 1 : 0)];

    public void Dispose()
    {
        foreach (var set in sets)
            set.Dispose();
    }
}
