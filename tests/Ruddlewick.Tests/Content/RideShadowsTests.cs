/*
 * Builds the castle ride headless and checks its two kinds of shadow: blobs that follow moving
 * casters, and blobs baked into one mesh per scenery window. The first two tests read the
 * followers of the scene's ContactShadows, first for who has a blob and then for which renderers
 * each blob is measured from. The last walks the scenery windows and looks for baked vertices near
 * each prop tall enough to need them. Each test builds its own engine and scene, so none depends
 * on another.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>The shipped rides grounded: a blob under everything that moves, baked blobs under the scenery.</summary>
public class RideShadowsTests
{
    /// <summary>
    /// Throws when the component is missing, so a ride built without shadows fails here with a
    /// clear message.
    /// </summary>
    private static ContactShadows ShadowsOf(Node root) =>
        root.GetComponentInChildren<ContactShadows>() ?? throw new InvalidOperationException("no contact shadows");

    [Fact]
    public void EveryMovingCasterOfTheCastleRideHasABlob()
    {
        var engine = Engine.Headless();
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var followed = ShadowsOf(scene.Root).Followers.Select(f => f.Caster).ToHashSet();

        Assert.Contains(scene.Cart, followed);
        Assert.Contains(scene.Cart.FindDeep(DuckCartModel.RiderName)!, followed);
        var actors = new List<FairyTaleActor>();
        scene.Root.GetComponentsInChildren(actors);
        // Guards the check after it, which would pass on an empty list: four different kinds must
        // be in the scene.
        Assert.Equal(4, actors.Select(a => a.kind).Distinct().Count());
        Assert.All(actors, a => Assert.Contains(a.Node, followed));
        var critters = scene.Run.trailPlay!.Critters;
        Assert.NotEmpty(critters);
        Assert.All(critters, c => Assert.Contains(c.Node, followed));
        // The royals are found by part of their node's name, in any case, so renaming those nodes
        // breaks this check.
        foreach (var royal in new[] { "King", "Queen", "Princess" })
            Assert.Contains(followed, n => n.Name.Contains(royal, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheCartsBlobLeavesTheRiderToItsOwnAndTheSparksCastNone()
    {
        var engine = Engine.Headless();
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var shadows = ShadowsOf(scene.Root);
        var rider = scene.Cart.FindDeep(DuckCartModel.RiderName)!;
        // Single also fails when a caster is followed twice, which would give it two blobs.
        var cart = shadows.Followers.Single(f => f.Caster == scene.Cart);
        var duck = shadows.Followers.Single(f => f.Caster == rider);

        // The cart's box is measured from its own parts alone; the rider's are the rider's.
        Assert.NotEmpty(cart.Casting);
        Assert.DoesNotContain(cart.Casting, r => r.Node.IsDescendantOf(rider));
        Assert.All(duck.Casting, r => Assert.True(r.Node == rider || r.Node.IsDescendantOf(rider)));
        // The seeing-stars birds ride along on the cart but cast no shadow: they are in no box.
        var onCart = new List<MeshRenderer>();
        scene.Cart.GetComponentsInChildren(onCart);
        // Makes sure the cart does carry a renderer that casts nothing; otherwise the next check
        // would prove little.
        Assert.Contains(onCart, r => !r.CastShadows);
        Assert.All(shadows.Followers, f => Assert.All(f.Casting, r => Assert.True(r.CastShadows)));
        // The two sets are disjoint by the checks above, so equal totals mean no casting part
        // under the cart was left out: with 10 casting parts and 4 on the rider, the cart's own
        // list must hold 6.
        Assert.Equal(onCart.Count(r => r.CastShadows), cart.Casting.Count + duck.Casting.Count);
    }

    [Fact]
    public void EveryCastingPropOfTheCastleRideSitsOnItsWindowsBakedBlob()
    {
        var engine = Engine.Headless();
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var windows = new List<RouteSceneryVisibility>();
        scene.Root.GetComponentsInChildren(windows);
        Assert.NotEmpty(windows);
        int props = 0;
        foreach (var window in windows)
        {
            // A renderer on the window's own node marks it as track; scenery windows hold their
            // props as children.
            if (window.Node.GetComponent<MeshRenderer>() != null)
            {
                // A stretch of track: it gets no blob.
                Assert.DoesNotContain(window.scenery, r => r?.Node.Name == SceneryShadows.NodeName);
                continue;
            }
            // Exactly one baked mesh per window, and it must be in the window's scenery list with
            // the props.
            var baked = window.scenery.OfType<MeshRenderer>().Single(r => r.Node.Name == SceneryShadows.NodeName);
            Assert.True(baked.Material!.Transparent);
            Assert.False(baked.CastShadows);
            var vertices = baked.Mesh!.Vertices;
            for (int i = 0; i < window.Node.ChildCount; i++)
            {
                var prop = window.Node.GetChild(i);
                // Skips the baked mesh itself, which is a child too, and props with nothing to
                // measure.
                if (prop == baked.Node || !CasterBounds.TryMeasure(prop, null, new List<MeshRenderer>(), out var box))
                    continue;
                var foot = ShadowFootprint.Of(box, prop.LocalToWorld);
                // Props lower than this are left out, so a missing blob under them is no failure.
                if (foot.Tall < BlobShadow.FlatHeight)
                    continue;
                // The reach grows with the prop's larger half size: halves of 2 m and 1 m give 2 *
                // 2.5 + 1 = 6 m.
                float reach = MathF.Max(foot.HalfX, foot.HalfZ) * 2.5f + 1f;
                // The vertices are compared untransformed with a footprint in world space, so the
                // baked mesh has to hold world positions.
                Assert.Contains(vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), foot.Centre) < reach);
                props++;
            }
        }
        // Keeps the loop from passing because nearly everything was skipped.
        Assert.True(props > 100, $"only {props} props");
    }
}
