using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One attack of a creature on the rider at a point of the rail: idle, a wind-up that starts early enough
/// for top speed, a strike timed to reach <see cref="target"/> as the rider reaches
/// <see cref="encounterDistance"/>, a recovery. During the strike the dangerous point is swept against the
/// head every sub-step; the attack reports one hit and one result per run.
/// </summary>
public sealed class CreatureAttack : Component
{
    /// <summary>The fraction of the strike at which it reaches the target.</summary>
    public const float ContactAt = 0.6f;

    public static readonly Vector3 TrollClubHead = new(0.35f, 1.25f, 0.7f);
    public static readonly Vector3 DragonMouth = new(0f, 0.15f, 2f);
    public static readonly Vector3 HandPoint = new(0.35f, -1.4f, 0.6f);
    public static readonly Vector3 HalberdTip = new(0.1f, 2.05f, 0.2f);

    /// <summary>The length of <see cref="HalberdTip"/> at unit arm scale.</summary>
    public const float HalberdLength = 2.062159f;

    public const float StoryGalleryDistance = 370f;
    public const float WarningSeconds = 2.6f;
    public const float WarningRampSeconds = 2.2f;
    public const float FirstContactTest = 0.08f;
    public const float StylishLeadSeconds = 0.35f;
    public const float BounceSeconds = 0.6f;

    // The wind-up begins a little early even at top speed, so it never ends after the rider is due.
    private const float LeadMarginSeconds = 0.05f;
    private const float MinimumApproachSpeed = 6f;
    private const float FallbackMaximumSpeed = 12f;

    public FairyTaleActor? actor;
    public float encounterDistance;
    public Vector3 target;
    public Vector3 authoredPosition;
    public Vector3 authoredArmScale;
    public Quaternion authoredRotation = Quaternion.Identity;
    public bool galleryKnight;
    public float classicRouteDistance = 145f;
    public Node? watchPlatform;
    public float windupSeconds = 1.8f;
    public float strikeSeconds = 0.8f;
    public float recoverySeconds = 1f;
    public Node? projectile;
    public PolylineRenderer? cueRing;
    public PolylineRenderer? trail;
    public float contactRadius = 0.34f;

    private Vector3 bounceOrigin;
    private Vector3 bounceDirection;
    private float began;
    private float previousTime;
    private Vector3 launch;
    private Vector3 previousDanger;
    private bool hasDanger;

    public bool StylishClear { get; private set; }
    public AttackPhase Phase { get; private set; }
    public float PhaseAmount { get; private set; }
    public bool WouldHit { get; private set; }
    public Vector3 DangerCenter { get; private set; }
    public float HitTime { get; private set; } = -100f;

    /// <summary>Where this strike started from (fixed when the strike begins).</summary>
    internal Vector3 Launch => launch;

    internal Vector3 BounceOrigin => bounceOrigin;

    internal Vector3 BounceDirection => bounceDirection;

    private FairyTaleKind Kind => actor?.kind ?? FairyTaleKind.Dragon;

    private RunManager? Run => actor?.run;

    /// <summary>Seconds until the rider reaches the encounter; a stopped cart counts as 6 m/s.</summary>
    public float TimeToContact
    {
        get
        {
            var rail = Run?.rail;
            float distance = rail?.Distance ?? 0f;
            float speed = rail?.Speed ?? 0f;
            float t = (encounterDistance - distance) / MathF.Max(speed, MinimumApproachSpeed);
            return t < 0f ? 0f : t;
        }
    }

    public bool ShowWarning => Phase == AttackPhase.Strike || (Phase == AttackPhase.Windup && TimeToContact <= WarningSeconds);

    /// <summary>Rises from 0 to 1 over the last 2.2 s before the strike reaches the target.</summary>
    public float WarningProgress
    {
        get
        {
            float t = (TimeToContact - ContactAt * strikeSeconds) / WarningRampSeconds;
            return t < 0f ? 1f : 1f - MathF.Min(t, 1f);
        }
    }

    public bool IsActive => Phase is AttackPhase.Windup or AttackPhase.Strike;

    public string Label => Kind switch
    {
        FairyTaleKind.Dragon => "FIREBALL",
        FairyTaleKind.Giant => "BOULDER",
        FairyTaleKind.Troll => "TROLL SWING",
        _ => "HALBERD",
    };

    public static AudioCue StrikeAudio(FairyTaleKind kind) => kind == FairyTaleKind.Dragon ? AudioCue.DragonFire : AudioCue.Whoosh;

    public static AudioCue WindupAudio(FairyTaleKind kind) => kind == FairyTaleKind.Dragon ? AudioCue.Dragon : AudioCue.Helmet;

    /// <summary>Whether the segment from a to b passes within radius of center.</summary>
    public static bool Touches(Vector3 a, Vector3 b, Vector3 center, float radius) => TrailPlay.Touches(a, b, center, radius);

    /// <summary>Back to idle for a new run, with every visual aid put away.</summary>
    public void ResetAttack()
    {
        began = 0f;
        previousTime = 0f;
        Phase = AttackPhase.Idle;
        PhaseAmount = 0f;
        WouldHit = false;
        StylishClear = false;
        hasDanger = false;
        HitTime = -100f;
        projectile?.SetActive(false);
        if (cueRing != null)
            cueRing.Shown = false;
        if (trail != null)
            trail.Shown = false;
        if (Kind == FairyTaleKind.Troll && actor?.rightArm is { } arm)
            arm.LocalScale = ArmBaseScale;
    }

    /// <summary>One sub-step: after the cart has moved and the rider has been posed.</summary>
    public void Advance(float time, float distance, float speed, DuckHeadHitbox? head, Vector3? previousHead)
    {
        if (time < previousTime)
            ResetAttack();
        previousTime = time;

        if (Phase == AttackPhase.Idle)
        {
            if (distance < encounterDistance - LeadDistance)
                return;
            Begin(AttackPhase.Windup, time);
        }

        float elapsed = time - began;
        switch (Phase)
        {
            case AttackPhase.Windup:
                PhaseAmount = Fraction(elapsed, windupSeconds);
                if (elapsed >= windupSeconds && distance >= encounterDistance - ContactAt * strikeSeconds * speed)
                {
                    launch = LaunchPoint();
                    Begin(AttackPhase.Strike, time);
                }
                break;
            case AttackPhase.Strike:
                AdvanceStrike(time, distance, elapsed, head, previousHead);
                break;
            case AttackPhase.Recovery:
                PhaseAmount = Fraction(elapsed, recoverySeconds);
                if (elapsed >= recoverySeconds)
                    Begin(AttackPhase.Complete, time);
                break;
        }
    }

    /// <summary>How far before the encounter the wind-up starts.</summary>
    public float LeadDistance => LeadFor(MaximumSpeed, windupSeconds, strikeSeconds);

    /// <summary>Long enough for the wind-up and the strike up to contact at the highest possible speed.</summary>
    public static float LeadFor(float maximumSpeed, float windupSeconds, float strikeSeconds) =>
        maximumSpeed * (windupSeconds + ContactAt * strikeSeconds + LeadMarginSeconds);

    private float MaximumSpeed => Run?.tuning?.maximumSpeed ?? FallbackMaximumSpeed;

    private void AdvanceStrike(float time, float distance, float elapsed, DuckHeadHitbox? head, Vector3? previousHead)
    {
        PhaseAmount = Fraction(elapsed, strikeSeconds);
        actor?.Sample(time, distance);

        if (head != null && !WouldHit && PhaseAmount >= FirstContactTest)
        {
            var danger = DangerCenter;
            var before = hasDanger ? previousDanger : danger;
            var center = head.Center;
            float radius = head.Radius + contactRadius;
            if (TrailPlay.SweptContact(before, danger, previousHead ?? center, center, radius))
            {
                HitTime = time;
                WouldHit = true;
                bounceOrigin = danger;
                bounceDirection = MathUtil.Normalize(launch - danger);
                Run?.RegisterHit();
            }
            previousDanger = danger;
            hasDanger = true;
        }

        if (elapsed < strikeSeconds)
            return;
        if (WouldHit)
            StylishClear = false;
        else
        {
            float duck = Run?.LastDuckStart ?? -100f;
            StylishClear = duck >= began - StylishLeadSeconds && duck <= began + ContactAt * strikeSeconds;
        }
        Run?.RegisterPracticeResult(this, WouldHit);
        Begin(AttackPhase.Recovery, time);
    }

    private static float Fraction(float elapsed, float seconds) => seconds > 0f ? MathUtil.Clamp01(elapsed / seconds) : 1f;

    private void Begin(AttackPhase phase, float time)
    {
        began = time;
        Phase = phase;
        PhaseAmount = 0f;
        var run = Run;
        if (run == null || run.State != RunState.Running || run.audioManager == null)
            return;
        if (phase == AttackPhase.Windup)
            run.audioManager.PlayCue(WindupAudio(Kind));
        else if (phase == AttackPhase.Strike)
            run.audioManager.PlayCue(StrikeAudio(Kind));
    }

    private Vector3 LaunchPoint()
    {
        var a = actor;
        if (a == null)
            return target;
        if (Kind == FairyTaleKind.Dragon)
            return a.head?.TransformPoint(DragonMouth) ?? a.Node.Position;
        if (a.rightArm == null)
            return a.Node.Position;
        return a.rightArm.TransformPoint(Kind == FairyTaleKind.Troll ? TrollClubHead : HandPoint);
    }

    /// <summary>The troll's arm scale before any stretch: the authored one, or unit scale when none was authored.</summary>
    private Vector3 ArmBaseScale => authoredArmScale.LengthSquared() <= 0.01f ? Vector3.One : authoredArmScale;

    /// <summary>Places a gallery knight by the route ridden; does nothing for any other attack.</summary>
    public void ConfigureRoute(bool story)
    {
        if (!galleryKnight || actor == null)
            return;
        float d = actor.routeOffset + (story ? StoryGalleryDistance : classicRouteDistance);
        encounterDistance = d;
        var rail = actor.run?.rail;
        if (rail == null)
            return;
        rail.Evaluate(d, out var p, out var r);
        target = p + Vector3.Transform(Vector3.UnitY, r) * 2.1f;

        var right = Vector3.Transform(Vector3.UnitX, r);
        right = MathUtil.Normalize(new Vector3(right.X, 0f, right.Z));
        var root = actor.Node;
        var at = p - right * 2.5f - Vector3.UnitY;
        root.SetPose(at, MathUtil.Look(new Vector3(p.X - at.X, 0f, p.Z - at.Z), Vector3.UnitY));
        if (actor.rightArm is { } arm)
        {
            float s = Vector3.Distance(arm.Position, target) / (HalberdLength * root.LossyScale.X);
            arm.LocalScale = new Vector3(s);
        }
        actor.Rebase();

        if (watchPlatform != null)
        {
            watchPlatform.SetActive(story);
            watchPlatform.SetPose(root.Position, root.Rotation);
        }
        if (cueRing != null)
            AttackCueRing.Layout(cueRing, rail, d);
    }

    /// <summary>
    /// Poses the strike on top of the creature's idle and anticipation pose, shows or hides the visual
    /// aids and works out the dangerous point. Called from the creature's pose pass.
    /// </summary>
    public void ApplyVisual()
    {
        var a = actor;
        if (a == null)
            return;
        var kind = a.kind;
        float now = a.run?.RunTime ?? 0f;
        float w = Phase switch
        {
            AttackPhase.Windup => MathUtil.Smooth(PhaseAmount),
            AttackPhase.Strike => 1f,
            AttackPhase.Recovery => 1f - MathUtil.Smooth(PhaseAmount),
            _ => 0f,
        };
        bool flies = kind is FairyTaleKind.Dragon or FairyTaleKind.Giant;

        if (cueRing != null)
            cueRing.Shown = Phase == AttackPhase.Windup && TimeToContact <= WarningSeconds;
        projectile?.SetActive(flies && (Phase == AttackPhase.Strike || (Phase == AttackPhase.Recovery && now - HitTime < BounceSeconds)));
        if (trail != null)
            trail.Shown = Phase == AttackPhase.Strike;
        var arm = a.rightArm;
        if (kind == FairyTaleKind.Troll && arm != null)
            arm.LocalScale = ArmBaseScale;
        if (w <= 0f)
            return;

        if (a.head != null)
            a.head.LocalRotation *= MathUtil.Euler(-12f * w, 0f, 0f);
        switch (kind)
        {
            case FairyTaleKind.Dragon:
                if (a.jaw != null && a.head != null)
                {
                    a.jaw.LocalRotation *= MathUtil.Euler(-30f * w, 0f, 0f);
                    a.head.LocalRotation *= MathUtil.Euler(30f * w, 0f, 0f);
                }
                break;
            case FairyTaleKind.Giant when arm != null:
                StrikePose.Giant(arm, Phase, PhaseAmount, w);
                break;
            case FairyTaleKind.Knight when arm != null:
                DangerCenter = StrikePose.Knight(arm, target, Phase, PhaseAmount, w);
                break;
            case FairyTaleKind.Troll when arm != null:
                DangerCenter = StrikePose.Troll(a.Node, arm, ArmBaseScale, target, Phase, PhaseAmount, w);
                break;
        }

        if (WouldHit && now - HitTime < BounceSeconds && projectile != null && kind != FairyTaleKind.Troll)
        {
            float t = MathF.Max(now - HitTime, 0f);
            projectile.SetPose(bounceOrigin + bounceDirection * (8f * t) + Vector3.UnitY * (1.1f * MathF.Sin(MathF.PI * t / BounceSeconds)),
                MathUtil.Euler(480f * t, 260f * t, 0f));
            if (trail != null)
                trail.Shown = false;
            return;
        }
        if (Phase != AttackPhase.Strike)
            return;

        float p = PhaseAmount;
        if (flies)
        {
            float lift = kind == FairyTaleKind.Giant ? ProjectileFlight.BoulderLift : ProjectileFlight.FireballLift;
            DangerCenter = ProjectileFlight.At(launch, target, lift, p / ContactAt);
            projectile?.SetPose(DangerCenter, MathUtil.Euler(360f * p, 210f * p, 95f * p));
        }
        if (trail != null && trail.PointCount >= 2)
        {
            trail.SetPoint(0, DangerCenter);
            trail.SetPoint(1, DangerCenter - 0.7f * MathUtil.Normalize(DangerCenter - launch));
        }
    }
}
