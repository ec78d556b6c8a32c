/*
 * Checks the world's frame loop, component life cycle, routines, template copies and work handed
 * over from other threads. Step runs a frame in a fixed order: starts, updates, routines, late
 * updates and GUI passes, with queued destruction after the late updates. LifecycleProbe records
 * the callbacks it gets, so tests compare lists of names; Linked carries references for the copy
 * test, and CountingGui limits the GUI passes. Each test makes its own World, so no state passes
 * between them.
 */
using System.Collections;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

internal sealed class LifecycleProbe : Component
{
    public readonly List<string> Calls = new();
    public List<string>? Shared;
    public string Tag = "";

    private void Log(string what)
    {
        Calls.Add(what);
        // Tests set Shared and Tag after AddComponent, which outside a build scope has already run
        // Awake and OnEnable. Those two are then found only in Calls.
        Shared?.Add(Tag + "." + what);
    }

    protected internal override void Awake() => Log("Awake");
    protected internal override void OnEnable() => Log("OnEnable");
    protected internal override void OnDisable() => Log("OnDisable");
    protected internal override void Start() => Log("Start");
    protected internal override void Update() => Log("Update");
    protected internal override void LateUpdate() => Log("LateUpdate");
    protected internal override void OnGui() => Log("OnGui");
    protected internal override void OnDestroy() => Log("OnDestroy");
    protected internal override void OnFocusChanged(bool focused) => Log(focused ? "Focus" : "Blur");
}

/// <summary>
/// Holds references singly, in an array and in a list, next to plain values, so that one copy
/// exercises each of these field shapes.
/// </summary>
internal sealed class Linked : Component
{
    public Node? target;
    public Component? buddy;
    public Node[] parts = Array.Empty<Node>();
    public List<Component> list = new();
    public float[] values = Array.Empty<float>();
    public Node? external;
}

internal sealed class CountingGui : IGuiFrame
{
    private int pass;
    public int Passes = 3;
    public readonly List<string> Log = new();
    public void BeginFrame() { pass = 0; Log.Add("Begin"); }
    /// <summary>
    /// The pass number is compared before it is raised: with Passes at 3, calls see 0, 1 and 2 and
    /// return true, and the fourth returns false. BeginFrame must reset it, or later frames would
    /// get no passes.
    /// </summary>
    public bool NextPass() => pass++ < Passes;
    public void EndFrame() => Log.Add("End");
}

public class WorldTests
{
    [Fact]
    public void FrameRunsStartsThenStepsThenLateStepsThenGuiPasses()
    {
        var w = new World { Gui = new CountingGui() };
        var order = new List<string>();
        var a = w.CreateNode("a").AddComponent<LifecycleProbe>();
        a.Shared = order; a.Tag = "a";
        var b = w.CreateNode("b").AddComponent<LifecycleProbe>();
        b.Shared = order; b.Tag = "b";
        w.StartRoutine(RecordingRoutine(order));
        w.Step(0.016f);

        int Index(string s) => order.IndexOf(s);
        // Starts run as a group before the first update, so an Update may rely on the Start of
        // another component that began in the same frame.
        Assert.True(Index("a.Start") < Index("a.Update") && Index("b.Start") < Index("a.Update"));
        Assert.True(Index("a.Update") < Index("routine") && Index("b.Update") < Index("routine"));
        Assert.True(Index("routine") < Index("a.LateUpdate") && Index("routine") < Index("b.LateUpdate"));
        Assert.True(Index("a.LateUpdate") < Index("a.OnGui") && Index("b.LateUpdate") < Index("a.OnGui"));
        // One OnGui call for each of the three passes of the single frame so far.
        Assert.Equal(3, order.Count(s => s == "a.OnGui"));

        w.Step(0.016f);
        Assert.Single(a.Calls, "Start");
        Assert.Equal(2, a.Calls.Count(s => s == "Update"));
    }

    private static IEnumerator RecordingRoutine(List<string> order)
    {
        while (true)
        {
            order.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void RoutineResumesOncePerFrameUntilDone()
    {
        var w = new World();
        int count = 0;
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                count++;
                yield return null;
            }
        }
        // Starting a routine does not run its body; the first part runs in the next Step, so the
        // count is 1 after one step.
        var r = w.StartRoutine(Body());
        w.Step(0.01f);
        Assert.Equal(1, count);
        w.Step(0.01f);
        w.Step(0.01f);
        Assert.Equal(3, count);
        // After three steps the body is still paused at its third yield. Only a fourth resume lets
        // the loop end and marks the routine as done.
        Assert.False(r.IsDone);
        w.Step(0.01f);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedOnceWithItsStackAndTheOthersGoOn()
    {
        var sink = new MemoryLogSink();
        var w = new World { Log = new GameLog(false, sink) };
        int other = 0;
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("sector table broke");
        }
        IEnumerator Counting()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
        // This routine passes its first yield and throws on the second step. It is not resumed
        // afterwards, so four steps log one error, while the counting routine runs in all four.
        var failing = w.StartRoutine(Failing());
        w.StartRoutine(Counting());
        for (int i = 0; i < 4; i++)
            w.Step(0.01f);
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("A routine failed: System.InvalidOperationException: sector table broke", error.Text);
        // The exception's message does not contain the method's name, so finding it shows that the
        // stack trace was logged.
        Assert.Contains(nameof(Failing), error.Text);
        Assert.IsType<InvalidOperationException>(failing.Error);
        Assert.Equal(4, other);
    }

    [Fact]
    public void AWatchedTaskThatFailsIsLoggedOnTheMainThreadAtTheNextFrame()
    {
        var sink = new MemoryLogSink();
        var w = new World { Log = new GameLog(false, sink) };
        // The task has already failed when it is handed over, yet the log must stay empty until
        // Step looks at it on the calling thread. The completed task adds no entry.
        w.Watch(Task.FromException(new IOException("disk gone")), "Rendering the music themes");
        w.Watch(Task.CompletedTask, "Nothing to see");
        Assert.Empty(sink.Entries);
        w.Step(0.01f);
        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Rendering the music themes failed: System.IO.IOException: disk gone", error.Text);
    }

    [Fact]
    public void BuildScopeDefersAwakeUntilFieldsAreSet()
    {
        var w = new World();
        LifecycleProbe p;
        // Inside the scope AddComponent holds back Awake and OnEnable; disposing the scope runs
        // them, so they see the fields set in between.
        using (w.BeginBuild())
        {
            p = w.CreateNode("n").AddComponent<LifecycleProbe>();
            Assert.Empty(p.Calls);
            p.Tag = "set";
        }
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var w = new World();
        var victim = w.CreateNode("victim");
        // The probe sits on a child, so the test also shows that destroying a node takes its
        // subtree along.
        var probe = w.CreateNode("child", victim).AddComponent<LifecycleProbe>();
        var killer = w.CreateNode("killer").AddComponent<Killer>();
        killer.victim = victim;
        w.Step(0.01f);
        // The victim was queued in Killer.Update but still got its late step this frame.
        Assert.Contains("LateUpdate", probe.Calls);
        Assert.Equal("OnDestroy", probe.Calls[^1]);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, w.Roots);
        // Killer still holds the victim and asks for its destruction again in this frame, which
        // must be harmless. The probe's update count stays at 1 because it is gone.
        w.Step(0.01f);
        Assert.Equal(1, probe.Calls.Count(c => c == "Update"));
    }

    private sealed class Killer : Component
    {
        public Node? victim;
        protected internal override void Update()
        {
            if (victim != null)
                World.Destroy(victim);
        }
    }

    [Fact]
    public void DestroyImmediateRemovesAtOnce()
    {
        var w = new World();
        var parent = w.CreateNode("p");
        var n = w.CreateNode("n", parent);
        var probe = n.AddComponent<LifecycleProbe>();
        w.DestroyImmediate(n);
        Assert.True(n.IsDestroyed);
        Assert.Empty(parent.Children);
        // OnDisable comes before OnDestroy even on immediate removal. Start is absent because no
        // frame has run.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, probe.Calls);
        Assert.Null(parent.Find("n"));
        // The probe was still due to start when it was destroyed, and this frame must not start
        // it.
        w.Step(0.01f);
        Assert.DoesNotContain("Start", probe.Calls);
    }

    [Fact]
    public void DisabledComponentsAreSkippedAndStartWhenEnabled()
    {
        var w = new World();
        var p = w.CreateNode("n").AddComponent<LifecycleProbe>();
        p.Enabled = false;
        w.Step(0.01f);
        Assert.DoesNotContain("Start", p.Calls);
        p.Enabled = true;
        w.Step(0.01f);
        // Changes to Enabled call OnDisable and OnEnable at once, while Start waits for the first
        // frame in which the component is enabled. The step taken while disabled adds nothing.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
    }

    [Fact]
    public void TemplateCopyRemapsInternalReferencesAndKeepsExternalOnes()
    {
        var w = new World();
        var outside = w.CreateNode("outside");
        var template = w.CreateNode("template");
        template.LocalPosition = new Vector3(1, 2, 3);
        var arm = w.CreateNode("arm", template);
        arm.LocalPosition = new Vector3(0, 1, 0);
        var armProbe = arm.AddComponent<LifecycleProbe>();
        var link = template.AddComponent<Linked>();
        link.target = arm;
        link.buddy = armProbe;
        // One element lies inside the template and one outside, so the copy has to decide for each
        // element: arm becomes the copied arm, while outside stays the same node.
        link.parts = new[] { arm, outside };
        link.list = new List<Component> { armProbe };
        link.values = new[] { 1f, 2f };
        link.external = outside;

        var holder = w.CreateNode("holder");
        var copy = w.Instantiate(template, holder, "copy");

        Assert.Equal("copy", copy.Name);
        Assert.Same(holder, copy.Parent);
        var copyArm = copy.Find("arm")!;
        Assert.NotSame(arm, copyArm);
        Assert.Equal(new Vector3(0, 1, 0), copyArm.LocalPosition);
        var copyLink = copy.GetComponent<Linked>()!;
        Assert.NotSame(link, copyLink);
        Assert.Same(copyArm, copyLink.target);
        Assert.Same(copyArm.GetComponent<LifecycleProbe>(), copyLink.buddy);
        Assert.Same(copyArm, copyLink.parts[0]);
        Assert.Same(outside, copyLink.parts[1]);
        Assert.Same(copyArm.GetComponent<LifecycleProbe>(), copyLink.list[0]);
        Assert.Same(outside, copyLink.external);
        // The copy owns its own state.
        copyLink.values[0] = 9f;
        // Had the array been shared, writing to the copy would have changed this value to 9.
        Assert.Equal(1f, link.values[0]);
        Assert.Same(arm, link.target);
        var copyProbe = copyArm.GetComponent<LifecycleProbe>()!;
        // The recording list must be separate too, or both probes would write into the same one.
        Assert.NotSame(armProbe.Calls, copyProbe.Calls);
    }

    [Fact]
    public void FocusNotificationReachesComponents()
    {
        var w = new World();
        var p = w.CreateNode("n").AddComponent<LifecycleProbe>();
        // The notice is delivered within this call, without a Step; false is recorded as "Blur".
        w.NotifyFocus(false);
        Assert.Equal("Blur", p.Calls[^1]);
    }

    [Fact]
    public void ClocksAdvanceByTheGivenSteps()
    {
        var w = new World();
        // The first argument advances game time and the second real time, so two steps give 0.5
        // and 1.0. FrameTime holds only the latest game step.
        w.Step(0.25f, 0.5f);
        w.Step(0.25f, 0.5f);
        Assert.Equal(0.25f, w.Time.FrameTime);
        Assert.Equal(0.5, w.Time.GameTime, 6);
        Assert.Equal(1.0, w.Time.RealTime, 6);
        Assert.Equal(2, w.Time.FrameCount);
    }

    [Fact]
    public async Task PostedActionsRunAtTheNextFrameBoundary()
    {
        var w = new World();
        bool ran = false;
        // Awaiting the task makes sure that the action has been posted from the other thread
        // before the check, so a false value means that it is waiting for Step.
        await Task.Run(() => w.Post(() => ran = true));
        Assert.False(ran);
        w.Step(0.01f);
        Assert.True(ran);
    }
}
