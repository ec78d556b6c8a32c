namespace Ruddlewick.Tests.Models;

/// <summary>
/// The whole visible scene has to stay near 150k triangles on a software renderer, so every prop has a
/// budget; the landmarks also have a floor so they cannot quietly lose their detail.
/// </summary>
public class ModelBudgetTests
{
    [Theory]
    [InlineData(ModelNames.Tree, 60, 300)]
    [InlineData(ModelNames.Pine, 40, 300)]
    [InlineData(ModelNames.Bush, 40, 200)]
    [InlineData(ModelNames.Rock, 40, 200)]
    [InlineData(ModelNames.Flowers, 40, 200)]
    [InlineData(ModelNames.House, 100, 400)]
    [InlineData(ModelNames.Fence, 30, 120)]
    [InlineData(ModelNames.Windmill, 150, 600)]
    [InlineData(ModelNames.Station, 1000, 2000)]
    [InlineData(ModelNames.Castle, 3000, 6000)]
    [InlineData(ModelNames.Tunnel, 60, 200)]
    [InlineData(ModelNames.TunnelHall, 60, 200)]
    [InlineData(ModelNames.TunnelPortal, 150, 500)]
    [InlineData(ModelNames.TunnelHallEnd, 100, 400)]
    [InlineData(ModelNames.Torch, 40, 150)]
    [InlineData(ModelNames.Bridge, 200, 700)]
    [InlineData(ModelNames.Reeds, 60, 250)]
    [InlineData(ModelNames.Crag, 60, 250)]
    [InlineData(ModelNames.Wheat, 100, 400)]
    [InlineData(ModelNames.Heather, 24, 150)]
    [InlineData(ModelNames.Pond, 60, 300)]
    [InlineData(ModelNames.StandingStone, 12, 60)]
    public void EveryVariantStaysWithinItsTriangleBudget(string name, int least, int most)
    {
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < 64; seed++)
            Assert.InRange(catalog.TriangleCount(name, seed), least, most);
    }

    [Fact]
    public void EachPropIsOneDrawExceptTheLandmarks()
    {
        var catalog = new ModelCatalog();
        foreach (var name in catalog.Names)
        {
            int pieces = catalog.Look(name, 0).Count;
            // Landmarks add one glossy piece (roofs, banners, sails), a torch its flickering flame; everything else is a single mesh.
            int allowed = name is ModelNames.Windmill or ModelNames.Station or ModelNames.Castle or ModelNames.Torch ? 2 : 1;
            Assert.True(pieces <= allowed, $"{name} draws {pieces} meshes");
        }
    }

    [Fact]
    public void ACornCobFarOffKeepsItsOutlineForAFifthOfItsTriangles()
    {
        var world = new Ruddlewick.Platform.World();
        var cob = CornCobModel.Build(world, null, new Ruddlewick.Platform.Material("trail"), new ShapeKit());
        var r = cob.FindDeep("cob")!.GetComponent<Ruddlewick.Platform.MeshRenderer>()!;
        Assert.True(r.HasFar);
        Assert.Equal(CornCobModel.FarFrom, r.FarFrom);
        Assert.InRange(r.FarMesh!.TriangleCount * 5, 1, r.Mesh!.TriangleCount);
        var (near, far) = (r.Mesh.Bounds, r.FarMesh.Bounds);
        Assert.True(System.Numerics.Vector3.Distance(near.Min, far.Min) < 0.06f, $"{near} against {far}");
        Assert.True(System.Numerics.Vector3.Distance(near.Max, far.Max) < 0.06f, $"{near} against {far}");
    }
}
