/*
 * Checks when a cob is collected or missed and what that does to streak, points, feedback text and
 * hearts. Most tests place the cart and a loose head by hand through OnTheCob and call
 * Trail.Advance directly, so distance, head position and lean can be varied one at a time. Advance
 * judges reach by the cart's rail distance and contact by the head centre passed in, so both must
 * be set before each call. One test instead rides the whole way with real steps.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>Corn on the trail: reach, lean, streaks and combos, and the hearts it gives back.</summary>
public class CornTests
{
    private const float Lane = TrailPlay.CornLane;

    /// <summary>A running rig with the cart at <paramref name="cart"/> and a loose head held on the cob of spot 0.</summary>
    private static (TrailRig Rig, DuckHeadHitbox Head) OnTheCob(float cart, params CornSpot[] corn)
    {
        // TrailBuilder.Check refuses a lane as near the centre as 0.1, and the centre-lane test
        // needs corn at 0.05.
        var rig = TrailRig.Unchecked(corn);
        rig.Ride();
        rig.Rail.SetDistance(cart);
        var head = rig.Probe(new Vector3(corn[0].lane, TrailPlay.CornHeight, corn[0].distance));
        // Leans the rider to the side the cob is on, since touching it with the head is not
        // enough.
        rig.PoseRider(corn[0].lane < 0f ? -1f : 1f, false);
        return (rig, head);
    }

    /// <summary>
    /// The head sits on the cob in each case, so only the cart's distance decides. At 46.99 the
    /// corn is neither collected nor resolved: it is still to come.
    /// </summary>
    [Theory]
    [InlineData(47f, 1)] // exactly 3 m ahead: already in reach
    [InlineData(46.99f, 0)]
    [InlineData(53f, 1)] // passed by exactly 3 m: still in reach at this sub-step
    public void CornIsInReachFrom3MetresBeforeTo3MetresPast(float cart, int collected)
    {
        var (rig, head) = OnTheCob(cart, new CornSpot(50f, Lane));
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal(collected, rig.Trail.Collected);
        Assert.Equal(collected, rig.Trail.CornResolved);
    }

    [Fact]
    public void CornPassedByMoreThan3MetresIsMissedAndBreaksTheStreak()
    {
        var (rig, head) = OnTheCob(47f, new CornSpot(50f, Lane), new CornSpot(60f, Lane));
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal(1, rig.Trail.Streak);
        head.Node.Position = new Vector3(-3f, 0f, 0f); // away from every cob
        // The second cob at 60 is now 3.01 m behind. A miss resolves the corn and zeroes the
        // streak but leaves the best streak at 1.
        rig.Rail.SetDistance(63.01f);
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal((1, 0, 1, 2), (rig.Trail.Collected, rig.Trail.Streak, rig.Trail.BestStreak, rig.Trail.CornResolved));
    }

    [Fact]
    public void CornInTheCentreLaneIsAlwaysMissed()
    {
        // The first cob is there to build a streak of 1, so that missing the centre one has
        // something to break.
        var (rig, head) = OnTheCob(50f, new CornSpot(49f, Lane), new CornSpot(50f, 0.05f));
        rig.Rail.SetDistance(47f);
        head.Node.Position = new Vector3(Lane, TrailPlay.CornHeight, 49f);
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal(1, rig.Trail.Streak);
        // Sweeps the whole reach from 47 to 53 and a little beyond, because the miss is only
        // counted once the cob is more than 3 m behind.
        for (float d = 47f; d < 54f; d += 0.05f)
        {
            rig.Rail.SetDistance(d);
            head.Node.Position = new Vector3(0.05f, TrailPlay.CornHeight, 50f); // right on the cob
            rig.Trail.Advance(0.005f, head.Center);
        }
        Assert.Equal((1, 0, 2), (rig.Trail.Collected, rig.Trail.Streak, rig.Trail.CornResolved));
    }

    [Fact]
    public void NoCornIsCollectedWhileDucking()
    {
        var (rig, head) = OnTheCob(50f, new CornSpot(50f, Lane));
        rig.PoseRider(1f, duck: true);
        Assert.True(rig.Rider.DuckAmount >= 0.2f);
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal(0, rig.Trail.Collected);
        // The cob stayed open while ducking: standing up at the same spot still collects it.
        rig.PoseRider(1f, duck: false);
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal(1, rig.Trail.Collected);
    }

    /// <summary>
    /// The fifth and tenth cobs, at indices 4 and 9, earn the 25 on top of their own 10, giving 110
    /// + 50 = 160 points for eleven.
    /// </summary>
    [Fact]
    public void EveryFifthCornInARowIsACombo()
    {
        var corn = Enumerable.Range(0, 11).Select(i => new CornSpot(40f + 4f * i, Lane)).ToArray();
        var (rig, head) = OnTheCob(40f, corn);
        var texts = new List<string>();
        for (int i = 0; i < corn.Length; i++)
        {
            rig.Rail.SetDistance(corn[i].distance);
            head.Node.Position = new Vector3(Lane, TrailPlay.CornHeight, corn[i].distance);
            rig.Trail.Advance(0.005f, head.Center);
            texts.Add(rig.Trail.Feedback);
        }
        Assert.Equal(11, rig.Trail.Collected);
        Assert.Equal(11, rig.Trail.BestStreak);
        Assert.Equal("+10 CORN", texts[3]);
        Assert.Equal("CORN COMBO! +25", texts[4]);
        Assert.Equal("+10 CORN", texts[5]);
        Assert.Equal("CORN COMBO! +25", texts[9]); // at full health the tenth heals nothing
        Assert.Equal(11 * 10 + 2 * 25, rig.Trail.BonusPoints);
    }

    [Fact]
    public void TheCornThatRestoresAHeartSaysSoForTheTimeOfTheTextItReplaces()
    {
        var corn = Enumerable.Range(0, 10).Select(i => new CornSpot(40f + 4f * i, Lane)).ToArray();
        var (rig, head) = OnTheCob(40f, corn);
        // Without a lost heart the tenth cob would have nothing to restore and would show the
        // combo text.
        rig.Run.ReceiveDamage();
        int hearts = rig.Run.HitPoints;
        for (int i = 0; i < corn.Length; i++)
        {
            rig.Rail.SetDistance(corn[i].distance);
            head.Node.Position = new Vector3(Lane, TrailPlay.CornHeight, corn[i].distance);
            rig.Trail.Advance(0.005f, head.Center);
        }
        Assert.Equal(hearts + 1, rig.Run.HitPoints);
        Assert.Equal("+1 HEART!", rig.Trail.Feedback);
        Assert.Equal(10 * 10 + 2 * 25, rig.Trail.BonusPoints); // still a combo for the points

        // 1.4 s, the combo text's time: advance the run clock without moving the cart.
        rig.Rail.SetDistance(90f);
        float shown = rig.Run.RunTime;
        // The bonk holds the cart while the run clock goes on. The text must still stand at 1.38 s
        // and be gone after five more steps of 0.01 s, past 1.4 s.
        rig.Run.speed!.Bonk();
        while (rig.Run.RunTime < shown + 1.38f)
            rig.Step(0.01f);
        Assert.Equal("+1 HEART!", rig.Trail.Feedback);
        rig.Step(0.01f, 5);
        Assert.Equal("", rig.Trail.Feedback);
    }

    [Fact]
    public void LeaningThroughALineOfCornOnARideCollectsItAll()
    {
        var corn = Enumerable.Range(0, 8).Select(i => new CornSpot(40f + 3f * i, -Lane)).ToArray();
        var rig = TrailRig.With(corn);
        rig.Ride();
        rig.Lean(-1);
        rig.RideTo(70f);
        Assert.Equal(8, rig.Trail.Collected);
        Assert.Equal(8, rig.Trail.Streak);

        // The same line ridden upright: each cob is passed and resolved as a miss, so the lean
        // made the difference. The last cob is at 61, and 70 is well past its reach.
        var still = TrailRig.With(corn);
        still.Ride();
        still.RideTo(70f);
        Assert.Equal(0, still.Trail.Collected);
        Assert.Equal(8, still.Trail.CornResolved);
    }

    [Fact]
    public void ALongerTableHandedOverAfterTheStartIsPlacedAnew()
    {
        var (rig, head) = OnTheCob(47f, new CornSpot(50f, Lane));
        rig.Trail.Advance(0.005f, head.Center);
        // The first entry repeats the collected cob and must stay resolved. At 60 the second is
        // collected and the third, 10 m ahead, is still open, hence two and two.
        rig.Trail.corn = [new(50f, Lane), new(60f, -Lane), new(70f, Lane)];
        rig.Rail.SetDistance(60f);
        head.Node.Position = new Vector3(-Lane, TrailPlay.CornHeight, 60f);
        rig.PoseRider(-1f, false);
        rig.Trail.Advance(0.005f, head.Center);
        Assert.Equal((2, 2), (rig.Trail.Collected, rig.Trail.CornResolved));
    }
}
