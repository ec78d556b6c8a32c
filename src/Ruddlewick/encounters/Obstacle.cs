using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A fixed obstacle beside or over the track. Once per run it resolves as a hit (the head sphere touched
/// <see cref="danger"/>) or as a dodge, a near one when the head touched <see cref="nearMiss"/> on the
/// way. It resolves when the head crosses the mid-plane of <see cref="scoringTrigger"/> going forward.
/// </summary>
public sealed class Obstacle : Component, ITransformListener
{
    /// <summary>Heads further than 10 m from the obstacle's node are not tested (squared metres).</summary>
    public const float TestRangeSquared = 100f;

    public BoxVolume? danger;
    public BoxVolume? nearMiss;
    public BoxVolume? scoringTrigger;
    public SafeSide safeSide = SafeSide.Left;
    public bool tutorial;

    private bool near;

    public bool Resolved { get; private set; }
    public bool Hit { get; private set; }

    // The run that passes over resolved obstacles and lets far ones sleep; told when this one is reset or
    // its node may have moved.
    internal RunManager? window;

    // The node this obstacle listens to. In a struct, so a template's copy holds the original's node there
    // and listens to its own when asked.
    private ListenedNode listened;

    private struct ListenedNode
    {
        public Node? Node;
    }

    /// <summary>From now on every move of the node, or of one above it while it is fresh, reaches the window.</summary>
    internal void ListenToNode()
    {
        var n = Node;
        if (ReferenceEquals(listened.Node, n))
            return;
        n.Listen(this);
        listened.Node = n;
    }

    void ITransformListener.TransformMayHaveChanged() => window?.ObstacleMoved();

    protected internal override void OnDestroy()
    {
        listened.Node?.Unlisten(this);
        listened.Node = null;
    }

    public void ResetObstacle()
    {
        near = false;
        Resolved = false;
        Hit = false;
        window?.ReopenObstacles();
    }

    /// <summary>True when the sphere touches or overlaps the volume, as of the volume's last sync.</summary>
    public static bool OverlapsSphere(Volume? volume, Vector3 center, float radius)
    {
        if (volume == null)
            return false;
        return Vector3.DistanceSquared(volume.ClosestPoint(center), center) <= radius * radius;
    }

    /// <summary>One sub-step: static overlap tests at the head's new centre, and the plane crossing since the last one.</summary>
    public void Sample(DuckHeadHitbox head, Vector3 previousCenter, IEncounterReports run) =>
        Sample(head, head.Center, previousCenter, run);

    /// <summary>The same, with the head's centre already read: the run reads it once for all its obstacles.</summary>
    internal void Sample(DuckHeadHitbox head, Vector3 c, Vector3 previousCenter, IEncounterReports run)
    {
        if (Resolved || !IsActiveAndEnabled)
            return;
        if (Vector3.DistanceSquared(c, Node.Position) > TestRangeSquared)
            return;
        float radius = head.Radius;

        if (!Hit && OverlapsSphere(danger, c, radius))
        {
            Hit = true;
            run.RegisterHit();
        }
        if (OverlapsSphere(nearMiss, c, radius))
            near = true;

        if (!Crossed(previousCenter, c))
            return;
        Resolved = true;
        if (!Hit)
            run.RegisterDodge(near);
    }

    // Only the width and height bound the crossing; the trigger's depth is not used.
    private bool Crossed(Vector3 previous, Vector3 current)
    {
        if (scoringTrigger == null)
            return false;
        var frame = scoringTrigger.Node;
        var m = scoringTrigger.center;
        var s = scoringTrigger.size;
        var p = frame.InverseTransformPoint(previous);
        var q = frame.InverseTransformPoint(current);
        return p.Z - m.Z < 0f
            && q.Z - m.Z >= 0f
            && MathF.Abs(q.X - m.X) < s.X * 0.5f
            && MathF.Abs(q.Y - m.Y) < s.Y * 0.5f;
    }
}
