using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A creature beside the trail. Every frame, after all frame steps, it rebuilds its pose from its rests,
/// the ride clock and the rail distance: an idle loop per kind, an anticipation that builds up as the
/// rider nears fixed places of the ride, then its current attack's strike pose and a recoil after a hit.
/// One creature may serve several attacks in turn, moving on 12 m after the rider passes each one.
/// </summary>
public sealed class FairyTaleActor : Component
{
    /// <summary>How far past an attack the rider must be before the creature moves on to its next one.</summary>
    public const float RouteSwitchDistance = 12f;

    public const float RecoilSeconds = 0.85f;

    private const float FallbackMaximumSpeed = 26f;

    /// <summary>
    /// How far past the camera's far plane a creature may stand before its pose is left alone: more than
    /// the tallest creature reaches from its root, its idle sway and a frame of camera travel.
    /// </summary>
    public const float SightMargin = 60f;

    public FairyTaleKind kind;
    public RunManager? run;
    public Node? head;
    public Node? leftArm;
    public Node? rightArm;
    public Node? tail;
    public Node? jaw;
    public CreatureAttack? attack;
    public CreatureAttack[] routeAttacks = Array.Empty<CreatureAttack>();
    public float anticipationSeconds = 1.8f;
    public float phase;
    public float routeOffset;

    private Vector3 origin;
    private Quaternion headRest = Quaternion.Identity;
    private Quaternion leftRest = Quaternion.Identity;
    private Quaternion rightRest = Quaternion.Identity;
    private Quaternion tailRest = Quaternion.Identity;
    private Quaternion jawRest = Quaternion.Identity;
    private Quaternion rootRest = Quaternion.Identity;
    private bool ready;
    // The attack whose aids an unseen frame last hid, with no pose since; null once posed.
    private CreatureAttack? aidsHiddenFor;
    private float aidsHiddenAt;

    /// <summary>The root's rest local position, as last read.</summary>
    public Vector3 Origin => origin;

    protected internal override void LateUpdate()
    {
        var r = run;
        if (r == null)
            return;
        float distance = r.rail?.Distance ?? 0f;
        SelectRouteAttack(distance);
        if (!Unseen(r))
        {
            PoseWhole(r.RunTime, distance);
            return;
        }
        // The pose is rebuilt whole from the rests every frame it is drawn, so an unseen creature skips
        // it; it still moves on along its route and keeps its attack's aids hidden. Those are hidden
        // alike every unseen frame (no attack is under way then), so once is enough until it is posed
        // again, takes up another attack or the run is reset (which puts every attack's aids away, a
        // troll's arm at the scale of the attack reset last) with the ride clock back at the start.
        Cache();
        float now = r.RunTime;
        if (attack != aidsHiddenFor || !(now > aidsHiddenAt))
        {
            attack?.ApplyVisual();
            aidsHiddenFor = attack;
            aidsHiddenAt = now;
        }
    }

    /// <summary>Beyond what the camera can show, and with no attack or recoil of its own under way.</summary>
    private bool Unseen(RunManager r)
    {
        var lens = r.chase?.lens;
        if (lens == null)
            return false;
        if (attack is { } a && (a.Phase is AttackPhase.Windup or AttackPhase.Strike or AttackPhase.Recovery
            || r.RunTime - a.HitTime is >= 0f and < RecoilSeconds))
            return false;
        return lens.CannotSee(Node.Position, SightMargin);
    }

    public void Sample(float rideTime) => Sample(rideTime, run?.rail?.Distance ?? 0f);

    public void Sample(float rideTime, float distance)
    {
        SelectRouteAttack(distance);
        PoseWhole(rideTime, distance);
    }

    // The current attack already picked for this distance.
    private void PoseWhole(float rideTime, float distance)
    {
        aidsHiddenFor = null;
        Cache();
        var root = Node;
        root.LocalRotation = rootRest;
        float t = phase + rideTime;

        Idle(root, t);
        Anticipate(distance - routeOffset, t);

        var current = attack;
        if (current == null)
            return;
        current.ApplyVisual();
        Recoil(root, rideTime - current.HitTime);
    }

    /// <summary>Picks the current attack from <see cref="routeAttacks"/> and moves the creature to its place.</summary>
    public void SelectRouteAttack(float distance)
    {
        var list = routeAttacks;
        if (list.Length == 0)
            return;
        var candidate = list[0];
        for (int i = 1; i < list.Length; i++)
            if (distance > list[i - 1].encounterDistance + RouteSwitchDistance)
                candidate = list[i];
        if (candidate == attack)
            return;
        attack = candidate;
        Node.SetPose(candidate.authoredPosition, candidate.authoredRotation);
        if (rightArm != null)
            rightArm.LocalScale = candidate.authoredArmScale;
        Rebase();
        if (candidate.cueRing != null && run?.rail is { } rail)
            AttackCueRing.Layout(candidate.cueRing, rail, candidate.encounterDistance);
    }

    /// <summary>Re-reads the root's rest position and rotation after the root was moved.</summary>
    public void Rebase()
    {
        origin = Node.LocalPosition;
        rootRest = Node.LocalRotation;
    }

    private void Cache()
    {
        if (ready)
            return;
        ready = true;
        origin = Node.LocalPosition;
        rootRest = Node.LocalRotation;
        headRest = head?.LocalRotation ?? Quaternion.Identity;
        leftRest = leftArm?.LocalRotation ?? Quaternion.Identity;
        rightRest = rightArm?.LocalRotation ?? Quaternion.Identity;
        tailRest = tail?.LocalRotation ?? Quaternion.Identity;
        jawRest = jaw?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>0 to 1, easing in over the last anticipation seconds of travel at top speed before arrival.</summary>
    internal float Approach(float distance, float arrival)
    {
        float top = run?.tuning?.maximumSpeed ?? FallbackMaximumSpeed;
        float start = arrival - top * anticipationSeconds;
        return MathUtil.Smooth(MathUtil.InverseLerp(start, arrival, distance));
    }

    // Each part is turned once a frame: where a kind's anticipation takes a part over, its idle turn
    // is not worked out only to be replaced (a turn costs three sines and cosines).
    private void Idle(Node root, float t)
    {
        if (kind == FairyTaleKind.Dragon)
        {
            root.LocalPosition = origin + new Vector3(2.2f * MathF.Sin(0.42f * t), 0.65f * MathF.Sin(1.2f * t), 1.2f * MathF.Cos(0.42f * t));
            Pose(leftArm, leftRest, 0f, 0f, 23f * MathF.Sin(2.7f * t));
            Pose(rightArm, rightRest, 0f, 0f, -23f * MathF.Sin(2.7f * t));
            Pose(tail, tailRest, 0f, 16f * MathF.Sin(1.6f * t), 0f);
            // The head and the jaw are the anticipation's.
            return;
        }
        root.LocalPosition = origin + Vector3.UnitY * (0.035f * MathF.Sin(1.7f * t));
        // The giant's anticipation takes its head and both arms; the troll's both arms; the knight's right arm.
        if (kind == FairyTaleKind.Giant)
            return;
        if (kind != FairyTaleKind.Troll)
        {
            Pose(leftArm, leftRest, 10f * MathF.Sin(1.1f * t), 0f, 5f * MathF.Sin(0.8f * t));
            if (kind != FairyTaleKind.Knight)
                Pose(rightArm, rightRest, 18f * MathF.Sin(-1.1f * t) - 12f, 0f, 6f * MathF.Sin(0.7f * t));
        }
        Pose(head, headRest, 5f * MathF.Sin(0.9f * t), 16f * MathF.Sin(0.65f * t), 0f);
    }

    /// <param name="d">Ride distance less the route offset: the fixed places are rail distances of the ride.</param>
    private void Anticipate(float d, float t)
    {
        switch (kind)
        {
            case FairyTaleKind.Troll:
            {
                float m = -Approach(d, 710f) * (1f - Approach(d, 810f));
                Pose(leftArm, leftRest, 25f * m, 0f, (100f + 18f * MathF.Sin(4f * t)) * m);
                if (rightArm != null)
                    rightArm.LocalRotation = MathUtil.Euler(4f * MathF.Sin(-1.1f * t) - 55f, 0f, 3f * MathF.Sin(0.7f * t) - 35f);
                break;
            }
            case FairyTaleKind.Knight:
            {
                float a260 = Approach(d, 260f), a550 = Approach(d, 550f);
                Pose(rightArm, rightRest, 12f * MathF.Sin(-1.1f * t) - 12f - 23f * a260, 18f * a550, 12f * a550);
                break;
            }
            case FairyTaleKind.Giant:
            {
                float a260 = Approach(d, 260f), a550 = Approach(d, 550f);
                float h = a260;
                float lookUp = 28f + 4f * MathF.Sin(0.8f * t);
                Pose(head, headRest, lookUp + (5f * MathF.Sin(t) - 6f - lookUp) * h, (3f + 15f * h) * MathF.Sin(0.65f * t), 0f);
                Pose(leftArm, leftRest, -32f * a260, 0f, -28f * a260 - (78f + 16f * MathF.Sin(3.5f * t)) * a550);
                float sway = 3f * MathF.Sin(1.1f * t);
                Pose(rightArm, rightRest, sway + (12f * MathF.Sin(t) - 55f - sway) * h, 0f, 36f * a260 - 30f * a550);
                break;
            }
            default:
            {
                float m = Approach(d, 570f) * (1f - Approach(d, 655f));
                Pose(head, headRest, 25f * m, 16f * MathF.Sin(0.65f * t), -12f * m);
                Pose(jaw, jawRest, -22f * m - 8f - 10f * MathF.Max(MathF.Sin(0.8f * t), 0f), 0f, 0f);
                break;
            }
        }
    }

    private void Recoil(Node root, float a)
    {
        if (!(a >= 0f && a < RecoilSeconds))
            return;
        float s = MathF.Sin(MathF.PI * MathUtil.Clamp01(a / RecoilSeconds));
        float k = MathF.Exp(-1.4f * a) * s;
        float push = kind == FairyTaleKind.Knight ? 0.55f : 1.15f;
        root.LocalPosition -= Vector3.Transform(Vector3.UnitZ, rootRest) * (k * push);
        root.LocalRotation = rootRest * MathUtil.Euler(-9f * k, 0f, 5f * k * MathF.Sin(24f * a));
        if (head != null)
            head.LocalRotation *= MathUtil.Euler(-18f * k, 0f, 0f);
    }

    /// <summary>The part turned about its own rest axes.</summary>
    private static void Pose(Node? part, Quaternion rest, float x, float y, float z)
    {
        if (part != null)
            part.LocalRotation = rest * MathUtil.Euler(x, y, z);
    }
}
