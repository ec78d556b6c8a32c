using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The broken rails, rock spurs and swinging sacks of a ride, taken one at a time in rail order: each is
/// warned of 3.5 s out, tested while the cart passes it, and resolved as cleared or bumped 8 m past it.
/// The cart tips onto its good wheel for a broken rail, and the next few sacks hang in pooled gates.
/// </summary>
public sealed class RouteHazards : Component
{
    public const int PreviewCount = 5;
    public const int PointsPerClear = 50;
    public const string SackPivotName = "Sack pivot";

    public const float FullRoll = 24f;
    public const float RollRate = 75f;
    public const float SupportedLean = 0.7f;
    public const float TippedRoll = 16f;

    /// <summary>The spur or sack: a sphere this far above the rail, this far to the side away from safety.</summary>
    public const float RockHeight = 2.18f;
    public const float RockOffset = 0.58f;
    public const float RockRadius = 0.52f;

    private const float WarningSeconds = 3.5f;
    private const float MinimumApproachSpeed = 6f;
    private const float ResolveAfter = 8f;
    private const float LeaveAfter = 8.2f;
    private const float BreakWindow = 7f;
    private const float RockWindow = 3f;
    private const float FeedbackSeconds = 1.5f;
    private const float GateReach = 140f;
    private const float SwingSeconds = 0.8f;

    private static readonly Vector3 RightWheel = new(DuckCartModel.WheelHalfGauge, 0.12f, 0f);
    private static readonly Vector3 LeftWheel = new(-DuckCartModel.WheelHalfGauge, 0.12f, 0f);
    private static readonly string[] KindNames = { "BrokenRail", "RockSpur", "SwingingSack" };
    private static readonly string[] KindTexts = { "BROKEN RAIL", "ROCK AHEAD", "SWINGING SACK" };

    public RunManager? run;
    public RouteHazardSpot[] spots = Array.Empty<RouteHazardSpot>();
    public Node? sackGateTemplate;

    private readonly int[] avoided = new int[3];
    private readonly int[] bumps = new int[3];
    private Node[]? gates;
    private Node?[]? sacks;
    private RouteHazardSpot[]? preparedFor;
    private string[] warnings = Array.Empty<string>();
    private Vector3[] spotPositions = Array.Empty<Vector3>();
    private Quaternion[] spotRotations = Array.Empty<Quaternion>();
    private float contactTime = -100f;
    private int next;
    private bool warned;
    private bool failed;
    private float feedbackUntil;

    public int Cleared { get; private set; }
    public int Bumps { get; private set; }

    /// <summary>The cart's roll about its forward axis in degrees; negative tips it to the right.</summary>
    public float CartRoll { get; private set; }

    public string Warning { get; private set; } = "";
    public string Feedback { get; private set; } = "";

    public int BonusPoints => Cleared * PointsPerClear;
    public int Resolved => Cleared + Bumps;
    public int Next => next;

    /// <summary>The gates made from the template; empty until first shown.</summary>
    public IReadOnlyList<Node> Gates => gates ?? Array.Empty<Node>();

    public int Avoided(RouteHazardKind kind) => (uint)kind < 3u ? avoided[(int)kind] : 0;

    public int Hits(RouteHazardKind kind) => (uint)kind < 3u ? bumps[(int)kind] : 0;

    /// <summary>Whether the lean holds the cart on the good rail: at least 0.7 toward the safe side.</summary>
    public static bool RailSupported(float lean, int safeSide) => safeSide * lean >= SupportedLean;

    /// <summary>Whether a head at <paramref name="head"/> (in the rail frame at the hazard) touches the spur or sack.</summary>
    public static bool RockTouches(Vector3 head, float headRadius, int safeSide)
    {
        float x = head.X + RockOffset * safeSide, y = head.Y - RockHeight, reach = headRadius + RockRadius;
        return x * x + y * y + head.Z * head.Z < reach * reach;
    }

    public void ResetPlay()
    {
        Array.Clear(avoided);
        Array.Clear(bumps);
        Cleared = 0;
        Bumps = 0;
        next = 0;
        CartRoll = 0f;
        warned = false;
        failed = false;
        contactTime = -100f;
        Feedback = "";
        Warning = "";
        feedbackUntil = 0f;
        if (gates != null)
            foreach (var g in gates)
                g.SetActive(false);
        Prepare();
    }

    /// <summary>Tips the cart toward the safe side around a broken rail, pivoting on the wheel it tips toward.</summary>
    public void PoseCart(float lean, float dt)
    {
        var rail = run?.rail;
        if (rail?.cart == null)
            return;
        float target = 0f;
        if (next < spots.Length && spots[next].kind == RouteHazardKind.BrokenRail)
        {
            float d = rail.Distance - spots[next].distance;
            float rampIn = MathUtil.Smooth((d + 60f) / 30f), rampOut = MathUtil.Smooth((d - 8f) / 20f);
            target = -FullRoll * MathUtil.Clamp(lean, -1f, 1f) * rampIn * (1f - rampOut);
        }
        CartRoll = MathUtil.MoveTowards(CartRoll, target, RollRate * dt);
        // Upright, the rail follower has already posed the cart where it belongs.
        if (CartRoll == 0f)
            return;

        rail.Evaluate(rail.Distance, out var p, out var r);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, CartRoll * MathUtil.Deg2Rad);
        var pivot = CartRoll < 0f ? RightWheel : LeftWheel;
        rail.cart.SetPose(p + Vector3.Transform(pivot - Vector3.Transform(pivot, roll), r), r * roll);
    }

    /// <summary>One sub-step of the hazard rules, after the creatures, critters and gems.</summary>
    public void Advance(float dt)
    {
        var r = run;
        if (r == null || r.IsPaused || r.State != RunState.Running || (r.journey != null && !r.journey.Ready))
            return;
        var rail = r.rail;
        if (rail == null)
            return;
        float t = r.RunTime;
        if (t > feedbackUntil)
            Feedback = "";
        Warning = "";
        if (next >= spots.Length)
            return;
        Prepare();
        var s = spots[next];
        float d = rail.Distance - s.distance;

        if (d < ResolveAfter && -d / MathF.Max(rail.Speed, MinimumApproachSpeed) < WarningSeconds)
        {
            Warning = warnings[next];
            if (!warned)
            {
                warned = true;
                r.audioManager?.PlayCue(AudioCue.Hop);
            }
        }

        if (!failed)
            failed = Fails(r, s, d);
        if (failed && contactTime < 0f)
        {
            contactTime = t;
            r.RegisterHit();
        }

        if (d > ResolveAfter && Cleared + Bumps == next)
            Resolve(r, s, rail.Distance, t);
        if (d > LeaveAfter)
        {
            warned = false;
            failed = false;
            contactTime = -100f;
            next++;
        }
    }

    private bool Fails(RunManager r, in RouteHazardSpot s, float d)
    {
        if (s.kind == RouteHazardKind.BrokenRail)
            return MathF.Abs(d) < BreakWindow
                && (!RailSupported(r.input?.LeanInput ?? 0f, s.safeSide) || -s.safeSide * CartRoll < TippedRoll);
        if (MathF.Abs(d) >= RockWindow || r.head == null)
            return false;
        var local = Vector3.Transform(r.head.Center - spotPositions[next], Quaternion.Conjugate(spotRotations[next]));
        return RockTouches(local, r.head.Radius, s.safeSide);
    }

    private void Resolve(RunManager r, in RouteHazardSpot s, float distance, float t)
    {
        int kind = (int)s.kind;
        if (failed)
        {
            Bumps++;
            if ((uint)kind < 3u)
                bumps[kind]++;
            Feedback = "OUCH! FIND CORN TO HEAL";
        }
        else
        {
            Cleared++;
            if ((uint)kind < 3u)
                avoided[kind]++;
            Feedback = "NICE LEAN! +50";
            r.rider?.React(true);
            r.audioManager?.PlayCue(AudioCue.Clear);
        }
        feedbackUntil = t + FeedbackSeconds;
        if (r.engine?.Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "RouteHazard {0} hit={1} distance={2:F1}",
                (uint)kind < 3u ? KindNames[kind] : s.kind.ToString(), failed ? "True" : "False", distance));
    }

    /// <summary>
    /// The warning and the rail frame of every spot, made once per table (from the rail's shape then), so the
    /// sub-step neither formats nor evaluates the rail.
    /// </summary>
    private void Prepare()
    {
        var rail = run?.rail;
        if (ReferenceEquals(preparedFor, spots) || rail == null)
            return;
        preparedFor = spots;
        warnings = new string[spots.Length];
        spotPositions = new Vector3[spots.Length];
        spotRotations = new Quaternion[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            string what = (uint)s.kind < 3u ? KindTexts[(int)s.kind] : s.kind.ToString().ToUpperInvariant();
            warnings[i] = BeatCount.Append("LEAN " + (s.safeSide < 0 ? "LEFT" : "RIGHT") + "! " + what, s.beat, s.beats);
            rail.Evaluate(s.distance, out spotPositions[i], out spotRotations[i]);
        }
    }

    protected internal override void LateUpdate() => Sample();

    /// <summary>Hangs the next few sacks in their gates, swaying, and swings the bumped one back hard.</summary>
    public void Sample()
    {
        var r = run;
        // While the sectors near the cart load, the gates stay as they are.
        if (r?.journey is { Ready: false })
            return;
        if (r == null || !(r.State is RunState.Preparing or RunState.Countdown or RunState.Running) || sackGateTemplate == null || r.rail == null)
        {
            HideGates(0);
            return;
        }
        if (gates == null)
            MakeGates(sackGateTemplate);
        Prepare();
        float t = r.RunTime, at = r.rail.Distance;
        for (int i = 0; i < PreviewCount; i++)
        {
            int n = next + i;
            bool shown = n < spots.Length && spots[n].kind == RouteHazardKind.SwingingSack && spots[n].distance - at < GateReach;
            var gate = gates![i];
            gate.SetActive(shown);
            if (!shown)
                continue;
            var s = spots[n];
            gate.SetPose(spotPositions[n], spotRotations[n]);
            gate.LocalScale = new Vector3(-s.safeSide, 1f, 1f);
            float back = 0f;
            if (i == 0 && contactTime >= 0f && t - contactTime < SwingSeconds)
                back = 65f * MathF.Sin(MathF.PI * (t - contactTime) / SwingSeconds);
            if (sacks![i] is { } sack)
                sack.LocalRotation = MathUtil.Euler(-back, 0f, 1.5f * MathF.Sin(2f * t));
        }
    }

    private void HideGates(int from)
    {
        if (gates == null)
            return;
        for (int i = from; i < gates.Length; i++)
            gates[i].SetActive(false);
    }

    private void MakeGates(Node template)
    {
        gates = new Node[PreviewCount];
        sacks = new Node?[PreviewCount];
        for (int i = 0; i < PreviewCount; i++)
        {
            var gate = World.Instantiate(template, Node, "Sack gate " + (i + 1).ToString(CultureInfo.InvariantCulture));
            gate.SetActive(false);
            gates[i] = gate;
            sacks[i] = gate.FindDeep(SackPivotName);
        }
    }
}
