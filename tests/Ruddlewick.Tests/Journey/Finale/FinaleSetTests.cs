/*
 * Builds the castle ride from its content on a headless engine and checks the finale set three
 * ways: its parts are wired, it stands clear of the castle gate, and the camera keeps it in view.
 * Castle gives a test a fresh engine and scene. Figure finds a node by name and fails with that
 * name if it is missing. The last test steps the world from BeginRun through the whole finale and
 * puts each frame from 1 s on to InView.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The castle ride's finale set as staged: its parts, its place before the castle, and what the camera sees.</summary>
public class FinaleSetTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// InView widens the vertical limit by this ratio, so the framing is checked for a 16:9
    /// picture.
    /// </summary>
    private const float Aspect = 16f / 9f;

    private static (Engine Engine, RideScene Scene) Castle()
    {
        var engine = Engine.Headless();
        return (engine, CastleRideBuilder.Build(engine, ContentPaths.Root, music: false));
    }

    private static Node Figure(RideScene scene, string name) => scene.Root.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    [Fact]
    public void TheWelcomeHasThreeWavingFiguresConfettiAChestAndItsFourCameraMarks()
    {
        var (_, scene) = Castle();
        var welcome = scene.Run.royalWelcome!;
        var treasure = scene.Run.treasure!;
        Assert.Equal(3, welcome.wavingArms.Length);
        Assert.Equal(3, welcome.heads.Length);
        // An array of the right length can still hold empty entries, so the elements are checked
        // as well.
        Assert.All(welcome.wavingArms.Concat(welcome.heads), Assert.NotNull);
        Assert.Equal(FinaleBuilder.ConfettiPieces, welcome.confetti.Length);
        Assert.All(welcome.confetti, c => Assert.False(c.ActiveSelf));
        Assert.NotNull(welcome.fullCamera);
        Assert.NotNull(welcome.fullFocus);
        Assert.NotNull(welcome.resultsCamera);
        Assert.NotNull(welcome.resultsFocus);
        Assert.NotNull(treasure.chestLid);
        Assert.NotNull(treasure.giftTarget);
        Assert.False(treasure.gemTemplate!.ActiveSelf);
        Assert.Equal(scene.Content.Scene.Finish.Distance, welcome.finishDistance);
        Assert.Equal(scene.Content.Scene.Finish.Distance - 32f, welcome.arrivalStart);
        Assert.Equal(scene.Content.Knots.Count, welcome.originalKnotCount);
    }

    [Theory]
    [InlineData("King")]
    [InlineData("Queen")]
    [InlineData("Princess")]
    [InlineData("Gift chest")]
    public void TheSetStandsBesideTheRailWellBeforeTheCastleWall(string name)
    {
        var (_, scene) = Castle();
        var at = Figure(scene, name).Position;
        // The castle's gate stands on the rail 8 m past the finish; its wall runs across the rail there.
        float gate = scene.Content.Scene.Finish.Distance + 8f;
        scene.Rail.Evaluate(gate, out var gatePoint, out var gateRotation);
        // The conjugate of a unit rotation is its inverse, so this is the figure as seen from the
        // gate, with Z along the rail and X across it. The gate is 8 m past the finish, so a Z of
        // -6 on straight rail means 2 m past the finish line.
        var local = Vector3.Transform(at - gatePoint, Quaternion.Conjugate(gateRotation));
        Assert.True(local.Z < -5f, $"{name} is {-local.Z:0.0} m before the gate");
        Assert.InRange(local.X, 4f, 12f);
    }

    private static bool InView(Node camera, float fov, Vector3 point, float margin)
    {
        var local = Vector3.Transform(point - camera.Position, Quaternion.Conjugate(camera.Rotation));
        // Points behind the camera or nearly at it are refused first, since dividing by a negative
        // depth would mirror them into view.
        if (local.Z <= 0.5f)
            return false;
        // The margin shrinks the picture. At 56 degrees and 0.92 the limit is 0.532 × 0.92 =
        // 0.489, so a point 10 m deep may lie 4.89 m up or down and 8.7 m to either side.
        float t = MathF.Tan(fov * MathUtil.Deg2Rad / 2f) * margin;
        return MathF.Abs(local.Y / local.Z) < t && MathF.Abs(local.X / local.Z) < t * Aspect;
    }

    [Fact]
    public void FromOneSecondOnTheCameraKeepsTheDuckTheFamilyAndTheChestInFrame()
    {
        var (engine, scene) = Castle();
        var run = scene.Run;
        run.invulnerable = true;
        run.BeginRun();
        // The cap of ten minutes of ride time makes a ride that gets stuck fail at the next
        // assertion instead of hanging.
        for (int i = 0; i < 60 * 600 && run.State != RunState.Finished; i++)
            engine.World.Step(Frame);
        Assert.Equal(RunState.Finished, run.State);
        var camera = scene.Chase.Node;
        var duck = scene.Cart.FindDeep(DuckCartModel.HeadName)!;
        var heads = run.royalWelcome!.heads;
        var target = run.treasure!.giftTarget!;
        int frames = 0;
        while (run.State == RunState.Finished)
        {
            engine.World.Step(Frame);
            if (run.State != RunState.Finished || run.StateTime < 1f)
                continue;
            frames++;
            // The field of view is read again for each frame, so a zoom during the finale is
            // judged with its own angle.
            float fov = scene.Camera.FieldOfView;
            string when = $"at {run.StateTime:0.00} s";
            Assert.True(InView(camera, fov, duck.Position, 0.92f), "the duck " + when);
            foreach (var head in heads)
                Assert.True(InView(camera, fov, head.Position + new Vector3(0f, 0.5f, 0f), 0.95f), head.Parent!.Name + " " + when);
            Assert.True(InView(camera, fov, target.Position, 0.92f), "the chest " + when);
        }
        // Guards against a loop that checked nothing: an 18 s finale without its first second
        // gives about 1020 frames, and more than 960 are required.
        Assert.True(frames > 60 * 16);
    }
}
