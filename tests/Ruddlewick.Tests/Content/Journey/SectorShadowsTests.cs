/*
 * Checks the blob shadows baked under a sector's scenery, first as prepared data and then over a
 * sector's life in the world. The first test loads sectors directly from the provider and matches
 * each prop that casts with its group's blob mesh. The second streams the first sector in by
 * stepping and releasing, then unloads it the same way and looks at the meshes it kept hold of.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>The journey's sectors bake their scenery's blob shadows as they load and free them as they go.</summary>
public class SectorShadowsTests
{
    /// <summary>
    /// A blob batch is known by its transparent material and the name of its texture; a material
    /// without a texture does not match.
    /// </summary>
    private static bool IsShadow((Mesh Mesh, Material Material, float DrawDistance) batch) =>
        batch.Material.Transparent && batch.Material.Texture?.Name == "Blob shadow";

    [Fact]
    public void EveryPropOfALoadedSectorStandsOnABlobOfItsOwnGroup()
    {
        var engine = Engine.Headless();
        var scene = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, new HeldRunner());
        int checkedProps = 0;
        foreach (var entry in scene.Content.Journey.Sectors.Take(4))
        {
            var sector = (PreparedSector)scene.Provider.Load(entry.ScenePath, engine.World.CreateDetachedNode(entry.ScenePath));
            Assert.NotEmpty(sector.Casters);
            foreach (var (group, foot) in sector.Casters)
            {
                // The centre is a point on the ground plan, so its Y is the world's Z. Props whose
                // blob does not cast are passed over.
                if (!foot.Blob(scene.Content.Ground.Floor(foot.Centre.X, foot.Centre.Y)).Casts)
                    continue;
                // A group's blobs are merged into one mesh, so exactly one shadow batch is
                // expected however many props cast.
                var blobs = sector.Groups[group].Batches.Where(IsShadow).Select(b => b.Mesh).ToList();
                var mesh = Assert.Single(blobs);
                // Grows with the prop's larger half size: halves of 1 m and 0.5 m allow 3.5 m from
                // the centre.
                float reach = MathF.Max(foot.HalfX, foot.HalfZ) * 2.5f + 1f;
                Assert.Contains(mesh.Vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), foot.Centre) < reach);
                checkedProps++;
            }
            // The sector owns its blobs, as it owns the rest of its merged scenery.
            Assert.All(sector.Groups.SelectMany(g => g.Batches).Where(IsShadow), b => Assert.Contains(b.Mesh, sector.OwnMeshes));
        }
        Assert.True(checkedProps > 200, $"only {checkedProps} props cast");
    }

    [Fact]
    public void AnAttachedSectorsBlobsAreShownWithTheirGroupAndFreedWhenItUnloads()
    {
        var engine = Engine.Headless();
        var runner = new HeldRunner();
        var scene = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner);
        var world = engine.World;
        for (int i = 0; i < 30 && !scene.Journey.Ready; i++)
        {
            world.Step(1f / 60f);
            runner.ReleaseAll();
        }
        var path = scene.Content.Journey.Sectors[0].ScenePath;
        var handle = scene.Streaming.Find(path)!;
        Assert.True(handle.IsLoaded);
        var renderers = new List<MeshRenderer>();
        handle.Root!.GetComponentsInChildren(renderers);
        var blobs = renderers.Where(r => IsShadow((r.Mesh!, r.Material!, r.DrawDistance))).ToList();
        Assert.NotEmpty(blobs);
        foreach (var blob in blobs)
        {
            Assert.False(blob.CastShadows);
            // The group's visibility component has to list the blob, or the shadow would not be
            // shown and hidden with its props.
            var window = blob.Node.Parent!.GetComponent<RouteSceneryVisibility>();
            Assert.NotNull(window);
            Assert.Contains(blob, window.scenery);
        }

        scene.Streaming.UnloadAsync(path);
        // The unload is not awaited; these steps and releases carry it through. The loop ends once
        // the root is null or destroyed, or after ten frames.
        for (int i = 0; i < 10 && handle.Root is { IsDestroyed: false }; i++)
        {
            world.Step(1f / 60f);
            runner.ReleaseAll();
        }
        // The renderers were gathered before the unload, so their meshes can still be asked
        // whether they were freed.
        Assert.All(blobs, b => Assert.True(b.Mesh!.IsDestroyed, $"{b.Mesh.Name} outlived its sector"));
    }
}
