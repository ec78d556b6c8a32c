using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The arm poses of a strike for the creatures that swing or throw with their right arm. Each blends
/// from the pose already set this frame (idle and anticipation) by the weight w of the phase.
/// </summary>
public static class StrikePose
{
    private static readonly Vector3 TrollClubHead = CreatureAttack.TrollClubHead;
    private static readonly Vector3 HalberdTip = CreatureAttack.HalberdTip;

    /// <summary>A troll steps in when the club would have to stretch past this many club lengths.</summary>
    public const float TrollReach = 2.15f;

    public const float TrollMaximumStretch = 2.4f;

    /// <summary>The overarm throw: raised behind the head in the wind-up, down and through in the strike.</summary>
    public static void Giant(Node arm, AttackPhase phase, float amount, float w)
    {
        float a = phase switch
        {
            AttackPhase.Windup => -120f,
            AttackPhase.Recovery => 35f,
            _ => -120f + 155f * MathUtil.Smooth(amount),
        };
        arm.LocalRotation = MathUtil.Slerp(arm.LocalRotation, MathUtil.Euler(a, 0f, -18f), w);
    }

    /// <summary>The halberd's sweep about world up, aimed so the tip meets the target at contact; returns the tip.</summary>
    public static Vector3 Knight(Node arm, Vector3 target, AttackPhase phase, float amount, float w)
    {
        float a = phase switch
        {
            AttackPhase.Windup => -65f,
            AttackPhase.Recovery => 43f,
            _ => amount <= CreatureAttack.ContactAt
                ? -65f * (1f - MathUtil.Smooth(amount / CreatureAttack.ContactAt))
                : 43f * MathUtil.Smooth((amount - CreatureAttack.ContactAt) / (1f - CreatureAttack.ContactAt)),
        };
        var parent = ParentRotation(arm);
        var inverse = Quaternion.Conjugate(parent);
        var dir = Vector3.Transform(target - arm.Position, inverse);
        var from = MathUtil.Normalize(arm.LocalScale * HalberdTip);
        var aim = MathUtil.FromTo(from, MathUtil.Normalize(dir));
        var spin = MathUtil.AngleAxis(a, Vector3.Transform(Vector3.UnitY, inverse));
        arm.LocalRotation = MathUtil.Slerp(arm.LocalRotation, spin * aim, w);
        return arm.TransformPoint(HalberdTip);
    }

    /// <summary>
    /// The club comes down from above and to the troll's left, meets the target at contact and follows
    /// through to its right. The arm stretches, and the troll steps in, when the club cannot reach.
    /// Returns the club head.
    /// </summary>
    public static Vector3 Troll(Node root, Node arm, Vector3 baseScale, Vector3 target, AttackPhase phase, float amount, float w)
    {
        var flat = MathUtil.Normalize(new Vector3(target.X - root.Position.X, 0f, target.Z - root.Position.Z));
        var side = Vector3.Cross(Vector3.UnitY, flat);
        float s, h;
        if (phase == AttackPhase.Recovery)
            (s, h) = (2.1f, 0f);
        else if (phase != AttackPhase.Strike)
            (s, h) = (-2.4f, 3.2f);
        else if (amount <= CreatureAttack.ContactAt)
        {
            float k = 1f - MathUtil.Smooth(amount / CreatureAttack.ContactAt);
            (s, h) = (-2.4f * k, 3.2f * k);
        }
        else
            (s, h) = (2.1f * MathUtil.Smooth((amount - CreatureAttack.ContactAt) / (1f - CreatureAttack.ContactAt)), 0f);
        var q = target + side * s + Vector3.UnitY * h;

        arm.LocalScale = baseScale;
        float club = MathF.Max(Vector3.TransformNormal(TrollClubHead, arm.LocalToWorld).Length(), 0.01f);
        var reach = q - arm.Position;
        if (reach.LengthSquared() > 0.01f)
        {
            float step = w * MathF.Max(reach.Length() - TrollReach * club, 0f);
            root.Position += MathUtil.Normalize(reach) * step;
            reach = q - arm.Position;
        }
        var dir = Vector3.Transform(reach, Quaternion.Conjugate(ParentRotation(arm)));
        float stretch = MathUtil.Clamp(reach.Length() / club, 1f, TrollMaximumStretch);
        arm.LocalScale = baseScale * (1f + MathUtil.Clamp01(w) * (stretch - 1f));
        var from = MathUtil.Normalize(arm.LocalScale * TrollClubHead);
        arm.LocalRotation = MathUtil.Slerp(arm.LocalRotation, MathUtil.FromTo(from, MathUtil.Normalize(dir)), w);
        return arm.TransformPoint(TrollClubHead);
    }

    private static Quaternion ParentRotation(Node node) => node.Parent?.Rotation ?? Quaternion.Identity;
}
