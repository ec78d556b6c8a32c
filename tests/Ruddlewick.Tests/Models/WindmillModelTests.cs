/*
 * Checks that the windmill's sails can be spun by turning their node about its local z axis. The
 * first two tests fix what that relies on: the sails are a separate child in front of the tower,
 * and their mesh is flat in x and y. The last turns them through several angles and tests each
 * vertex in world space.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

public class WindmillModelTests
{
    /// <summary>
    /// The mill stays where the catalogue builds it; the tower test measures distances from x = z =
    /// 0.
    /// </summary>
    private static Node Windmill() => new ModelCatalog().Build(ModelNames.Windmill, new World(), null, 0);

    [Fact]
    public void SailsAreAChildOnTheMinusZFace()
    {
        var mill = Windmill();
        var sails = mill.Find(ModelNames.Sails);
        Assert.NotNull(sails);
        Assert.Same(mill, sails!.Parent);
        Assert.NotNull(sails.GetComponent<MeshRenderer>());
        Assert.True(sails.LocalPosition.Z < -2f, $"the hub is at {sails.LocalPosition}");
        Assert.True(sails.LocalPosition.Y > 6f);
    }

    [Fact]
    public void SailsLieInTheirNodesXyPlaneSoTurningAboutZSpinsThem()
    {
        var mesh = Windmill().Find(ModelNames.Sails)!.GetComponent<MeshRenderer>()!.Mesh!;
        var size = mesh.Bounds.Size;
        Assert.True(size.X > 8f && size.Y > 8f, $"sails span only {size}");
        Assert.True(size.Z < 1f, $"sails are {size.Z} m deep along the turning axis");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(75f)]
    public void TurningSailsClearTheGroundAndTheTower(float degrees)
    {
        var mill = Windmill();
        var sails = mill.Find(ModelNames.Sails)!;
        // Turn first, then read LocalToWorld, so that the matrix includes the angle under test.
        sails.RotateLocal(Vector3.UnitZ, degrees);
        var m = sails.LocalToWorld;
        foreach (var v in sails.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
        {
            // v keeps the distance from the hub, which turning does not change, while p gives the
            // height and the distance from the tower's axis.
            var p = Vector3.Transform(v, m);
            Assert.True(p.Y > 1.5f, $"a sail dips to {p.Y} m at {degrees} degrees");
            // Past the hub the blades must stay outside the tower's widest girth above its plinth.
            if (new Vector2(v.X, v.Y).Length() > 0.6f)
                Assert.True(new Vector2(p.X, p.Z).Length() > WindmillModel.TowerBase + 0.1f, $"a sail passes into the tower at {p} ({degrees} degrees)");
        }
    }
}
