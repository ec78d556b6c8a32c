using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The small encounters along the trail: critters hopping across the track (duck under them) and corn
/// floating beside it (lean fully toward it). Both tables are walked forward as the cart advances; corn
/// scores, builds streaks with combos and heals. A small pool of models shows what lies ahead.
/// Also holds the contact tests every moving encounter shares: a 5 ms sub-step still lets a fast danger
/// point skip past the head, so contact is swept.
/// </summary>
public sealed class TrailPlay : Component
{
    public const int PreviewCount = 5;
    public const int CornShown = 24;

    /// <summary>The usual side-lane offset for corn placements, in metres.</summary>
    public const float CornLane = 1.55f;

    /// <summary>The rider lean needed to collect.</summary>
    public const float FullLean = 0.92f;

    public const float CornHeight = 2.1f;
    public const float HopReach = 4.1f;
    public const float HopHeight = 1.65f;
    public const float BodyAboveFeet = 0.45f;
    public const float CritterRadius = 0.32f;

    public const int CornPoints = 10;
    public const int ComboPoints = 25;
    public const int ClearPoints = 20;
    public const int ComboEvery = 5;

    private const float CornReach = 3f;
    private const float HopWindow = 7f;
    private const float LeaveAfter = 8f;
    private const float WarningSeconds = 2.5f;
    private const float DuckCallSeconds = 0.6f;
    private const float MinimumApproachSpeed = 6f;
    private const float CornShownAhead = 125f;
    private const float CrossingShownAhead = 140f;
    private const float PushSeconds = 0.85f;
    private const float MaximumDuckToCollect = 0.2f;

    private static readonly Vector3 CatchCenter = new(0f, 0.02f, 0f);
    private static readonly Vector3 CatchSize = new(0.84f, 1.36f, 0.84f);
    private static readonly string[] KindNames = { "Rabbit", "Frog", "Grasshopper" };
    private static readonly string[] KindTexts = { "RABBIT", "FROG", "GRASSHOPPER" };
    private static readonly AudioCue[] ApproachCues = { AudioCue.RabbitApproach, AudioCue.FrogApproach, AudioCue.GrasshopperApproach };

    public RunManager? run;
    public TrailCritter[] critterTemplates = Array.Empty<TrailCritter>();
    public Node? cornTemplate;
    public Node? crossingTemplate;
    public HopperSpot[] hoppers = Array.Empty<HopperSpot>();
    public CornSpot[] corn = Array.Empty<CornSpot>();

    private readonly int[] avoided = new int[3];
    private readonly int[] bumps = new int[3];
    private int nextCorn;
    private int nextHopper;
    private float feedbackUntil;
    private float hitTime = -100f;
    private bool warned;
    private bool jumped;
    private bool hit;
    private bool landed;
    private bool hasPrevious;
    private Vector3 previousDanger;

    private TrailCritter[]? actors;
    private bool[] actorShown = Array.Empty<bool>();
    private Node[] crossings = Array.Empty<Node>();
    private Node[] snacks = Array.Empty<Node>();
    private Vector3[] cornPositions = Array.Empty<Vector3>();
    private Quaternion[] cornRotations = Array.Empty<Quaternion>();
    private Vector3[] hopperPositions = Array.Empty<Vector3>();
    private Quaternion[] hopperRotations = Array.Empty<Quaternion>();
    private string[] watchTexts = Array.Empty<string>();
    private string[] duckTexts = Array.Empty<string>();

    public int Collected { get; private set; }
    public int Streak { get; private set; }
    public int BestStreak { get; private set; }
    public int BonusPoints { get; private set; }
    public int HoppersCleared { get; private set; }
    public int HopperBumps { get; private set; }
    public string Feedback { get; private set; } = "";
    public string Warning { get; private set; } = "";

    public int ResolvedHoppers => HoppersCleared + HopperBumps;
    public int CornResolved => nextCorn;
    public int NextHopper => nextHopper;

    /// <summary>The pooled models, made on first use: critters, crossing markers, corn.</summary>
    public IReadOnlyList<TrailCritter> Critters => actors ?? Array.Empty<TrailCritter>();
    public IReadOnlyList<Node> Crossings => crossings;
    public IReadOnlyList<Node> Snacks => snacks;

    public int Avoided(CritterKind kind) => (uint)kind < 3u ? avoided[(int)kind] : 0;

    public int Hits(CritterKind kind) => (uint)kind < 3u ? bumps[(int)kind] : 0;

    // ---- shared contact tests ----

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static bool Touches(Vector3 a, Vector3 b, Vector3 center, float radius)
    {
        var d = b - a;
        float t = MathUtil.Clamp01(Vector3.Dot(center - a, d) / MathF.Max(d.LengthSquared(), 1e-5f));
        return Vector3.DistanceSquared(a + d * t, center) <= radius * radius;
    }

    /// <summary>
    /// Whether a danger point moving from <paramref name="before"/> to <paramref name="after"/> comes within
    /// <paramref name="radius"/> of a head moving from <paramref name="previousHead"/> to <paramref name="head"/>
    /// during the step: the point's path seen from the head.
    /// </summary>
    public static bool SweptContact(Vector3 before, Vector3 after, Vector3 previousHead, Vector3 head, float radius) =>
        Touches(before - previousHead, after - head, Vector3.Zero, radius);

    /// <summary>The critter's offset in its crossing's rail frame: an 8.2 m jump across the track, 1.65 m high.</summary>
    public static Vector3 HopPosition(float phase, int side) =>
        new((phase < 0f ? HopReach : HopReach - 2f * HopReach * MathF.Min(phase, 1f)) * side, HopHeight * MathF.Sin(MathF.PI * phase), 0f);

    /// <summary>Whether the rider leans fully toward the lane and is not ducking; the centre lane never counts.</summary>
    public static bool CanCollect(RunManager run, float lane)
    {
        ArgumentNullException.ThrowIfNull(run);
        var rider = run.rider;
        if (MathF.Abs(lane) <= 0.1f || rider == null)
            return false;
        float toward = lane < 0f ? -rider.LeanAmount : rider.LeanAmount;
        return toward >= FullLean && rider.DuckAmount < MaximumDuckToCollect;
    }

    /// <summary>Whether the head centre, moving from <paramref name="before"/> to <paramref name="after"/>, touches a pickup's catch box.</summary>
    public static bool CollectibleTouches(Vector3 before, Vector3 after, Vector3 position, Quaternion rotation, float radius)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var a = Vector3.Transform(before - position, inverse) - CatchCenter;
        var b = Vector3.Transform(after - position, inverse) - CatchCenter;
        var half = (CatchSize + new Vector3(2f * radius)) * 0.5f;
        if (Inside(a, half) || Inside(b, half))
            return true;
        var d = b - a;
        float length2 = d.LengthSquared();
        if (length2 <= 1e-10f)
            return false;
        float length = MathF.Sqrt(length2);
        return RayHitsBox(a, d / length, half, out float at) && at <= length;
    }

    private static bool Inside(Vector3 p, Vector3 half) =>
        MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z;

    // Slabs: the ray enters the box where it has entered all three pairs of faces.
    private static bool RayHitsBox(Vector3 origin, Vector3 direction, Vector3 half, out float distance)
    {
        float near = 0f, far = float.MaxValue;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], v = direction[axis], h = half[axis];
            if (MathF.Abs(v) < 1e-12f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            float t1 = (-h - o) / v, t2 = (h - o) / v;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        distance = near;
        return true;
    }

    // ---- the run ----

    /// <summary>Makes the pools and works out every placement once, from the rail's shape at the first call.</summary>
    public void Initialize()
    {
        if (actors != null)
            return;
        var rail = run?.rail;
        if (rail == null)
            return;
        int kinds = critterTemplates.Length;
        actors = new TrailCritter[PreviewCount * kinds];
        actorShown = new bool[actors.Length];
        for (int j = 0; j < actors.Length; j++)
        {
            var copy = World.Instantiate(critterTemplates[j % kinds].Node, Node);
            copy.SetActive(false);
            actors[j] = copy.GetComponent<TrailCritter>()!;
        }
        crossings = Pool(crossingTemplate, PreviewCount, "Crossing");
        snacks = Pool(cornTemplate, CornShown, "Corn");

        cornPositions = new Vector3[corn.Length];
        cornRotations = new Quaternion[corn.Length];
        for (int i = 0; i < corn.Length; i++)
        {
            rail.Evaluate(corn[i].distance, out var p, out var r);
            cornPositions[i] = p + Vector3.Transform(new Vector3(corn[i].lane, CornHeight, 0f), r);
            cornRotations[i] = r;
        }
        hopperPositions = new Vector3[hoppers.Length];
        hopperRotations = new Quaternion[hoppers.Length];
        watchTexts = new string[hoppers.Length];
        duckTexts = new string[hoppers.Length];
        for (int i = 0; i < hoppers.Length; i++)
        {
            var h = hoppers[i];
            rail.Evaluate(h.distance, out hopperPositions[i], out hopperRotations[i]);
            string name = KindText(h.kind);
            watchTexts[i] = BeatCount.Append("WATCH THE " + name, h.beat, h.beats);
            duckTexts[i] = BeatCount.Append(name + "! DUCK NOW", h.beat, h.beats);
        }
    }

    private Node[] Pool(Node? template, int count, string name)
    {
        if (template == null)
            return Array.Empty<Node>();
        var pool = new Node[count];
        for (int i = 0; i < count; i++)
        {
            pool[i] = World.Instantiate(template, Node, name + " " + (i + 1).ToString(CultureInfo.InvariantCulture));
            pool[i].SetActive(false);
        }
        return pool;
    }

    public void ResetPlay()
    {
        Array.Clear(avoided);
        Array.Clear(bumps);
        nextCorn = 0;
        nextHopper = 0;
        BestStreak = 0;
        BonusPoints = 0;
        HoppersCleared = 0;
        HopperBumps = 0;
        Collected = 0;
        Streak = 0;
        Warning = "";
        Feedback = "";
        ClearCrossing();
        feedbackUntil = 0f;
        HideAll();
    }

    private void ClearCrossing()
    {
        warned = false;
        jumped = false;
        hit = false;
        landed = false;
        hasPrevious = false;
        hitTime = -100f;
    }

    /// <summary>One sub-step: corn in reach, then the current critter crossing.</summary>
    public void Advance(float dt, Vector3 previousHead)
    {
        var r = run;
        if (r == null || r.IsPaused || r.State != RunState.Running || (r.journey != null && !r.journey.Ready))
            return;
        var rail = r.rail;
        var head = r.head;
        if (rail == null || head == null)
            return;
        Initialize();
        float at = rail.Distance, t = r.RunTime;
        if (t > feedbackUntil)
            Feedback = "";
        var center = head.Center;
        float radius = head.Radius;
        AdvanceCorn(r, at, t, previousHead, center, radius);
        if (r.State != RunState.Running)
            return;
        AdvanceCrossing(r, rail, at, t, previousHead, center, radius);
    }

    private void AdvanceCorn(RunManager r, float at, float t, Vector3 previousHead, Vector3 center, float radius)
    {
        while (nextCorn < corn.Length)
        {
            var c = corn[nextCorn];
            if (c.distance > at + CornReach)
                return;
            if (CanCollect(r, c.lane) && CollectibleTouches(previousHead, center, cornPositions[nextCorn], cornRotations[nextCorn], radius))
            {
                Collect(r, t);
                nextCorn++;
                continue;
            }
            if (at > c.distance + CornReach)
            {
                Streak = 0;
                nextCorn++;
                continue;
            }
            return;
        }
    }

    private void Collect(RunManager r, float t)
    {
        Collected++;
        Streak++;
        BestStreak = Math.Max(BestStreak, Streak);
        BonusPoints += CornPoints;
        bool heart = r.CollectHealthCorn();
        bool combo = Streak % ComboEvery == 0;
        string text;
        float seconds;
        if (combo)
        {
            BonusPoints += ComboPoints;
            text = "CORN COMBO! +25";
            seconds = 1.4f;
        }
        else
        {
            text = "+10 CORN";
            seconds = 0.5f;
        }
        Feedback = heart ? "+1 HEART!" : text;
        feedbackUntil = t + seconds;
        r.audioManager?.PlayCue(AudioCue.Pickup);
        if (combo || heart)
            r.audioManager?.PlayCue(AudioCue.Streak);
    }

    private void AdvanceCrossing(RunManager r, RailSplineFollower rail, float at, float t, Vector3 previousHead, Vector3 center, float radius)
    {
        Warning = "";
        if (nextHopper >= hoppers.Length)
            return;
        var h = hoppers[nextHopper];
        float d = at - h.distance, v = MathF.Max(rail.Speed, MinimumApproachSpeed);

        if (d < HopWindow && -d / v < WarningSeconds)
        {
            Warning = -d / v > DuckCallSeconds ? watchTexts[nextHopper] : duckTexts[nextHopper];
            if (!warned)
            {
                if (d < -HopWindow)
                    r.audioManager?.PlayCue(ApproachCue(h.kind));
                warned = true;
            }
        }

        if (d >= -HopWindow && d <= HopWindow)
        {
            if (!jumped)
            {
                r.audioManager?.PlayCue(h.kind == CritterKind.Frog ? AudioCue.Frog : AudioCue.Hop);
                jumped = true;
            }
            float u = MathUtil.Clamp01((d + HopWindow) / (2f * HopWindow));
            var danger = hopperPositions[nextHopper]
                + Vector3.Transform(HopPosition(u, h.side) + new Vector3(0f, BodyAboveFeet, 0f), hopperRotations[nextHopper]);
            if (!hit)
            {
                var before = hasPrevious ? previousDanger : danger;
                if (SweptContact(before, danger, previousHead, center, radius + CritterRadius))
                {
                    hit = true;
                    hitTime = t;
                    r.RegisterHit();
                }
            }
            previousDanger = danger;
            hasPrevious = true;
        }

        if (d > HopWindow && !landed)
            Land(r, h, at, t);
        if (d > LeaveAfter)
        {
            ClearCrossing();
            nextHopper++;
        }
    }

    private void Land(RunManager r, in HopperSpot h, float at, float t)
    {
        landed = true;
        int kind = (int)h.kind;
        if (hit)
        {
            HopperBumps++;
            if ((uint)kind < 3u)
                bumps[kind]++;
            Feedback = "HOP! HELMET CHECK";
        }
        else
        {
            HoppersCleared++;
            if ((uint)kind < 3u)
                avoided[kind]++;
            BonusPoints += ClearPoints;
            r.rider?.React(true);
            Feedback = "HOPPER CLEAR! +20";
            r.audioManager?.PlayCue(AudioCue.Land);
        }
        feedbackUntil = t + 1.2f;
        if (r.engine?.Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "TrailHopper {0} hit={1} distance={2:F1}",
                (uint)kind < 3u ? KindNames[kind] : h.kind.ToString(), hit ? "True" : "False", at));
    }

    private static string KindText(CritterKind kind) => (uint)kind < 3u ? KindTexts[(int)kind] : kind.ToString().ToUpperInvariant();

    private static AudioCue ApproachCue(CritterKind kind) => (uint)kind < 3u ? ApproachCues[(int)kind] : AudioCue.RabbitApproach;

    // ---- the pose pass ----

    protected internal override void LateUpdate() => Sample();

    /// <summary>Poses the corn ahead, the crossing markers and their critters, once per frame.</summary>
    public void Sample()
    {
        var r = run;
        if (r == null || (r.journey != null && !r.journey.Ready))
            return;
        if (!(r.State is RunState.Preparing or RunState.Countdown or RunState.Running) || r.rail == null)
        {
            HideAll();
            return;
        }
        Initialize();
        if (actors == null)
            return;
        float at = r.rail.Distance, t = r.RunTime;
        PoseCorn(at, t);
        PoseCrossings(at, t);
    }

    private void PoseCorn(float at, float t)
    {
        for (int i = 0; i < snacks.Length; i++)
        {
            int b = nextCorn + i;
            bool shown = b < corn.Length && corn[b].distance < at + CornShownAhead;
            var snack = snacks[i];
            snack.SetActive(shown);
            if (!shown)
                continue;
            snack.SetPose(cornPositions[b], cornRotations[b] * MathUtil.Euler(0f, 75f * t + 27f * b, 0f));
            snack.LocalScale = new Vector3(1f + 0.04f * MathF.Sin(3f * t + b));
        }
    }

    private void PoseCrossings(float at, float t)
    {
        var critters = actors!;
        Array.Clear(actorShown);
        int kinds = critterTemplates.Length;
        for (int i = 0; i < PreviewCount; i++)
        {
            int b = nextHopper + i;
            bool shown = b < hoppers.Length && hoppers[b].distance < at + CrossingShownAhead;
            if (i < crossings.Length)
            {
                crossings[i].SetActive(shown);
                if (shown)
                    crossings[i].SetPose(hopperPositions[b], hopperRotations[b]);
            }
            if (!shown || kinds == 0)
                continue;
            var h = hoppers[b];
            int k = (int)h.kind;
            int j = k + i * kinds;
            if ((uint)k >= (uint)kinds || j >= critters.Length)
                continue;
            actorShown[j] = true;
            PoseCritter(critters[j], i, b, h, at, t);
        }
        for (int j = 0; j < critters.Length; j++)
            critters[j].Node.SetActive(actorShown[j]);
    }

    private void PoseCritter(TrailCritter critter, int slot, int b, in HopperSpot h, float at, float t)
    {
        var position = hopperPositions[b];
        var rotation = hopperRotations[b];
        float hop = MathUtil.Clamp01((at - h.distance + HopWindow) / (2f * HopWindow));
        var p = position + Vector3.Transform(HopPosition(hop, h.side), rotation);
        var body = Quaternion.Identity;
        if (slot == 0 && hit && t - hitTime >= 0f && t - hitTime < PushSeconds)
        {
            float a = t - hitTime, push = MathF.Sin(MathF.PI * a / PushSeconds);
            p += Vector3.Transform(new Vector3(0.8f * push * h.side, 0.5f * push, 0f), rotation);
            body = MathUtil.Euler(-35f * push, 0f, 12f * push * MathF.Sin(24f * a));
        }
        critter.Node.SetPose(p, rotation * MathUtil.Euler(0f, -90f * h.side, 0f));
        critter.Pose(hop, t, hop <= 0f || hop >= 1f);
        if (critter.body != null)
            critter.body.LocalRotation = body;
    }

    private void HideAll()
    {
        if (actors == null)
            return;
        foreach (var a in actors)
            a.Node.SetActive(false);
        foreach (var c in crossings)
            c.SetActive(false);
        foreach (var s in snacks)
            s.SetActive(false);
    }
}
