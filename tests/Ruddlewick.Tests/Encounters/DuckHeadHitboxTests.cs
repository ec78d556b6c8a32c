/*
 * Checks how a DuckHeadHitbox derives a world-space centre and radius from its node and the
 * SphereVolume in its shape. Build makes a small rider-and-head hierarchy whose expected numbers
 * can be worked out by hand. The later tests instead treat the centre as a kept answer: they read
 * it, change something it depends on, and compare the next read with Afresh, which recomputes it
 * from the shape and the node. The order of reads and writes therefore matters, since a centre
 * must have been read before a change for a stale one to show up.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

public class DuckHeadHitboxTests
{
    /// <summary>
    /// Hangs a head one unit above a rider that stands at (1, 2, 3) and is turned 90 degrees about
    /// y. With unit scales the head is at (1, 3, 3), and the sphere's 0.5 forward offset puts the
    /// centre at (1.5, 3, 3). Returning from inside the using block still closes the build scope
    /// before the caller gets the nodes.
    /// </summary>
    private static (Node parent, Node head, DuckHeadHitbox hitbox) Build(Vector3 parentScale, Vector3 headScale)
    {
        var world = new World();
        using (world.BeginBuild())
        {
            var parent = world.CreateNode("rider");
            parent.SetLocalPose(new Vector3(1f, 2f, 3f), MathUtil.Euler(0f, 90f, 0f));
            parent.LocalScale = parentScale;
            var head = world.CreateNode("head", parent);
            head.LocalPosition = new Vector3(0f, 1f, 0f);
            head.LocalScale = headScale;
            var sphere = head.AddComponent<SphereVolume>();
            sphere.center = new Vector3(0f, 0f, 0.5f);
            sphere.radius = 0.2f;
            var hitbox = head.AddComponent<DuckHeadHitbox>();
            return (parent, head, hitbox);
        }
    }

    [Fact]
    public void CentreIsTheSpheresCentreInTheWorld()
    {
        var (parent, _, hitbox) = Build(Vector3.One, Vector3.One);
        // The rider faces world +x, so the sphere's forward offset lands on +x.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 3f, 3f), hitbox.Center) < 1e-5f);

        // Only the rider is moved, and the world is not stepped before the next read, so the
        // hitbox has to pick up an ancestor's change by itself: 3 - 0.5 gives a height of 2.5.
        parent.LocalPosition += new Vector3(0f, -0.5f, 0f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2.5f, 3f), hitbox.Center) < 1e-5f, "follows the node at once");
    }

    /// <summary>
    /// The radius is the sphere's 0.2 times the largest axis of the rider's scale multiplied by the
    /// head's. For (1, 3, 1) with a head scale of 0.5 the largest axis is 1.5, giving 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.2f)]
    [InlineData(0.67f, 0.67f, 0.67f, 1f, 0.134f)]
    [InlineData(1f, 3f, 1f, 0.5f, 0.3f)]
    // Signed comparison: a mirrored axis does not count as the largest.
    [InlineData(-3f, 1f, 2f, 1f, 0.4f)]
    public void RadiusGrowsWithTheLargestAccumulatedScale(float sx, float sy, float sz, float headScale, float radius)
    {
        var (_, _, hitbox) = Build(new Vector3(sx, sy, sz), new Vector3(headScale));
        Assert.Equal(radius, hitbox.Radius, 5);
    }

    [Fact]
    public void FindsTheSphereOnItsOwnNodeUnlessOneIsGiven()
    {
        var (_, head, hitbox) = Build(Vector3.One, Vector3.One);
        Assert.Same(head.GetComponent<SphereVolume>(), hitbox.shape);

        // The node has a sphere of its own as well, so this shows that a shape assigned inside the
        // build scope is not replaced by that sphere once the scope closes.
        var world = new World();
        var other = world.CreateNode("other").AddComponent<SphereVolume>();
        DuckHeadHitbox given;
        using (world.BeginBuild())
        {
            var node = world.CreateNode("head");
            node.AddComponent<SphereVolume>();
            given = node.AddComponent<DuckHeadHitbox>();
            given.shape = other;
        }
        Assert.Same(other, given.shape);
    }

    /// <summary>
    /// A null shape is a valid state: the centre falls back to the node's position and the radius
    /// to zero.
    /// </summary>
    [Fact]
    public void WithoutASphereItIsAPointAtTheNode()
    {
        var world = new World();
        var node = world.CreateNode("head");
        node.LocalPosition = new Vector3(0f, 2f, 0f);
        var hitbox = node.AddComponent<DuckHeadHitbox>();
        Assert.Null(hitbox.shape);
        Assert.Equal(new Vector3(0f, 2f, 0f), hitbox.Center);
        Assert.Equal(0f, hitbox.Radius);
    }

    /// <summary>
    /// Each value selects one case of the switch in the test below. Nothing has no case, so it
    /// checks repeated reads with no change at all.
    /// </summary>
    public enum Change
    {
        Nothing, HeadMoved, HeadTurned, ParentMoved, ParentScaled, GrandparentTurned, ParentReadBetweenMoves,
        SphereCentreSet, SphereCentreSetAndBack, SphereSwapped, SphereTakenAway, Reparented, HeadScaledUnread,
    }

    /// <summary>
    /// The centre is kept between questions; asked again after any change it must be what the node and
    /// sphere give now, worked out afresh, bit for bit.
    /// </summary>
    [Theory]
    [InlineData(Change.Nothing)]
    [InlineData(Change.HeadMoved)]
    [InlineData(Change.HeadTurned)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.ParentScaled)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.ParentReadBetweenMoves)]
    [InlineData(Change.SphereCentreSet)]
    [InlineData(Change.SphereCentreSetAndBack)]
    [InlineData(Change.SphereSwapped)]
    [InlineData(Change.SphereTakenAway)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.HeadScaledUnread)]
    public void TheCentreKeptIsTheCentreWorkedOutAfresh(Change change)
    {
        var world = new World();
        Node top, parent, head, other;
        SphereVolume second;
        DuckHeadHitbox hitbox;
        using (world.BeginBuild())
        {
            top = world.CreateNode("cart");
            top.SetLocalPose(new Vector3(4f, 0.5f, -2f), MathUtil.Euler(3f, 20f, -4f));
            parent = world.CreateNode("rider", top);
            parent.SetLocalPose(new Vector3(0f, 1.2f, 0f), MathUtil.Euler(0f, 0f, 7f));
            head = world.CreateNode("head", parent);
            head.LocalPosition = new Vector3(0f, 0.8f, 0.12f);
            var sphere = head.AddComponent<SphereVolume>();
            // The centre is set off from the head's origin on purpose. At zero, turning the head
            // would leave the centre where it was, and HeadTurned could not reveal a stale answer.
            sphere.center = new Vector3(0.01f, 0.02f, 0.3f);
            hitbox = head.AddComponent<DuckHeadHitbox>();
            other = world.CreateNode("elsewhere");
            other.LocalPosition = new Vector3(-9f, 3f, 1f);
            second = other.AddComponent<SphereVolume>();
            second.center = new Vector3(0.5f, -0.25f, 0f);
        }
        // This first read gives the hitbox an answer to keep. Without it, the first round would
        // have nothing stale to catch.
        var before = hitbox.Center;
        Assert.Equal(Afresh(hitbox), before);

        for (int round = 1; round <= 3; round++)
        {
            // The shift differs in each round, with x going 0.1, 0.2, 0.3.
            var shift = new Vector3(0.1f * round, -0.05f, 0.37f);
            switch (change)
            {
                case Change.HeadMoved: head.LocalPosition += shift; break;
                case Change.HeadTurned: head.RotateLocal(Vector3.UnitX, 11f); break;
                case Change.ParentMoved: parent.LocalPosition += shift; break;
                case Change.ParentScaled: parent.LocalScale = new Vector3(1f - 0.1f * round); break;
                case Change.GrandparentTurned: top.RotateLocal(Vector3.UnitY, 13f); break;
                // The parent is read between its two moves but the hitbox is not, so the second
                // move must still reach the centre although the parent was asked for its position
                // midway.
                case Change.ParentReadBetweenMoves:
                    parent.LocalPosition += shift;
                    _ = parent.Position;
                    parent.LocalPosition += shift;
                    break;
                case Change.SphereCentreSet: hitbox.shape!.center += shift; break;
                case Change.SphereCentreSetAndBack:
                    // Read in between: the kept answer is the moved one, and must not outlive the move back.
                    var c = hitbox.shape!.center;
                    hitbox.shape.center = c + shift;
                    Assert.Equal(Afresh(hitbox), hitbox.Center);
                    hitbox.shape.center = c;
                    break;
                case Change.SphereSwapped:
                    // Another sphere at another local centre: the centre is read on the head's own node still.
                    hitbox.shape = round % 2 == 1 ? second : head.GetComponent<SphereVolume>();
                    break;
                // Odd rounds take the sphere away and even rounds put it back, so each round
                // changes the answer: sphere to node position, back, and away again.
                case Change.SphereTakenAway: hitbox.shape = round % 2 == 1 ? null : head.GetComponent<SphereVolume>(); break;
                case Change.Reparented: head.SetParent(round % 2 == 1 ? other : parent); break;
                case Change.HeadScaledUnread:
                    // Only a scale far up changes, and nothing reads the nodes in between.
                    top.LocalScale = new Vector3(1f + 0.25f * round);
                    break;
            }
            var now = hitbox.Center;
            Assert.Equal(Afresh(hitbox), now);
            // Asking again with nothing changed must give the identical value.
            Assert.Equal(now, hitbox.Center);
            // Proves that the change really moved the centre; otherwise a stale answer would equal
            // the fresh one and the check above would pass for nothing. The two exceptions end
            // each round where they began.
            if (change != Change.Nothing && change != Change.SphereCentreSetAndBack)
                Assert.NotEqual(before, now);
            before = now;
        }
    }

    [Fact]
    public void ACopyFromATemplateGivesItsOwnCentre()
    {
        var (parent, head, hitbox) = Build(Vector3.One, Vector3.One);
        // The original's head is well ahead in transform versions when its centre is kept.
        for (int i = 0; i < 50; i++)
            Nudge(head);
        var original = hitbox.Center;
        // The version at which the original's centre was last read, which the copy's head is later
        // brought up to.
        int kept = head.TransformVersion;
        var copy = parent.World.Instantiate(parent, null, "copy");
        copy.LocalPosition += new Vector3(5f, 0f, 0f);
        var copiedHead = copy.FindDeep(head.Name)!;
        var copied = copiedHead.GetComponent<DuckHeadHitbox>()!;
        Assert.NotSame(hitbox, copied);
        // The copy's head reaches the very version the original's centre was kept at.
        Assert.True(copiedHead.TransformVersion < kept);
        // Nudge picks its sign from whether the version is odd or even, so while each write raises
        // the version by one the steps alternate and the head stays within about 1e-5 of its
        // place. The copy's centre is not read during the loop, as that would refresh it and hide
        // an answer carried over from the original.
        while (copiedHead.TransformVersion < kept)
            Nudge(copiedHead);
        Assert.Equal(kept, copiedHead.TransformVersion);
        Assert.Equal(Afresh(copied), copied.Center);
        // A centre carried over from the original would be 5 units off in x. The tolerance of 1e-4
        // leaves room for the nudges and rounding.
        Assert.True(Vector3.Distance(original + new Vector3(5f, 0f, 0f), copied.Center) < 1e-4f);
        Assert.Equal(original, hitbox.Center);
    }

    // A node writing what it holds does not move; a hair's breadth back and forth moves it each time.
    private static void Nudge(Node node) =>
        node.LocalPosition += new Vector3(node.TransformVersion % 2 == 0 ? 1e-5f : -1e-5f, 0f, 0f);

    /// <summary>
    /// Works out the expected centre without touching hitbox.Center, so the comparison is
    /// independent of what is kept. The shape's centre is transformed by the hitbox's own node,
    /// even when the sphere belongs to another node.
    /// </summary>
    private static Vector3 Afresh(DuckHeadHitbox hitbox) =>
        hitbox.shape != null ? hitbox.Node.TransformPoint(hitbox.shape.center) : hitbox.Node.Position;
}
