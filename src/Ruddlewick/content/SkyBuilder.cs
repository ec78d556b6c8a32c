using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The sky of a ride: its painted gradient and sun, the drifting clouds and the far hills of each land, on one node.</summary>
public static class SkyBuilder
{
    public const string NodeName = "Sky";

    /// <summary>Clouds keep this far inside the scene's fog end, so the fog never cuts one off.</summary>
    public const float CloudMargin = 0.7f;

    public static Node Build(RideWiring wiring, Node root, EnvironmentData environment, HillLook[] looks)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(looks);
        var node = wiring.Engine.World.CreateNode(NodeName, root);
        var dome = node.AddComponent<SkyDome>();
        dome.clearFogStart = environment.FogStart;

        var clouds = node.AddComponent<DriftingClouds>();
        clouds.lens = wiring.Lens;
        clouds.clearFogStart = environment.FogStart;
        clouds.reach = CloudMargin * environment.FogEnd;

        var hills = node.AddComponent<HorizonHills>();
        hills.lens = wiring.Lens;
        hills.run = wiring.Run;
        hills.looks = looks;
        hills.clearFogStart = environment.FogStart;
        hills.clearFogEnd = environment.FogEnd;
        return node;
    }
}
