using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Stages the castle finale around the cart standing at the finish, and lays out the royal gems: the king,
/// the queen and the princess in a row to the right of the rail, facing the camera and the duck as it hops
/// off and bows before the gift chest, the confetti over them all, the four camera marks and the welcome's node turned so its
/// close-up frames the duck and the family with the castle behind. Every place is given in the frame of
/// the cart at the finish (x right, z forward along the rail), so any scene can call it inside its build
/// scope with its own rail.
/// </summary>
public static class FinaleBuilder
{
    public const int ConfettiPieces = 36;

    // Where the family stands and what the camera marks look at, metres in the cart's frame at the finish.
    private static readonly Vector2 KingAt = new(11f, 1f);
    private static readonly Vector2 QueenAt = new(9.1f, 1.6f);
    private static readonly Vector2 PrincessAt = new(7.2f, 1.2f);
    private static readonly Vector2 ChestAt = new(6.2f, -2.6f);
    private static readonly Vector2 FamilyLooksAt = new(2.5f, -9f);
    private static readonly Vector3 StageAt = new(5f, 0f, -4.5f);
    private const float StageYaw = -60f;
    private static readonly Vector3 ConfettiAt = new(7.3f, 0f, -3.5f);
    private static readonly Vector3 FullCameraAt = new(0.5f, 6.5f, -19.5f);
    private static readonly Vector3 FullFocusAt = new(6.2f, 1.8f, -0.3f);
    private static readonly Vector3 ResultsCameraAt = new(-9f, 11f, -30f);
    private static readonly Vector3 ResultsFocusAt = new(5f, 6f, 14f);

    /// <summary>What the finale set is made of, for the callers that look at it.</summary>
    public sealed record Result(RoyalWelcome Welcome, RoyalTreasure Treasure, Node King, Node Queen, Node Princess, Node Chest);

    public static Result Build(RideWiring wiring, Node root, RailPlacer placer, FinaleSet set, IReadOnlyList<CornSpot> gems)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(placer);
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(gems);
        var world = wiring.Engine.World;
        var kit = new ShapeKit();
        // Confetti and gems come by the dozen on a few meshes: drawn in instanced calls.
        var material = new Material("Royals") { Color = Rgba.White, EnableInstancing = true };
        material.SetFloat(Material.Smoothness, 0.3f);
        var glow = new Material("Gem glow") { Color = Rgba.White, Unlit = true, EnableInstancing = true };
        var frame = new Frame(placer, set.FinishDistance);
        using (world.BeginBuild())
        {
            var group = world.CreateNode("Royal finale", root);
            var family = world.CreateNode("Royal family", group);
            var king = Stand(KingModel.Build(world, family, material, kit), frame, placer, KingAt);
            var queen = Stand(QueenModel.Build(world, family, material, kit), frame, placer, QueenAt);
            var princess = Stand(PrincessModel.Build(world, family, material, kit), frame, placer, PrincessAt);

            var chest = GiftChestModel.Build(world, group, material, kit);
            chest.SetPose(frame.Ground(placer, ChestAt), MathUtil.Look(-frame.Right - 0.6f * frame.Forward, Vector3.UnitY));

            var treasureNode = world.CreateNode("Royal treasure", group);
            var template = GemModel.Build(world, treasureNode, glow);
            var treasure = wiring.AddTreasure(treasureNode, gems, template);
            treasure.giftChest = chest;
            treasure.chestLid = chest.FindDeep(GiftChestModel.LidName);
            treasure.giftTarget = chest.FindDeep(GiftChestModel.TargetName);

            var stage = world.CreateNode("Royal welcome", group);
            stage.SetPose(frame.At(StageAt), placer.Facing(set.FinishDistance, StageYaw));
            var welcome = wiring.AddRoyalWelcome(stage, set.ArrivalStart, set.FinishDistance);
            welcome.originalLength = set.OriginalLength;
            welcome.originalKnotCount = set.OriginalKnotCount;
            var figures = new[] { king, queen, princess };
            welcome.wavingArms = figures.Select(f => Part(f, RoyalParts.WavingArm)).ToArray();
            welcome.heads = figures.Select(f => Part(f, RoyalParts.Head)).ToArray();

            var fall = world.CreateNode("Confetti", group);
            var confettiFoot = frame.At(ConfettiAt);
            confettiFoot.Y = frame.Ground(placer, new Vector2(ConfettiAt.X, ConfettiAt.Z)).Y;
            fall.SetPose(confettiFoot, placer.Facing(set.FinishDistance, 0f));
            welcome.confetti = ConfettiModel.Build(world, fall, material, kit, ConfettiPieces);

            welcome.fullCamera = Mark(world, group, "Finale camera", frame.At(FullCameraAt));
            welcome.fullFocus = Mark(world, group, "Finale focus", frame.At(FullFocusAt));
            welcome.resultsCamera = Mark(world, group, "Results camera", frame.At(ResultsCameraAt));
            welcome.resultsFocus = Mark(world, group, "Results focus", frame.At(ResultsFocusAt));
            return new Result(welcome, treasure, king, queen, princess, chest);
        }
    }

    private static Node Stand(Node figure, Frame frame, RailPlacer placer, Vector2 at)
    {
        var foot = frame.Ground(placer, at);
        var look = frame.At(new Vector3(FamilyLooksAt.X, 0f, FamilyLooksAt.Y)) - foot;
        look.Y = 0f;
        figure.SetPose(foot, MathUtil.Look(look, Vector3.UnitY));
        return figure;
    }

    private static Node Part(Node figure, string name) =>
        figure.FindDeep(name) ?? throw new InvalidOperationException($"The {figure.Name.ToLowerInvariant()} model has no {name} part.");

    private static Node Mark(World world, Node parent, string name, Vector3 at)
    {
        var node = world.CreateNode(name, parent);
        node.Position = at;
        return node;
    }

    /// <summary>The cart's unbanked frame at the finish.</summary>
    private readonly struct Frame
    {
        private readonly float distance;

        public Frame(RailPlacer placer, float distance)
        {
            this.distance = distance;
            placer.Frame(distance, out var origin, out var forward, out var right);
            Origin = origin;
            Forward = forward;
            Right = right;
        }

        public Vector3 Origin { get; }
        public Vector3 Forward { get; }
        public Vector3 Right { get; }

        public Vector3 At(Vector3 local) => Origin + Right * local.X + Vector3.UnitY * local.Y + Forward * local.Z;

        /// <summary>A point of the frame's ground plane (x right, y forward) standing on the terrain.</summary>
        public Vector3 Ground(RailPlacer placer, Vector2 at) => placer.OnGround(new RailPlacement(distance + at.Y, at.X, 0f));
    }
}
