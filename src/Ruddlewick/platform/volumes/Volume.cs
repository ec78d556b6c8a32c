using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A shape fixed to its node. Queries read a world-space copy made at the last sync (World.SyncVolumes,
/// or creation and enabling), so a moved node changes the answers only after the next sync; a sync
/// skips volumes whose node and fields did not change.
/// </summary>
public abstract class Volume : Component
{
    private bool synced;

    internal int RegistryIndex { get; set; } = -1;

    private bool moved = true;

    /// <summary>Set by the node whenever its world transform may have changed since the last sync.</summary>
    internal bool Moved
    {
        get => moved;
        set
        {
            moved = value;
            if (value)
                Queue();
        }
    }

    /// <summary>Waiting in the world's list for the next sync.</summary>
    internal bool Pending { get; set; }

    /// <summary>Called by a shape whenever one of its fields is set, so the next sync looks at it.</summary>
    private protected void ShapeSet() => Queue();

    private void Queue()
    {
        if (!Pending && RegistryIndex >= 0 && World.HoldsVolume(this))
            World.QueueVolume(this);
    }

    /// <summary>The world box around the shape at the last sync.</summary>
    public abstract AxisAlignedBox WorldBounds { get; }

    /// <summary>The point of the volume nearest to a world point; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 world);

    /// <summary>Inside or on the surface.</summary>
    public abstract bool Contains(Vector3 world);

    public float SqrDistance(Vector3 world) => Vector3.DistanceSquared(ClosestPoint(world), world);

    /// <summary>Brings this volume's world shape up to date now.</summary>
    public void Sync()
    {
        if (synced && !Moved && !FieldsChanged())
            return;
        Recompute(Node);
        Moved = false;
        synced = true;
    }

    private protected abstract bool FieldsChanged();

    private protected abstract void Recompute(Node node);

    protected internal sealed override void Awake()
    {
        // A template copy carries the original's cache; it must not be trusted for the new node.
        synced = false;
        Pending = false;
        Node.WatchTransform(this);
        World.AddVolume(this);
        Sync();
    }

    protected internal sealed override void OnEnable() => Sync();

    protected internal sealed override void OnDestroy()
    {
        World.RemoveVolume(this);
        Node.UnwatchTransform(this);
    }
}
