using RlMesh = Raylib_cs.Mesh;

namespace Ruddlewick.Desktop;

/// <summary>
/// Released single-chunk upload holders, waiting to be refilled by the next upload. One pool serves a
/// renderer's caches and its merges alike, so a holder let go by one is taken by another; made with
/// holders to spare, a ride streams sectors in and out with no new holder at all.
/// </summary>
internal sealed class HolderPool
{
    private readonly Stack<GpuMesh> spares;

    /// <param name="premade">Empty holders made now, so the first uploads need none of their own.</param>
    public HolderPool(int premade = 0)
    {
        spares = new Stack<GpuMesh>(Math.Max(premade, 64));
        for (int i = 0; i < premade; i++)
            spares.Push(new GpuMesh(new RlMesh[1], 0, 0, 0, default));
    }

    public int Count => spares.Count;

    /// <summary>The holder the next upload may refill, left in the pool until <see cref="Taken"/> says it was.</summary>
    public GpuMesh? Peek() => spares.TryPeek(out var spare) ? spare : null;

    /// <summary>After an upload offered <paramref name="offered"/>: takes it out when the upload kept it.</summary>
    public void Taken(GpuMesh? offered, GpuMesh result)
    {
        if (offered != null && ReferenceEquals(offered, result))
            spares.Pop();
    }

    /// <summary>Keeps a released holder for later, if it can be refilled.</summary>
    public void Return(GpuMesh released)
    {
        if (released.Refillable)
            spares.Push(released);
    }

    public void Clear() => spares.Clear();
}
