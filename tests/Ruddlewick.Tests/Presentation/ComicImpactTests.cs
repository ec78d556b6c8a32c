/*
 * Checks how a ride answers to contacts: which ones count, what they cost, and how the circling
 * birds appear, move, shrink and go. A test builds an ImpactRig, calls Ride to reach the Running
 * state, reports contacts through Run.RegisterHit and passes time with Frames. It then reads the
 * outcome from Impact, Run, Orbit and the log. Because n frames are n/64 s, each threshold can be
 * pinned to the frame on which it is crossed.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

public class ComicImpactTests
{
    /// <summary>
    /// The gap is closed at its upper end: 15 frames are still too soon, while 16 frames, exactly
    /// 0.25 s, count again.
    /// </summary>
    [Theory]
    [InlineData(13, 1)] // 0.203 s
    [InlineData(15, 1)] // 0.234 s
    [InlineData(16, 2)] // 0.25 s
    public void ContactsWithinAQuarterSecondCountOnce(int framesApart, int counted)
    {
        var rig = new ImpactRig();
        rig.Ride();
        rig.Run.RegisterHit();
        rig.Frames(framesApart);
        rig.Run.RegisterHit();
        Assert.Equal(counted, rig.Impact.Contacts);
        Assert.Equal(5 - counted, rig.Run.HitPoints);
        // A contact that is ignored must stay out of the log too, so entries and counted contacts
        // match.
        Assert.Equal(counted, rig.LogLines.Entries.Count(l => l.Text.StartsWith("ComicContact ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AContactBonksPlaysTheImpactAndCostsAHeartButNoPoints()
    {
        var rig = new ImpactRig();
        rig.Ride();
        rig.Frames(20);
        rig.Run.RegisterHit();
        Assert.Equal(1, rig.Impact.Contacts);
        // No frame runs between the hit and these checks, so the run clock and the rail distance
        // still hold the values the contact was recorded with.
        Assert.Equal(rig.Run.RunTime, rig.Impact.HitTime);
        Assert.Equal(4, rig.Run.HitPoints);
        Assert.Equal(0, rig.Run.score!.Score);
        Assert.Equal(0, rig.Run.score.Bonks);
        Assert.Equal(AudioManager.QuackSeconds, rig.Run.audioManager!.QuackDelay);
        Assert.True(rig.Run.speed!.Recovering);
        Assert.Equal("QUACK! -1 HEART", rig.Run.Announcement);
        Assert.Contains(rig.LogLines.Entries, l => l.Text == $"ComicContact count=1 distance={rig.Run.rail!.Distance:F1}");
        // The birds are out in the very frame of the hit.
        Assert.True(rig.Orbit.ActiveSelf);
    }

    /// <summary>
    /// Checked at age zero, before any turning. At quarter turns the height wave 0.1 * sin(2 *
    /// theta) is zero, so the four birds lie level.
    /// </summary>
    [Fact]
    public void FourBirdsStartAQuarterTurnApartOnALevelRingAboveTheHead()
    {
        var rig = new ImpactRig(birds: 4);
        rig.Ride();
        rig.Run.RegisterHit();
        var expected = new[] { new Vector3(0.7f, 0f, 0f), new Vector3(0f, 0f, 0.7f), new Vector3(-0.7f, 0f, 0f), new Vector3(0f, 0f, -0.7f) };
        for (int i = 0; i < 4; i++)
        {
            var bird = rig.Impact.birds[i];
            AssertNear(expected[i], bird.LocalPosition);
            Assert.Equal(Vector3.One, bird.LocalScale);
            // Facing along the ring, the way it turns.
            var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, expected[i]) * -1f);
            AssertNear(along, Vector3.Transform(Vector3.UnitZ, bird.LocalRotation));
        }
        // The ring is centred 0.72 above the head's centre and keeps the world's axes, so its
        // position is compared in world space.
        AssertNear(rig.Run.head!.Center + new Vector3(0f, 0.72f, 0f), rig.Orbit.Position);
        Assert.Equal(Quaternion.Identity, rig.Orbit.Rotation);
        // Wings at 25 degrees, the left and right ones mirrored.
        AssertNear(MathUtil.AngleAxis(25f, Vector3.UnitZ), rig.Impact.wings[0].LocalRotation);
        // Wings are stored in pairs, the left one first: bird i owns wings 2i and 2i + 1.
        AssertNear(MathUtil.AngleAxis(-25f, Vector3.UnitZ), rig.Impact.wings[1].LocalRotation);
    }

    /// <summary>
    /// Size is (1.65 - age) / 0.3, held to at most 1. At 86 frames that gives 1.02, so 1; at 96
    /// frames 0.15 / 0.3 = 0.5. Frame 106 is past 1.65 s, and the size of -1 in that row only marks
    /// the birds as gone.
    /// </summary>
    [Theory]
    [InlineData(86, 1f)] // 1.344 s
    [InlineData(96, 0.5f)] // 1.5 s
    [InlineData(105, 0.03125f)] // 1.641 s
    [InlineData(106, -1f)] // 1.656 s: gone
    public void TheBirdsShrinkOverTheLastThreeTenthsAndVanish(int frames, float size)
    {
        var rig = new ImpactRig();
        rig.Ride();
        rig.Run.RegisterHit();
        rig.Frames(frames);
        Assert.Equal(frames * ImpactRig.Dt, rig.Impact.Age, 4);
        Assert.Equal(size >= 0f, rig.Orbit.ActiveSelf);
        Assert.Equal(size >= 0f, rig.Impact.Active);
        if (size >= 0f)
            Assert.Equal(size, rig.Impact.birds[0].LocalScale.X, 3);
    }

    [Fact]
    public void TheBirdsCircleAtSixRadiansASecond()
    {
        var rig = new ImpactRig(birds: 5);
        rig.Ride();
        rig.Run.RegisterHit();
        rig.Frames(32); // 0.5 s: 3 rad further round
        // Bird 1 of 5 starts a fifth of a turn round, about 1.257 rad, and half a second at 6
        // rad/s adds 3.
        float theta = MathF.Tau / 5f + 3f;
        AssertNear(new Vector3(0.7f * MathF.Cos(theta), 0.1f * MathF.Sin(2f * theta), 0.7f * MathF.Sin(theta)), rig.Impact.birds[1].LocalPosition);
        // The flap swings 40 degrees about a middle of 25: sin(14) is 0.99, so the wing stands at
        // about 64.6 degrees. Wing 3 is bird 1's right one, hence the minus sign below.
        float flap = 25f + 40f * MathF.Sin(28f * 0.5f);
        AssertNear(MathUtil.AngleAxis(-flap, Vector3.UnitZ), rig.Impact.wings[3].LocalRotation);
    }

    /// <summary>
    /// With one heart the first contact ends the ride, yet the birds must go on ageing in the
    /// Crashed state.
    /// </summary>
    [Fact]
    public void AFatalContactKeepsTheBirdsThroughTheCrash()
    {
        var rig = new ImpactRig(hearts: 1);
        rig.Ride();
        rig.Run.RegisterHit();
        Assert.Equal(RunState.Crashed, rig.Run.State);
        Assert.True(rig.Orbit.ActiveSelf);
        rig.Frames(95); // 1.484 s into the crash
        Assert.Equal(RunState.Crashed, rig.Run.State);
        Assert.True(rig.Orbit.ActiveSelf);
        Assert.Equal(95 * ImpactRig.Dt, rig.Impact.Age, 4);
        Assert.Equal((1.65f - 95 * ImpactRig.Dt) / 0.3f, rig.Impact.birds[0].LocalScale.X, 3);
        // This frame makes 1.5 s, when the birds would still be half size. They go because the run
        // moves on to Results, not because their time is up.
        rig.Frames(1);
        Assert.Equal(RunState.Results, rig.Run.State);
        Assert.False(rig.Orbit.ActiveSelf);
    }

    [Fact]
    public void PausedBirdsHoldStill()
    {
        var rig = new ImpactRig();
        rig.Ride();
        rig.Run.RegisterHit();
        rig.Frames(10);
        rig.Run.TogglePause();
        var held = rig.Impact.birds[2].LocalPosition;
        // The world is still stepped here, so only the pause can be holding the birds.
        rig.Frames(30);
        Assert.Equal(held, rig.Impact.birds[2].LocalPosition);
        Assert.True(rig.Orbit.ActiveSelf);
    }

    public static TheoryData<string> NotRiding => new() { "paused", "finished", "menu" };

    [Theory]
    [MemberData(nameof(NotRiding))]
    public void AContactOutsideARideDoesNothing(string when)
    {
        // The short track lets the "finished" case reach its end quickly.
        var rig = new ImpactRig(length: 20f);
        if (when != "menu")
            rig.Ride();
        if (when == "paused")
            rig.Run.TogglePause();
        if (when == "finished")
        {
            // The bound of 2000 frames, 31.25 s, keeps a ride that never ends from hanging the
            // test; the assertion after the loop then reports it.
            for (int i = 0; i < 2000 && rig.Run.State == RunState.Running; i++)
                rig.Frames(1);
            Assert.Equal(RunState.Finished, rig.Run.State);
        }
        // Both ways in are tried, directly and through the run, since each has to turn the contact
        // away.
        rig.Impact.Contact();
        rig.Run.RegisterHit();
        Assert.Equal(0, rig.Impact.Contacts);
        Assert.Equal(5, rig.Run.HitPoints);
        Assert.False(rig.Orbit.ActiveSelf);
        Assert.Equal(-1f, rig.Run.audioManager!.QuackDelay);
    }

    [Fact]
    public void ANewRunClearsTheImpact()
    {
        var rig = new ImpactRig();
        rig.Ride();
        rig.Run.RegisterHit();
        rig.Run.BeginRun();
        Assert.Equal(0, rig.Impact.Contacts);
        // With HitTime back at NoHit there is no earlier contact for the quarter-second gap to be
        // measured from.
        Assert.Equal(ComicImpact.NoHit, rig.Impact.HitTime);
        Assert.False(rig.Orbit.ActiveSelf);
        rig.Ride();
        // The first contact of a run always counts, however early.
        rig.Run.RegisterHit();
        Assert.Equal(1, rig.Impact.Contacts);
    }

    [Fact]
    public void AHelmetedRiderStillSeesStarsButKeepsHisHearts()
    {
        var rig = new ImpactRig();
        // Set before Ride, so the flag has to outlast BeginRun.
        rig.Run.invulnerable = true;
        rig.Ride();
        rig.Run.RegisterHit();
        Assert.Equal(1, rig.Impact.Contacts);
        Assert.Equal(5, rig.Run.HitPoints);
        Assert.True(rig.Orbit.ActiveSelf);
    }

    [Fact]
    public void WithoutAnOrbitContactsStillCountAndHurt()
    {
        var rig = new ImpactRig();
        rig.Impact.orbit = null;
        rig.Ride();
        rig.Run.RegisterHit();
        // These frames run the per-frame update with a contact on record and no orbit to move.
        rig.Frames(3);
        Assert.Equal(1, rig.Impact.Contacts);
        Assert.Equal(4, rig.Run.HitPoints);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn, hence the absolute value. For unit quaternions the limit
        // allows about 0.16 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
    }
}
