using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Grounds a built ride with soft blob shadows: a pooled blob under the cart, the rider, every creature,
/// the trail critters and the royal family with their gift chest, and baked blobs under the scenery the
/// scene itself holds (a streamed journey bakes each sector's as it loads). Call it at the end of the
/// scene's build scope.
/// </summary>
public static class RideShadows
{
    public static ContactShadows Add(World world, Node root, RideWiring wiring, Func<float, float, float> ground, FinaleBuilder.Result? finale)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(wiring);
        ArgumentNullException.ThrowIfNull(ground);
        var shadows = world.CreateNode("Contact shadows", root).AddComponent<ContactShadows>();
        shadows.ground = ground;
        shadows.focus = wiring.Lens.Node;

        var cart = wiring.Rider.Node;
        var rider = cart.FindDeep(DuckCartModel.RiderName);
        // The cart's and the seated rider's blobs lie on the sleepers, which would hide them on the ground.
        foreach (var follower in new[] { shadows.Add(cart, rider), rider != null ? shadows.Add(rider) : null })
            if (follower != null)
            {
                follower.Deck = cart;
                follower.DeckHeight = TrackGenerator.SleeperTop;
                follower.DeckHalfWidth = TrackGenerator.SleeperHalfLength;
            }

        var actors = new List<FairyTaleActor>();
        root.GetComponentsInChildren(actors);
        foreach (var actor in actors)
            shadows.Add(actor.Node);

        if (wiring.Run.trailPlay is { } trail)
        {
            // The critter pool is made once, here rather than on the first ride, so each copy has its blob.
            trail.Initialize();
            foreach (var critter in trail.Critters)
                shadows.Add(critter.Node);
        }

        if (finale != null)
            foreach (var figure in new[] { finale.King, finale.Queen, finale.Princess, finale.Chest })
                shadows.Add(figure);

        SceneryShadows.Bake(root, ground, shadows.Look);
        return shadows;
    }
}
