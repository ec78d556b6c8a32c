/*
 * Pins down how one obstacle turns a moving head sphere into at most one result per run: a hit, or
 * a dodge with a near-miss flag. Most tests build an ObstacleRig, put the head down with Place,
 * and let each MoveTo or Pass sample the obstacle against the previous head centre. The recorder's
 * reports are then compared with the obstacle's own Resolved and Hit flags. The last test checks
 * the sphere overlap on its own, without a rig.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

public class ObstacleTests
{
    // x, y of a straight pass along the track, and what the run hears of it.
    [Theory]
    [InlineData(0f, 2f, 1, 0, false)]      // upright into the beam
    [InlineData(0f, 1.0f, 0, 1, false)]    // well under it
    [InlineData(0f, 1.3f, 0, 1, true)]     // under it, grazing the near-miss box
    [InlineData(1.6f, 2f, 0, 1, true)]     // leaning past its end, close
    [InlineData(1.9f, 2f, 0, 1, false)]    // leaning well past it
    [InlineData(-1.2f, 2f, 1, 0, false)]   // sphere reaches the end of the beam
    [InlineData(2.1f, 2f, 0, 0, false)]    // outside the trigger: never resolves
    [InlineData(0f, 3.1f, 0, 0, false)]    // over the trigger's top
    public void APassResolvesOnceAsAHitOrADodge(float x, float y, int hits, int dodges, bool near)
    {
        var rig = new ObstacleRig();
        rig.Pass(x, y);
        Assert.Equal(hits, rig.Run.Hits);
        Assert.Equal(dodges, rig.Run.Dodges.Count);
        // The near flag exists only once a dodge was reported; indexing the empty list after a hit
        // would throw.
        if (dodges > 0)
            Assert.Equal(near, rig.Run.Dodges[0]);
        // A hit also ends as resolved once the pass is through, although no dodge is reported for
        // it.
        Assert.Equal(hits + dodges > 0, rig.Obstacle.Resolved);
        Assert.Equal(hits > 0, rig.Obstacle.Hit);
    }

    /// <summary>
    /// With a head radius of 0.25 the limits put the box between 1.75 and 2.25: 2.5 - 0.25 just
    /// rests on its top and 1.5 + 0.25 just meets its underside. Bare contact counts, a millimetre
    /// of air does not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.501f, false)]
    [InlineData(1.5f, true)]
    [InlineData(1.499f, false)]
    public void TouchingTheDangerBoxCountsAsAHit(float y, bool hit)
    {
        var rig = new ObstacleRig();
        rig.Place(new Vector3(0f, y, -1f));
        rig.MoveTo(new Vector3(0f, y, 0f));
        Assert.Equal(hit ? 1 : 0, rig.Run.Hits);
        Assert.Equal(hit, rig.Obstacle.Hit);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void HeadsBeyondTenMetresAreNotTested(float distance, bool tested)
    {
        var rig = new ObstacleRig();
        // The enlarged box reaches 20 m from its centre to each side, so the head overlaps it at
        // both distances and only the ten-metre cut-off can decide.
        rig.Obstacle.danger!.size = new Vector3(40f);
        rig.Place(new Vector3(0f, 0f, -distance - 1f));
        rig.MoveTo(new Vector3(0f, 0f, -distance));
        Assert.Equal(tested ? 1 : 0, rig.Run.Hits);
    }

    /// <summary>
    /// Contact and crossing are separate events. The hit is reported on first contact at z = -0.3,
    /// nine more samples there add nothing, and the obstacle resolves only when the head passes the
    /// mid-plane at z = 0.1, without a dodge because it was hit.
    /// </summary>
    [Fact]
    public void AHitReportsOnceAndResolvesSilently()
    {
        var rig = new ObstacleRig();
        rig.Place(new Vector3(0f, 2f, -0.6f));
        for (int i = 0; i < 10; i++)
            rig.MoveTo(new Vector3(0f, 2f, -0.3f));
        Assert.Equal(1, rig.Run.Hits);
        Assert.False(rig.Obstacle.Resolved);

        rig.MoveTo(new Vector3(0f, 2f, 0.1f));
        Assert.True(rig.Obstacle.Resolved);
        Assert.Equal(1, rig.Run.Hits);
        Assert.Empty(rig.Run.Dodges);
    }

    /// <summary>
    /// The first move crosses at y = 0.8, clear of both boxes, and settles the pass as a plain
    /// dodge. The head then goes into the beam, back behind the plane and through it again, which
    /// must neither add a hit nor a second dodge.
    /// </summary>
    [Fact]
    public void TouchesAfterTheCrossingChangeNothing()
    {
        var rig = new ObstacleRig();
        rig.Place(new Vector3(0f, 0.8f, -0.1f));
        rig.MoveTo(new Vector3(0f, 0.8f, 0.05f));
        Assert.Equal(new[] { false }, rig.Run.Dodges);

        rig.MoveTo(new Vector3(0f, 2f, 0.1f));
        rig.MoveTo(new Vector3(0f, 2f, -0.5f));
        rig.MoveTo(new Vector3(0f, 2f, 0.1f));
        Assert.Equal(0, rig.Run.Hits);
        Assert.Single(rig.Run.Dodges);
        Assert.False(rig.Obstacle.Hit);
    }

    /// <summary>
    /// The near touch has to be remembered between samples: it happens at y = 1.3, while the
    /// crossing itself is made at y = 0.5, outside the near-miss box.
    /// </summary>
    [Fact]
    public void ANearTouchBeforeTheCrossingMakesItANearMissEvenAfterLeavingTheBox()
    {
        var rig = new ObstacleRig();
        rig.Place(new Vector3(0f, 1.3f, -1f));
        rig.MoveTo(new Vector3(0f, 1.3f, -0.5f));
        rig.MoveTo(new Vector3(0f, 0.5f, -0.4f));
        rig.MoveTo(new Vector3(0f, 0.5f, 0.1f));
        Assert.Equal(new[] { true }, rig.Run.Dodges);
    }

    /// <summary>
    /// The start must be before the plane (z &lt; 0) and the end on or past it (z &gt;= 0). Width
    /// and height are judged at the end point, with the edges excluded: 2.5 to 1.9 resolves, 1.9 to
    /// 2.5 does not. All the paths stay clear of the danger box, so each resolved one must also be
    /// a dodge.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Crossings => new()
    {
        // from, to (beam frame), resolves
        { new(0f, 1f, -0.05f), new(0f, 1f, 0f), true },
        { new(0f, 1f, 0f), new(0f, 1f, 0.05f), false },
        { new(0f, 1f, 0.05f), new(0f, 1f, -0.05f), false },
        { new(0f, 1f, -1f), new(0f, 1f, 1f), true },
        { new(1.99f, 1f, -0.05f), new(1.99f, 1f, 0.05f), true },
        { new(2f, 1f, -0.05f), new(2f, 1f, 0.05f), false },
        { new(-2f, 1f, -0.05f), new(-2f, 1f, 0.05f), false },
        { new(2.5f, 1f, -0.05f), new(1.9f, 1f, 0.05f), true },
        { new(1.9f, 1f, -0.05f), new(2.5f, 1f, 0.05f), false },
        { new(0f, 0.01f, -0.05f), new(0f, 0.01f, 0.05f), true },
        { new(0f, 0f, -0.05f), new(0f, 0f, 0.05f), false },
        { new(0f, 3f, -0.05f), new(0f, 3f, 0.05f), false },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void ResolvesOnAForwardCrossingOfTheMidPlaneWithinWidthAndHeight(Vector3 from, Vector3 to, bool resolves)
    {
        var rig = new ObstacleRig();
        rig.Place(from);
        rig.MoveTo(to);
        Assert.Equal(resolves, rig.Obstacle.Resolved);
        Assert.Equal(resolves ? 1 : 0, rig.Run.Dodges.Count);
    }

    [Fact]
    public void TheCrossingIsMeasuredInTheTriggersOwnFrame()
    {
        var rig = new ObstacleRig(MathUtil.Euler(0f, 90f, 0f));
        // Moving the trigger 2 m along the beam separates its mid-plane from the beam's own.
        // Reaching z = 1 passes the beam's plane only and must not resolve; z = 2.05 passes the
        // trigger's.
        rig.Obstacle.scoringTrigger!.Node.LocalPosition = new Vector3(0f, 0f, 2f);

        rig.Place(new Vector3(0f, 1f, -1f));
        rig.MoveTo(new Vector3(0f, 1f, 1f));
        Assert.False(rig.Obstacle.Resolved);
        rig.MoveTo(new Vector3(0f, 1f, 2.05f));
        Assert.True(rig.Obstacle.Resolved);
        // The beam faces world +x, so the head went that way.
        Assert.True(rig.Head.Position.X > 1.9f);
    }

    [Fact]
    public void InactiveOrDisabledObstaclesAreSkipped()
    {
        var rig = new ObstacleRig();
        rig.Root.SetActive(false);
        rig.Pass(0f, 2f);
        // Reactivated before the component is disabled, so the second pass tests Enabled alone.
        rig.Root.SetActive(true);
        rig.Obstacle.Enabled = false;
        rig.Pass(0f, 2f);
        Assert.Equal(0, rig.Run.Hits);
        Assert.False(rig.Obstacle.Resolved);

        // A normal hit now shows that the two skipped passes left no state behind.
        rig.Obstacle.Enabled = true;
        rig.Pass(0f, 2f);
        Assert.Equal(1, rig.Run.Hits);
    }

    /// <summary>
    /// The first pass is a near miss, so the later one straight into the beam is ignored. After a
    /// reset the pass at y = 1 reports false, which shows that the remembered near touch is cleared
    /// along with the result.
    /// </summary>
    [Fact]
    public void OneResultPerRunUntilReset()
    {
        var rig = new ObstacleRig();
        rig.Pass(0f, 1.3f);
        rig.Pass(0f, 2f);
        rig.Pass(0f, 1f);
        Assert.Equal(0, rig.Run.Hits);
        Assert.Equal(new[] { true }, rig.Run.Dodges);

        rig.Obstacle.ResetObstacle();
        Assert.False(rig.Obstacle.Resolved);
        rig.Pass(0f, 1f);
        Assert.Equal(new[] { true, false }, rig.Run.Dodges);

        rig.Obstacle.ResetObstacle();
        rig.Pass(0f, 2f);
        Assert.Equal(1, rig.Run.Hits);
        Assert.True(rig.Obstacle.Hit);
        Assert.Equal(2, rig.Run.Dodges.Count);
    }

    [Fact]
    public void MissingBoxesNeitherHitNorResolve()
    {
        var rig = new ObstacleRig();
        rig.Obstacle.danger = null;
        rig.Obstacle.nearMiss = null;
        rig.Obstacle.scoringTrigger = null;
        // This height is a hit when the boxes are present, so silence here comes from the missing
        // boxes alone.
        rig.Pass(0f, 2f);
        Assert.Equal(0, rig.Run.Hits);
        Assert.Empty(rig.Run.Dodges);
        Assert.False(rig.Obstacle.Resolved);
    }

    /// <summary>
    /// Two radii of 1 m touch at exactly 2 m, contact included. A zero radius still overlaps when
    /// the point lies inside the volume, and a null volume overlaps nothing, however large the
    /// sphere.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.001f, false)]
    public void OverlapsSphereWorksForSpheresToo(float y, bool touching)
    {
        var world = new World();
        var sphere = world.CreateNode("ball").AddComponent<SphereVolume>();
        sphere.radius = 1f;
        world.SyncVolumes();
        Assert.Equal(touching, Obstacle.OverlapsSphere(sphere, new Vector3(0f, y, 0f), 1f));
        Assert.True(Obstacle.OverlapsSphere(sphere, Vector3.Zero, 0f));
        Assert.False(Obstacle.OverlapsSphere(null, Vector3.Zero, 10f));
    }
}
