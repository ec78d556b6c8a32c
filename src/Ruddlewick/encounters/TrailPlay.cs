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
public sealed partial class TrailPlay : Component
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

}
