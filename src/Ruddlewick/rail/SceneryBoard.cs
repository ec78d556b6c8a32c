using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Drives every scenery window on one rail. A journey holds some two hundred windows and each frame the
/// cart crosses the ends of one or two: the board keeps their ends sorted and, when the cart has moved,
/// looks only at the windows with an end between where it was and where it is. A window added, or one
/// whose ends or scenery were set, is applied whole on the next pass. Allocates nothing per frame.
/// </summary>
public sealed class SceneryBoard : Component
{
    public RailSplineFollower? rail;

    private readonly List<RouteSceneryVisibility> windows = new(256);
    private RouteSceneryVisibility[] byFrom = new RouteSceneryVisibility[256];
    private float[] fromKeys = new float[256];
    private RouteSceneryVisibility[] byUntil = new RouteSceneryVisibility[256];
    private float[] untilKeys = new float[256];
    private bool dirty;
    private float lastDistance = float.NaN;

    /// <summary>The board of <paramref name="rail"/>, made on its node the first time it is asked for.</summary>
    public static SceneryBoard Of(RailSplineFollower rail)
    {
        ArgumentNullException.ThrowIfNull(rail);
        var board = rail.Node.GetComponent<SceneryBoard>();
        if (board == null)
        {
            board = rail.Node.AddComponent<SceneryBoard>();
            board.rail = rail;
        }
        return board;
    }

    /// <summary>The windows standing on the board.</summary>
    public IReadOnlyList<RouteSceneryVisibility> Windows => windows;

    internal void Add(RouteSceneryVisibility window)
    {
        if (windows.Contains(window))
            return;
        windows.Add(window);
        dirty = true;
    }

    internal void Remove(RouteSceneryVisibility window)
    {
        if (windows.Remove(window))
            dirty = true;
    }

    internal void Changed() => dirty = true;

    protected internal override void LateUpdate()
    {
        if (rail == null || rail.IsDestroyed)
            return;
        float d = rail.Distance;
        if (dirty)
        {
            Sort();
            for (int i = 0; i < windows.Count; i++)
            {
                var w = windows[i];
                bool visible = w.Contains(d);
                if (!w.Applied || w.AppliedVisible != visible)
                    w.Apply(visible);
            }
            lastDistance = d;
            return;
        }
        if (d == lastDistance)
            return;
        float lo = MathF.Min(d, lastDistance), hi = MathF.Max(d, lastDistance);
        lastDistance = d;
        int n = windows.Count;
        // A window's state can change only if one of its ends lies between the old and the new distance.
        for (int i = MathUtil.LowerBound(fromKeys.AsSpan(0, n), lo); i < n && fromKeys[i] <= hi; i++)
            Check(byFrom[i], d);
        for (int i = MathUtil.LowerBound(untilKeys.AsSpan(0, n), lo); i < n && untilKeys[i] <= hi; i++)
            Check(byUntil[i], d);
    }

    private static void Check(RouteSceneryVisibility w, float d)
    {
        bool visible = w.Contains(d);
        if (w.AppliedVisible != visible)
            w.Apply(visible);
    }

    private void Sort()
    {
        dirty = false;
        int n = windows.Count;
        if (byFrom.Length < n)
        {
            int size = Math.Max(n, byFrom.Length * 2);
            byFrom = new RouteSceneryVisibility[size];
            fromKeys = new float[size];
            byUntil = new RouteSceneryVisibility[size];
            untilKeys = new float[size];
        }
        for (int i = 0; i < n; i++)
        {
            var w = windows[i];
            byFrom[i] = byUntil[i] = w;
            fromKeys[i] = w.visibleFrom;
            untilKeys[i] = w.visibleUntil;
        }
        // Left over from a longer list: nothing is held alive for nothing.
        Array.Clear(byFrom, n, byFrom.Length - n);
        Array.Clear(byUntil, n, byUntil.Length - n);
        Array.Sort(fromKeys, byFrom, 0, n);
        Array.Sort(untilKeys, byUntil, 0, n);
    }
}
