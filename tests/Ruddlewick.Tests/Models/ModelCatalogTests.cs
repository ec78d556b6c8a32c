/*
 * Checks ModelCatalog, which turns a model name and a seed into pieces of mesh and material, and
 * builds nodes from them in a world. A seed selects one of a limited number of variants, whose
 * meshes are shared between props, while the materials come from the catalog's palette. Most tests
 * run over the names in SceneNames and a range of seeds, checking meshes, colours, placement and
 * the coarser looks used far off. The catalog owns what it hands out: after Destroy the meshes and
 * materials are gone and building is refused.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

public class ModelCatalogTests
{
    /// <summary>
    /// Written out by hand so it can be held against the catalog's own list. A model added to the
    /// catalog must be added here too, which also brings it under the tests that use AllNames.
    /// </summary>
    private static readonly string[] SceneNames =
    {
        ModelNames.Tree, ModelNames.Pine, ModelNames.Bush, ModelNames.Rock, ModelNames.Flowers,
        ModelNames.House, ModelNames.Fence, ModelNames.Windmill, ModelNames.Station, ModelNames.Castle,
        ModelNames.Tunnel, ModelNames.TunnelHall, ModelNames.TunnelPortal, ModelNames.TunnelHallEnd, ModelNames.Torch,
        ModelNames.Bridge, ModelNames.Reeds, ModelNames.Crag, ModelNames.Wheat, ModelNames.Heather, ModelNames.Pond,
        ModelNames.StandingStone,
    };

    public static readonly TheoryData<string> AllNames = new(SceneNames);

    /// <summary>
    /// Both lists are sorted ordinally, so their order does not matter, but a missing, extra or
    /// repeated name fails.
    /// </summary>
    [Fact]
    public void NamesListEveryModelAScenePlaces() =>
        Assert.Equal(SceneNames.OrderBy(n => n, StringComparer.Ordinal), new ModelCatalog().Names.OrderBy(n => n, StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryNameBuildsADrawableNodeUnderItsParent(string name)
    {
        var world = new World();
        var parent = world.CreateNode("Scenery");
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < 12; seed++)
        {
            var node = catalog.Build(name, world, parent, seed);
            Assert.Equal(name, node.Name);
            Assert.Same(parent, node.Parent);
            // The node is left at its parent's origin; placing it is up to the caller.
            Assert.Equal(Vector3.Zero, node.LocalPosition);
            var renderers = PropGeometry.Renderers(node);
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                Assert.True(r.IsDrawn, $"{name}: renderer on '{r.Node.Name}' is not drawn");
                r.Mesh!.Validate();
                Assert.NotNull(r.Mesh.Colors);
                Assert.True(r.Mesh.TriangleCount > 0);
                // Only the palette's two materials may appear, since a material made for one prop
                // would break the sharing.
                Assert.Contains(r.Material, new[] { catalog.Palette.Matte, catalog.Palette.Glossy });
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void VertexColoursAreOpaqueAndInRange(string name)
    {
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < 16; seed++)
            foreach (var piece in catalog.Look(name, seed))
                foreach (var c in piece.Mesh.Colors!)
                {
                    // Exactly 1, with no tolerance: even a slightly transparent vertex fails.
                    Assert.Equal(1f, c.A);
                    Assert.InRange(c.R, 0f, 1f);
                    Assert.InRange(c.G, 0f, 1f);
                    Assert.InRange(c.B, 0f, 1f);
                }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryPropStandsOnTheGroundAtItsOrigin(string name)
    {
        // Tunnels and the bridge stand on the rail's line and reach down into the ground below it.
        if (name is ModelNames.Bridge or ModelNames.TunnelPortal or ModelNames.TunnelHallEnd)
            return;
        var world = new World();
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < 16; seed++)
        {
            // Built without a parent, so the world bounds are also the bounds around the prop's
            // own origin.
            var (min, max) = PropGeometry.WorldBounds(catalog.Build(name, world, null, seed));
            // Sunk a little so uneven ground never shows a gap, but not buried.
            Assert.InRange(min.Y, -1.5f, 0.02f);
            Assert.True(max.Y > 0.25f, $"{name} seed {seed} rises only to {max.Y}");
            if (name is ModelNames.Tree or ModelNames.Pine or ModelNames.Bush or ModelNames.Rock or ModelNames.Flowers or ModelNames.House or ModelNames.Fence)
            {
                // The origin is the middle of the base, so a scatter's turn keeps the prop on its spot.
                var centre = (min + max) * 0.5f;
                var size = max - min;
                // The middle may be off by a quarter of the width plus 0.1, so a crown 4 wide may
                // sit up to 1.1 to one side. The constant keeps very narrow props from failing on
                // tiny offsets.
                Assert.True(MathF.Abs(centre.X) < 0.25f * size.X + 0.1f && MathF.Abs(centre.Z) < 0.25f * size.Z + 0.1f,
                    $"{name} seed {seed} is off its origin: bounds {min} .. {max}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void SceneryMeshesAreStaticExceptTheTurningSails(string name)
    {
        var world = new World();
        var node = new ModelCatalog().Build(name, world, null, 3);
        // Works in both directions: sails and the torch's flame must not be static, and everything
        // else must be.
        foreach (var r in PropGeometry.Renderers(node))
            Assert.Equal(r.Node.Name is not (ModelNames.Sails or ModelNames.Flame), r.Mesh!.IsStatic);
    }

    [Theory]
    [InlineData(ModelNames.Tree)]
    [InlineData(ModelNames.Pine)]
    [InlineData(ModelNames.Bush)]
    [InlineData(ModelNames.Rock)]
    [InlineData(ModelNames.Flowers)]
    [InlineData(ModelNames.House)]
    public void SeedsSpreadOverDifferentLooksAndEachSeedKeepsItsLook(string name)
    {
        var catalog = new ModelCatalog();
        // A second catalog shares no cached meshes with the first, so equal results have to come
        // from the seed alone.
        var other = new ModelCatalog();
        var looks = new HashSet<Mesh>();
        var shapes = new HashSet<(float, float, float)>();
        for (int seed = 0; seed < 40; seed++)
        {
            var mesh = catalog.Look(name, seed)[0].Mesh;
            looks.Add(mesh);
            var size = mesh.Bounds.Size;
            // Rounded to two decimals, so variants that differ only by a hair count as the same
            // size.
            shapes.Add((MathF.Round(size.X, 2), MathF.Round(size.Y, 2), MathF.Round(size.Z, 2)));
            // The same seed must return the very same mesh object, not an equal copy.
            Assert.Same(mesh, catalog.Look(name, seed)[0].Mesh);
            // Another catalog rebuilds the same look from the same seed.
            var again = other.Look(name, seed)[0].Mesh;
            // Across catalogs the mesh objects differ, so their contents are compared.
            Assert.Equal(mesh.Vertices, again.Vertices);
            Assert.Equal(mesh.Colors, again.Colors);
        }
        // Forty seeds must reach every variant, and no mesh beyond them.
        Assert.Equal(catalog.VariantCount(name), looks.Count);
        // One coincidence in size is allowed: with 8 variants, 7 distinct sizes are enough.
        Assert.True(shapes.Count >= catalog.VariantCount(name) - 1, $"{name}: only {shapes.Count} distinct sizes over {looks.Count} looks");
    }

    [Fact]
    public void NeighbouringSeedsReachEveryVariant()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 32; seed++)
            seen.Add(ModelCatalog.VariantOf(seed, 8));
        Assert.Equal(8, seen.Count);
        // Any int is a valid seed. In C# the remainder of a negative number is negative, and
        // int.MinValue has no positive counterpart, so these would expose an index outside 0 to 5.
        Assert.All(new[] { int.MinValue, -1, int.MaxValue }, s => Assert.InRange(ModelCatalog.VariantOf(s, 6), 0, 5));
    }

    [Fact]
    public void PropsShareMeshesAndMaterials()
    {
        var world = new World();
        var catalog = new ModelCatalog();
        // Two trees of one seed must share their mesh, and a rock must share the tree's material
        // although its mesh is another.
        var a = catalog.Build(ModelNames.Tree, world, null, 5).GetComponent<MeshRenderer>()!;
        var b = catalog.Build(ModelNames.Tree, world, null, 5).GetComponent<MeshRenderer>()!;
        var c = catalog.Build(ModelNames.Rock, world, null, 5).GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, c.Material);
        Assert.Equal(0.08f, catalog.Palette.Matte.GetFloat(Material.Smoothness));
        Assert.True(catalog.Palette.Glossy.GetFloat(Material.Smoothness) > catalog.Palette.Matte.GetFloat(Material.Smoothness));
    }

    /// <summary>
    /// Covers an unknown word, a known name in the wrong case, and the empty name, so matching is
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Oak")]
    [InlineData("tree")]
    [InlineData("")]
    public void UnknownNamesAreRefusedWithTheKnownOnes(string name)
    {
        var world = new World();
        var catalog = new ModelCatalog();
        var e = Assert.Throws<ArgumentException>(() => catalog.Build(name, world, null, 0));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Contains(ModelNames.Windmill, e.Message);
        // The name must be refused before any node is created, or a failed build would leave a
        // stray root in the world.
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void DestroyFreesEveryMeshAndMaterialAndRefusesMore()
    {
        var world = new World();
        var catalog = new ModelCatalog();
        // The renderers are collected before Destroy, because they are the way to reach the meshes
        // and materials afterwards.
        var renderers = PropGeometry.Renderers(catalog.Build(ModelNames.Windmill, world, null, 0));
        renderers.AddRange(PropGeometry.Renderers(catalog.Build(ModelNames.Tree, world, null, 1)));
        catalog.Destroy();
        Assert.All(renderers, r => Assert.True(r.Mesh!.IsDestroyed && r.Material!.IsDestroyed));
        Assert.Throws<ObjectDisposedException>(() => catalog.Build(ModelNames.Tree, world, null, 1));
    }
    [Theory]
    [MemberData(nameof(AllNames))]
    public void ACoarseLookIsTheSamePropWithNoMoreFacets(string name)
    {
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < catalog.VariantCount(name); seed++)
        {
            var look = catalog.Look(name, seed);
            var coarse = catalog.CoarseLook(name, seed);
            // Pieces are compared by position in the list, so both looks must hold the same pieces
            // in the same order.
            Assert.Equal(look.Count, coarse.Count);
            for (int k = 0; k < look.Count; k++)
            {
                var (fine, far) = (look[k], coarse[k]);
                Assert.Same(fine.Material, far.Material);
                Assert.Equal((fine.NodeName, fine.LocalPosition), (far.NodeName, far.LocalPosition));
                Assert.True(far.Mesh.TriangleCount <= fine.Mesh.TriangleCount);
                // Compared as sets, so the number of vertices may drop, but losing a whole
                // coloured part, or blending two colours into a new one, fails.
                Assert.Equal(fine.Mesh.Colors!.ToHashSet(), far.Mesh.Colors!.ToHashSet());
                // Per axis, the larger inset of the two sides. If the fine mesh spans -1 to 1 and
                // the coarse one -0.9 to 0.95, lost is 0.1 and grown, which measures the other
                // way, is -0.05.
                var lost = Vector3.Max(far.Mesh.Bounds.Min - fine.Mesh.Bounds.Min, fine.Mesh.Bounds.Max - far.Mesh.Bounds.Max);
                var grown = Vector3.Max(fine.Mesh.Bounds.Min - far.Mesh.Bounds.Min, far.Mesh.Bounds.Max - fine.Mesh.Bounds.Max);
                // Fewer facets move a round shape's extremes a little in and out, never by much.
                float size = fine.Mesh.Bounds.Size.Length();
                // Both limits scale with the fine mesh's diagonal: at a diagonal of 10, growth
                // must stay under 1 and shrinkage under 2.
                Assert.True(grown.Length() < 0.1f * size, $"{name} {seed} grows by {grown}");
                Assert.True(lost.Length() < 0.2f * size, $"{name} {seed} shrinks by {lost}");
            }
        }
        catalog.Destroy();
    }

    /// <summary>
    /// The general test accepts a coarse look with as many triangles as the fine one; these props
    /// must really save some.
    /// </summary>
    [Theory]
    [InlineData(ModelNames.Tree, 0.6f)]
    [InlineData(ModelNames.Pine, 0.6f)]
    [InlineData(ModelNames.Bush, 0.75f)]
    public void TheWoodsPropsHaveFarFewerFacetsFarOff(string name, float most)
    {
        var catalog = new ModelCatalog();
        for (int seed = 0; seed < catalog.VariantCount(name); seed++)
        {
            int fine = catalog.Look(name, seed).Sum(p => p.Mesh.TriangleCount);
            int far = catalog.CoarseLook(name, seed).Sum(p => p.Mesh.TriangleCount);
            // Counts are summed over all pieces. A bush of 100 triangles may keep 75 far off, a
            // tree or pine only 60.
            Assert.True(far <= most * fine, $"{name} {seed}: {far} triangles far off against {fine}");
        }
        catalog.Destroy();
    }
}
