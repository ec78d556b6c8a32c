using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>
/// A straight ride with the royal treasure and the castle finale wired on: a plain gem template, a chest
/// with a lid and a gift target, three arms and heads, a few confetti pieces and the four camera marks.
/// Frames are stepped with explicit times; the run clocks can be set exactly through <c>Tick</c>.
/// </summary>
internal sealed class FinaleRig
{
    public const float Length = 200f;
    public const float FinishAt = Length * 0.99f;

    public readonly Engine Engine;
    public readonly RideWiring Wiring;
    public readonly RunManager Run;
    public readonly RailSplineFollower Rail;
    public readonly RoyalTreasure Treasure;
    public readonly RoyalWelcome? Welcome;
    public readonly Node Chest;
    public readonly Node Lid;
    public readonly Node Target;
    public readonly Node[] Arms = new Node[3];
    public readonly Node[] Heads = new Node[3];
    public readonly Node[] Confetti = new Node[4];

    /// <param name="welcome">Without it the ride ends in the plain 1.5 s finish.</param>
    /// <param name="painter">With it, the interface draws into it through the fixed-width measurer.</param>
    public FinaleRig(IReadOnlyList<CornSpot> gems, bool welcome = true, GameTuning? tuning = null, RecordingPainter? painter = null)
    {
        Engine = painter == null ? Engine.Headless() : WithPainter(painter);
        Engine.Input.KeyboardPresent = true;
        var w = Engine.World;
        using (w.BeginBuild())
        {
            Wiring = StraightRide.Wire(Engine, Length, tuning ?? new GameTuning());
            Run = Wiring.Run;
            Rail = Run.rail!;
            var gem = w.CreateNode("gem template");
            gem.SetActive(false);
            Treasure = Wiring.AddTreasure(w.CreateNode("treasure"), gems, gem);
            Chest = w.CreateNode("chest");
            Chest.Position = new Vector3(6f, 0f, FinishAt);
            Lid = w.CreateNode("lid", Chest);
            Lid.LocalPosition = new Vector3(0f, 0.8f, -0.4f);
            Target = w.CreateNode("target", Chest);
            Target.LocalPosition = new Vector3(0f, 0.5f, 0f);
            Treasure.giftChest = Chest;
            Treasure.chestLid = Lid;
            Treasure.giftTarget = Target;
            if (welcome)
                Welcome = AddWelcome(w);
            if (painter != null)
                Interface = Wiring.AddInterface(w.CreateNode("interface root"));
        }
    }

    /// <summary>The interface, when the rig was made with a painter.</summary>
    public readonly DemoUI? Interface;

    private static Engine WithPainter(RecordingPainter painter)
    {
        var log = new GameLog(true);
        var screen = new ScreenInfo();
        var input = new InputState(screen);
        var app = new AppServices(screen, new Ruddlewick.Tests.Interface.RecordingBrowser(), log.Warning, true);
        var engine = new Engine(new World(), screen, input, new Ruddlewick.Platform.Gui(input), new AudioMixer(), app, log,
            PreferencesStore.InMemory());
        engine.Gui.Painter = painter;
        return engine;
    }

    private RoyalWelcome AddWelcome(World w)
    {
        var stage = w.CreateNode("stage");
        stage.SetPose(new Vector3(4f, 0f, FinishAt - 6f), MathUtil.Euler(0f, -60f, 0f));
        var welcome = Wiring.AddRoyalWelcome(stage, FinishAt - 40f, FinishAt);
        for (int i = 0; i < Arms.Length; i++)
        {
            Heads[i] = w.CreateNode($"head {i}", stage);
            Arms[i] = w.CreateNode($"arm {i}", stage);
        }
        var fall = w.CreateNode("confetti", stage);
        for (int i = 0; i < Confetti.Length; i++)
            Confetti[i] = w.CreateNode($"piece {i}", fall);
        welcome.wavingArms = Arms;
        welcome.heads = Heads;
        welcome.confetti = Confetti;
        welcome.fullCamera = Mark(w, "full camera", new Vector3(1f, 6.5f, FinishAt - 21f));
        welcome.fullFocus = Mark(w, "full focus", new Vector3(4.5f, 2.2f, FinishAt));
        welcome.resultsCamera = Mark(w, "results camera", new Vector3(10f, 9f, FinishAt - 26f));
        welcome.resultsFocus = Mark(w, "results focus", new Vector3(3f, 4f, FinishAt + 10f));
        return welcome;
    }

    private static Node Mark(World w, string name, Vector3 at)
    {
        var n = w.CreateNode(name);
        n.Position = at;
        return n;
    }

    public void Step(float dt = 1f / 60f, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.World.Step(dt);
    }

    /// <summary>Begins a run and steps until the cart rides.</summary>
    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
            Step(0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }

    /// <summary>Rides to the finish (invulnerable) and returns with the state time at 0 in <c>Finished</c>.</summary>
    public void RideToFinish()
    {
        if (Run.State != RunState.Running)
            Ride();
        Run.invulnerable = true;
        for (int i = 0; i < 60 * 120 && Run.State == RunState.Running; i++)
            Step();
        Assert.Equal(RunState.Finished, Run.State);
        Assert.True(Run.Won);
    }

    /// <summary>Advances the run clocks by exactly <paramref name="seconds"/> in one tick, then poses the frame.</summary>
    public void Age(float seconds)
    {
        Run.Tick(seconds);
        PoseFrame();
    }

    /// <summary>The frame's late work without moving the clocks: the treasure and the welcome pose themselves.</summary>
    public void PoseFrame()
    {
        Treasure.Sample();
        if (Welcome != null && !Run.IsPaused)
            Welcome.Sample(Run.RunTime + Run.StateTime, Welcome.Celebrating);
    }

    private const float DuckRate = 6f;

    /// <summary>
    /// Poses the rider with its lean amount and duck amount at the values given, or the nearest floats above
    /// them where the rider's arithmetic cannot land on them: a limit is then met, never missed.
    /// </summary>
    public void PoseRider(float leanAmount, float duck)
    {
        float dt = duck > 0f ? DuckStep(duck) : 0.001f;
        float lean = leanAmount / (1f - 0.9f * MathUtil.Smooth(duck));
        var rider = Run.rider!;
        for (int i = 0; i < 64; i++)
        {
            rider.ResetRider();
            rider.Apply(lean, 0f, dt, 0f, 0, false, duck > 0f);
            if (rider.LeanAmount >= leanAmount)
                break;
            lean = MathF.BitIncrement(lean);
        }
        Assert.InRange(rider.DuckAmount, duck, duck + 1e-6f);
        Assert.InRange(rider.LeanAmount, leanAmount, leanAmount + 1e-6f);
    }

    /// <summary>The smallest time step that raises the duck amount from 0 to at least <paramref name="amount"/>.</summary>
    private static float DuckStep(float amount)
    {
        float dt = amount / DuckRate;
        while (DuckRate * dt > amount)
            dt = MathF.BitDecrement(dt);
        while (DuckRate * dt < amount)
            dt = MathF.BitIncrement(dt);
        return dt;
    }
}
