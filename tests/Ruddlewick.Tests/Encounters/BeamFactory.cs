using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

/// <summary>
/// A beam across the track, travel along the node's +z: a danger box at head height (y 1.75..2.25,
/// x -1..1), a near-miss box around it (y 1.4..2.6, x -1.5..1.5) and a scoring trigger 4 m wide, 3 m tall.
/// </summary>
internal static class BeamFactory
{
    public static Obstacle Build(World world, Vector3 position, Quaternion rotation)
    {
        using (world.BeginBuild())
        {
            var root = world.CreateNode("beam");
            root.SetLocalPose(position, rotation);
            var obstacle = root.AddComponent<Obstacle>();
            obstacle.danger = Box(root, "danger", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 0.5f));
            obstacle.nearMiss = Box(root, "nearMiss", new Vector3(0f, 2f, 0f), new Vector3(3f, 1.2f, 1.2f));
            obstacle.scoringTrigger = Box(root, "scoring", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 0.2f));
            obstacle.safeSide = SafeSide.Right;
            return obstacle;
        }
    }

    private static BoxVolume Box(Node root, string name, Vector3 center, Vector3 size)
    {
        var box = root.World.CreateNode(name, root).AddComponent<BoxVolume>();
        box.center = center;
        box.size = size;
        return box;
    }
}
