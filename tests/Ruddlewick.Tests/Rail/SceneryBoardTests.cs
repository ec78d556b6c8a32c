/*
 * Checks that scenery windows along a rail show their props exactly while the cart is inside them,
 * and that the shared SceneryBoard touches only what changes. Ride builds one straight rail with a
 * window for each pair in Ends, and each window has a counting prop of its own, so overlapping
 * windows never compete for one. A test moves the cart with SetDistance and then steps the world,
 * since that frame applies the new state. The expected state is always worked out anew from the
 * window's ends and the cart's distance.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Rail;

public class SceneryBoardTests
{
    /// <summary>Counts how often it is shown and hidden.</summary>
    private sealed class Toggled : Component
    {
        /// <summary>
        /// Showing and hiding both add one, and so may the component's first enabling, so tests
        /// compare against a count taken beforehand.
        /// </summary>
        public int Changes;
        protected internal override void OnEnable() => Changes++;
        protected internal override void OnDisable() => Changes++;
    }

    // Overlapping, nested, touching, a single point, and one starting at the station.
    private static readonly (float From, float Until)[] Ends =
    [
        (0f, 40f), (40f, 80f), (50f, 60f), (55f, 55f), (30f, 120f), (100f, 200f), (199.5f, 250f), (120f, 121f),
    ];

    /// <summary>
    /// Windows and props share one order, that of Ends, so an index taken from one list is good for
    /// the other.
    /// </summary>
    private static (RailSplineFollower Rail, List<RouteSceneryVisibility> Windows, List<Toggled> Props) Ride()
    {
        var rail = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(300));
        var w = rail.World;
        var windows = new List<RouteSceneryVisibility>();
        var props = new List<Toggled>();
        foreach (var (from, until) in Ends)
            windows.Add(Window(rail, from, until, props));
        return (rail, windows, props);
    }

    /// <summary>
    /// The rail, scenery and ends are filled in after the component is added; callers step the
    /// world afterwards, so the window is complete by the time a frame runs.
    /// </summary>
    private static RouteSceneryVisibility Window(RailSplineFollower rail, float from, float until, List<Toggled> props)
    {
        var w = rail.World;
        var prop = w.CreateNode($"prop {from}-{until}").AddComponent<Toggled>();
        props.Add(prop);
        var window = w.CreateNode($"window {from}-{until}").AddComponent<RouteSceneryVisibility>();
        window.rail = rail;
        window.scenery = new List<Component?> { prop };
        window.visibleFrom = from;
        window.visibleUntil = until;
        return window;
    }

    private static void AssertEachShowsWhatItContains(float d, List<RouteSceneryVisibility> windows)
    {
        // Both ends belong to the window, so the one from 55 to 55 shows only when the cart stands
        // exactly there. Only the first piece of scenery is looked at.
        foreach (var window in windows)
            Assert.True(window.scenery[0]!.Enabled == (window.visibleFrom <= d && d <= window.visibleUntil),
                $"{window.Node.Name} at {d}: shown {window.scenery[0]!.Enabled}");
    }

    public static TheoryData<float[]> Journeys => new()
    {
        // Forward in small steps, through every end exactly.
        Enumerable.Range(0, 520).Select(i => i * 0.5f).ToArray(),
        // Onto each end from either side, and standing on it.
        new[] { 39.9f, 40f, 40f, 40.1f, 54.99f, 55f, 55.01f, 55f, 54.99f, 80f, 80.01f, 79.99f, 199.5f, 200f, 200.01f },
        // A restart: run to the end, back to the station in one frame, and on again.
        new[] { 10f, 60f, 150f, 260f, 0f, 0f, 45f, 121f, 280f },
        // Backwards, step by step.
        Enumerable.Range(0, 300).Select(i => 299f - i).ToArray(),
        // Leaps that skip whole windows.
        new[] { 0f, 55f, 290f, 120.5f, 35f, 199.75f, 57f },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void EveryWindowShowsExactlyWhileTheCartIsInsideIt(float[] distances)
    {
        var (rail, windows, _) = Ride();
        foreach (float d in distances)
        {
            rail.SetDistance(d);
            rail.World.Step(0.01f);
            // The rail's own distance is compared, not the one asked for, because the rail clamps
            // it to its length.
            AssertEachShowsWhatItContains(rail.Distance, windows);
        }
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void OnlyTheWindowsWhoseStateChangesAreToggled(float[] distances)
    {
        var (rail, windows, props) = Ride();
        rail.SetDistance(distances[0]);
        rail.World.Step(0.01f);
        // The first frame may toggle props just to bring them to their starting state, so the
        // counts are taken after it.
        var before = props.Select(p => p.Changes).ToArray();
        var shown = props.Select(p => p.Enabled).ToArray();
        int expected = 0;
        foreach (float d in distances.Skip(1))
        {
            rail.SetDistance(d);
            rail.World.Step(0.01f);
            for (int i = 0; i < windows.Count; i++)
            {
                bool now = windows[i].visibleFrom <= rail.Distance && rail.Distance <= windows[i].visibleUntil;
                // Only a difference between two frames counts. Stepping from 54.99 to 55 and on to
                // 55.01 costs two changes, both for the single-point window, while the window from
                // 50 to 60 around it costs none. A window leapt over entirely costs nothing.
                if (now != shown[i])
                    expected++;
                shown[i] = now;
            }
        }
        Assert.Equal(expected, props.Select((p, i) => p.Changes - before[i]).Sum());
    }

    [Fact]
    public void WindowsOnOneRailShareOneBoardOnItsNode()
    {
        var (rail, windows, _) = Ride();
        var other = RailSplineFollowerTests.Make(RailSplineFollowerTests.Straight(100));
        var elsewhere = Window(other, 0f, 10f, new List<Toggled>());
        rail.World.Step(0.01f);
        var board = rail.Node.GetComponent<SceneryBoard>();
        Assert.NotNull(board);
        Assert.All(windows, w => Assert.Same(board, w.Board));
        Assert.Equal(windows.Count, board.Windows.Count);
        Assert.Same(other.Node.GetComponent<SceneryBoard>(), elsewhere.Board);
        Assert.NotSame(board, elsewhere.Board);
    }

    [Fact]
    public void WindowsComingAndGoingWithSectorsAreTakenUpAndLetGo()
    {
        var (rail, windows, props) = Ride();
        var w = rail.World;
        // The board is fetched once and kept, so the checks below also show that it stays the same
        // one as windows come and go.
        var board = SceneryBoard.Of(rail);
        rail.SetDistance(52f);
        w.Step(0.01f);
        AssertEachShowsWhatItContains(52f, windows);

        // A sector streams in with the cart already inside one of its windows, and one outside.
        var inside = Window(rail, 51f, 53f, props);
        var outside = Window(rail, 60f, 70f, props);
        windows.Add(inside);
        windows.Add(outside);
        // The cart has not moved from 52, so this frame must settle the newcomers by themselves:
        // 51 to 53 holds the cart and 60 to 70 does not.
        w.Step(0.01f);
        Assert.True(inside.scenery[0]!.Enabled);
        Assert.False(outside.scenery[0]!.Enabled);

        // The sector before goes: its windows leave the board with their nodes.
        var gone = windows[0];
        w.Destroy(gone.Node);
        windows.RemoveAt(0);
        // The board is read only after a frame, which gives it the chance to drop the window whose
        // node was destroyed.
        w.Step(0.01f);
        Assert.DoesNotContain(gone, board.Windows);
        Assert.Equal(windows.Count, board.Windows.Count);

        // These leave the new window at 51 to 53, enter the one at 60 to 70, go back before both
        // and end past them, so the changed set of windows is tried in both directions.
        foreach (float d in new[] { 53.5f, 65f, 45f, 71f })
        {
            rail.SetDistance(d);
            w.Step(0.01f);
            AssertEachShowsWhatItContains(d, windows);
        }
    }

    [Fact]
    public void AWindowSwitchedOffIsLeftAloneAndCatchesUpWhenSwitchedOn()
    {
        var (rail, windows, _) = Ride();
        var w = rail.World;
        rail.SetDistance(10f);
        w.Step(0.01f);
        var first = windows[0];
        // This window runs from 0 to 40 and is showing at 10. While it is off, the cart's move to
        // 90 must not hide its prop, and it belongs to no board.
        first.Enabled = false;
        rail.SetDistance(90f);
        w.Step(0.01f);
        Assert.True(first.scenery[0]!.Enabled);
        Assert.Null(first.Board);
        first.Enabled = true;
        // Switched on again, the window must hide its prop on this frame, though the cart has not
        // moved since.
        w.Step(0.01f);
        AssertEachShowsWhatItContains(90f, windows);
    }

    [Fact]
    public void EndsAndSceneryMovedOnTheBoardAreAppliedOnTheNextFrame()
    {
        var (rail, windows, props) = Ride();
        var w = rail.World;
        rail.SetDistance(150f);
        w.Step(0.01f);
        // The cart stands still: only the edits can change anything.
        windows[0].visibleUntil = 160f;
        // With the cart at 150, the first window, stretched to 160, must now show, and this one,
        // which held the cart from 100 on, must hide.
        windows[5].visibleFrom = 155f;
        var extra = w.CreateNode("extra").AddComponent<Toggled>();
        // The window from 199.5 to 250 is hidden already, so the added prop must be hidden because
        // the list is new, not because the window's state changed.
        windows[6].scenery = new List<Component?> { props[6], extra };
        w.Step(0.01f);
        AssertEachShowsWhatItContains(150f, windows);
        Assert.False(extra.Enabled);

        // And the moved ends are where the board looks from then on.
        foreach (float d in new[] { 156f, 159f, 160.5f, 154f, 0f })
        {
            // At 156 and 159 the cart is in both moved windows, at 160.5 only in the later one,
            // and at 154 only in the earlier.
            rail.SetDistance(d);
            w.Step(0.01f);
            AssertEachShowsWhatItContains(d, windows);
        }
    }
}
