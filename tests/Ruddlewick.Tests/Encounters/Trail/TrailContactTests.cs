using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>The pure rules of the trail: the hop's path, the pickup's catch box, the lean that collects.</summary>
public class TrailContactTests
{
    [Theory]
    [InlineData(0f, 1, 4.1f, 0f)]
    [InlineData(0.5f, 1, 0f, 1.65f)]
    [InlineData(1f, 1, -4.1f, 0f)]
    [InlineData(1f, -1, 4.1f, 0f)]
    [InlineData(0.25f, -1, -2.05f, 1.1667f)]
    [InlineData(-0.2f, 1, 4.1f, -0.9698f)] // before the start it waits at its own side
    public void TheHopCrosses82MetresWithA165MetreArc(float phase, int side, float x, float y)
    {
        var p = TrailPlay.HopPosition(phase, side);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(0f, p.Z);
    }

    public static TheoryData<Vector3, Vector3, bool> Paths => new()
    {
        // The catch box is 0.84 + 2r wide and deep and 1.36 + 2r high about (0, 0.02, 0); r = 0.28 here.
        { new(0f, 0f, -3f), new(0f, 0f, -0.71f), false },
        { new(0f, 0f, -3f), new(0f, 0f, -0.7f), true }, // ends on the face
        { new(0f, 0f, -3f), new(0f, 0f, 3f), true }, // passes right through in one step
        { new(0.69f, 0.9f, -3f), new(0.69f, 0.9f, 3f), true },
        { new(0.71f, 0f, -3f), new(0.71f, 0f, 3f), false },
        { new(0f, 0.99f, -3f), new(0f, 0.99f, 3f), false },
        { new(0f, 0f, -1f), new(0f, 0f, -1f), false }, // standing still outside
        { new(0f, 0f, 0.2f), new(0f, 0f, 0.2f), true }, // standing still inside
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheHeadTouchesAPickupWhenItsPathMeetsTheCatchBox(Vector3 before, Vector3 after, bool touches) =>
        Assert.Equal(touches, TrailPlay.CollectibleTouches(before, after, Vector3.Zero, Quaternion.Identity, 0.28f));

    [Fact]
    public void TheCatchBoxTurnsAndMovesWithThePickup()
    {
        var at = new Vector3(10f, 2f, 5f);
        var turned = MathUtil.Euler(0f, 90f, 0f);
        // Along world x, through the box turned a quarter: still a hit; beside it: a miss.
        Assert.True(TrailPlay.CollectibleTouches(at + new Vector3(-3f, 0f, 0f), at + new Vector3(3f, 0f, 0f), at, turned, 0.28f));
        Assert.False(TrailPlay.CollectibleTouches(at + new Vector3(-3f, 0f, 0.8f), at + new Vector3(3f, 0f, 0.8f), at, turned, 0.1f));
    }

    [Theory]
    [InlineData(1.55f, 1f, false, true)]
    [InlineData(1.55f, 0.92f, false, true)]
    [InlineData(1.55f, 0.91f, false, false)]
    [InlineData(-1.55f, -0.95f, false, true)]
    [InlineData(-1.55f, 0.95f, false, false)] // leaning the wrong way
    [InlineData(1.55f, 1f, true, false)] // ducking
    [InlineData(0.1f, 1f, false, false)] // the centre lane never
    [InlineData(-0.1f, -1f, false, false)]
    [InlineData(0.11f, 1f, false, true)]
    public void OnlyAFullLeanTowardTheLaneWithoutDuckingCollects(float lane, float lean, bool duck, bool collects)
    {
        var rig = TrailRig.Unchecked(new CornSpot(50f, lane));
        // The rider's own lean and duck amounts settle on what it is given.
        rig.PoseRider(lean, duck);
        Assert.Equal(collects, TrailPlay.CanCollect(rig.Run, lane));
    }

    [Fact]
    public void ACritterPosesItsBodyFeetAndEarsByTheHop()
    {
        var rig = TrailRig.With(new HopperSpot(50f, CritterKind.Rabbit, 1));
        var rabbit = rig.Trail.critterTemplates[(int)CritterKind.Rabbit];
        rabbit.Pose(0.5f, 0f, waiting: false);
        Assert.Equal(new Vector3(0.92f, 1.13f, 0.92f), rabbit.body!.LocalScale);
        Assert.Equal(-35f, MathUtil.SignedAngle(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rabbit.feet[0].LocalRotation), Vector3.UnitX), 2);
        Assert.Equal(-22f, MathUtil.SignedAngle(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rabbit.ears[1].LocalRotation), Vector3.UnitX), 2);

        rabbit.Pose(0f, MathF.PI / 12f, waiting: true); // sin(6 clock) = 1
        Assert.Equal(1f + 0.13f * 0.035f, rabbit.body.LocalScale.Y, 5);
        Assert.Equal(5f, MathUtil.SignedAngle(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rabbit.feet[2].LocalRotation), Vector3.UnitX), 2);
    }

    [Theory]
    [InlineData(CritterKind.Rabbit, 4, 2)]
    [InlineData(CritterKind.Frog, 4, 2)]
    [InlineData(CritterKind.Grasshopper, 6, 2)]
    public void EveryCritterModelHasTheNodesItsPoseMoves(CritterKind kind, int feet, int ears)
    {
        var rig = TrailRig.With(new HopperSpot(50f, kind, 1));
        var critter = rig.Trail.critterTemplates[(int)kind];
        Assert.Equal(kind.ToString(), critter.Node.Name);
        Assert.NotNull(critter.body);
        Assert.Equal(feet, critter.feet.Length);
        Assert.Equal(ears, critter.ears.Length);
        Assert.All(critter.feet.Concat(critter.ears), n => Assert.True(n.IsDescendantOf(critter.Node)));
    }
}
