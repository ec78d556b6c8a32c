/*
 * Checks the world centre and radius that the head hitbox works out from a sphere volume and the
 * scales of the nodes above it. Build makes a rider node with a head below it, sets the poses and
 * scales, and adds the sphere before the hitbox inside one build scope. Tests then read Center and
 * Radius without stepping the world, so the values must come from the nodes as they stand.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

public class DuckHeadHitboxTests
{
    private static (Node parent, Node head, DuckHeadHitbox hitbox) Build(Vector3 parentScale, Vector3 headScale)
    {
        var world = new World();
        using (world.BeginBuild())
        {
            var parent = world.CreateNode("rider");
            // The 90 degree turn carries local +z onto world +x. The head is 1 m up and the sphere
            // 0.5 m forward, so the centre comes to (1 + 0.5, 2 + 1, 3).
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

        // Only the parent moves here, and no volume sync follows, so a centre remembered from the
        // first read would fail.
        parent.LocalPosition += new Vector3(0f, -0.5f, 0f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2.5f, 3f), hitbox.Center) < 1e-5f, "follows the node at once");
    }

    /// <summary>
    /// The radius is 0.2 times the largest axis of parent scale times head scale. Axes of 1, 3, 1
    /// at head scale 0.5 give 1.5 and so 0.3. In the mirrored row the largest is 2, giving 0.4,
    /// where going by size alone would give 0.6.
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

        var world = new World();
        var other = world.CreateNode("other").AddComponent<SphereVolume>();
        DuckHeadHitbox given;
        using (world.BeginBuild())
        {
            var node = world.CreateNode("head");
            node.AddComponent<SphereVolume>();
            given = node.AddComponent<DuckHeadHitbox>();
            // The node has a sphere of its own, so this only holds if the search leaves a shape
            // that is already set alone.
            given.shape = other;
        }
        Assert.Same(other, given.shape);
    }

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
}
