using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The castle finale: slows the cart over the last 32 m, then for 18 s stages the welcome from the run's
/// clocks alone: the king, the queen and the princess greet the rider in turn, their arms wave and heads
/// nod, confetti falls, the duck hops off, waddles and bows, and the camera swings into a close-up framed
/// in this node's own local frame.
/// </summary>
public sealed class RoyalWelcome : Component
{
    public const float PresentationSeconds = 18f;
    public const float ArrivalMetres = 32f;
    public const float ArrivalFloor = 4.2f;
    public const float ArrivalRange = 21.8f;

    public const string KingGreeting = "KING: WELCOME HOME, BRAVE LITTLE DUCK!";
    public const string QueenCheer = "QUEEN: THREE CHEERS FOR OUR FEATHERED HERO!";
    public const string PrincessGreeting = "PRINCESS: OUR HERO! LET THE CELEBRATIONS BEGIN!";

    /// <summary>The close-up camera and its focus, in this node's local frame.</summary>
    public static readonly Vector3 CloseCamera = new(-7.5f, 4.5f, -7f);
    public static readonly Vector3 CloseFocus = new(4.6f, 1.45f, 0f);

    private static readonly Quaternion QuarterRight = MathUtil.Euler(0f, 90f, 0f);

    public RunManager? run;
    public float originalLength;
    public int originalKnotCount;
    public float arrivalStart;
    public float finishDistance;
    public Node[] wavingArms = Array.Empty<Node>();
    public Node[] heads = Array.Empty<Node>();
    public Node[] confetti = Array.Empty<Node>();
    public Node? fullCamera;
    public Node? fullFocus;
    public Node? resultsCamera;
    public Node? resultsFocus;

    private readonly CachedText<int> queenGems = new();
    private readonly FigureGroupSight royalsSight = new();

    public bool Celebrating => run != null && run.Won && run.State is RunState.Finished or RunState.Results;

    /// <summary>The speed limit near the castle: 26 m/s until 32 m out, easing to 4.2 m/s at the finish.</summary>
    public float ArrivalSpeed(float distance, float speed)
    {
        if (distance < arrivalStart)
            return speed;
        float u = MathUtil.Clamp01((finishDistance - distance) / ArrivalMetres);
        return MathF.Min(speed, ArrivalFloor + ArrivalRange * MathUtil.Smooth(u));
    }

    /// <summary>The royal greeting for the time since the finish.</summary>
    public string Greeting
    {
        get
        {
            float s = run?.StateTime ?? 0f;
            if (s < 4f)
                return KingGreeting;
            if (s < 10f)
            {
                int gems = run?.treasure?.Collected ?? 0;
                return gems > 0
                    ? queenGems.Get(gems, static n => string.Format(CultureInfo.InvariantCulture, "QUEEN: {0} GEMS! WHAT A WONDERFUL GIFT!", n))
                    : QueenCheer;
            }
            return PrincessGreeting;
        }
    }

    protected internal override void LateUpdate()
    {
        if (run == null || run.IsPaused)
            return;
        Sample(run.RunTime + run.StateTime, Celebrating, !royalsSight.Unseen(run.chase?.lens, heads));
    }

    /// <summary>Waving arms and nodding heads in every state; the confetti only while celebrating.</summary>
    public void Sample(float clock, bool celebrating) => Sample(clock, celebrating, poseRoyals: true);

    // Royals out of the camera's sight are left as they stand: their waving is a function of the clock alone.
    private void Sample(float clock, bool celebrating, bool poseRoyals)
    {
        float c = clock;
        for (int i = 0; poseRoyals && i < wavingArms.Length; i++)
        {
            float w = MathF.Sin(1.8f * i + (i == 2 ? 4.2f : 3.1f) * c);
            if (wavingArms[i] is { } arm)
                arm.LocalRotation = MathUtil.Euler(8f + 5f * w, 8f * MathF.Sin(2f * c + i), -132f + 14f * w);
            if (i < heads.Length && heads[i] is { } head)
                head.LocalRotation = MathUtil.Euler(4f * MathF.Sin(2.5f * c + i), 9f * MathF.Sin(1.4f * c + i), 3f * MathF.Sin(1.8f * c + i));
        }
        for (int i = 0; i < confetti.Length; i++)
        {
            var piece = confetti[i];
            if (piece == null)
                continue;
            piece.SetActive(celebrating);
            if (!celebrating)
                continue;
            float f = Fraction(0.23f * c + 0.618f * i);
            piece.SetLocalPose(
                new Vector3(8f * MathF.Sin(12.7f * i) + 0.7f * MathF.Sin(2f * c + i), 8f - 8f * f, 3f + 6f * MathF.Cos(7.1f * i)),
                MathUtil.Euler(110f * c + 36f * i, 70f * c + 17f * i, 130f * c));
        }
    }

    private static float Fraction(float v)
    {
        float f = v - MathF.Floor(v);
        return f >= 1f ? 0f : f;
    }

    /// <summary>The finale camera's target position and focus: the results view, or the wide view with its close-up swing.</summary>
    public void CameraPose(bool results, out Vector3 position, out Vector3 focus)
    {
        position = Place(results ? resultsCamera : fullCamera);
        focus = Place(results ? resultsFocus : fullFocus);
        if (results)
            return;
        float s = run?.StateTime ?? 0f;
        float w = MathUtil.Clamp01(MathUtil.Smooth((s - 4.8f) / (6.2f - 4.8f)) * (1f - MathUtil.Smooth((s - 10.2f) / 1.5f)));
        if (w <= 0f)
            return;
        var closePosition = Node.TransformPoint(CloseCamera);
        var closeFocus = Node.TransformPoint(CloseFocus);
        if (w >= 1f)
        {
            position = closePosition;
            focus = closeFocus;
            return;
        }
        position = position * (1f - w) + closePosition * w;
        focus = focus * (1f - w) + closeFocus * w;
    }

    private Vector3 Place(Node? marker) => marker != null ? marker.Position : Node.Position;

    /// <summary>The rider's finale pose for <paramref name="age"/> seconds since the finish: seated, hopping off, waddling, bowing.</summary>
    public void PoseRider(float age)
    {
        var rider = run?.rider;
        if (rider == null)
            return;
        RiderPose(age, out var position, out var rotation, out float bow);
        rider.ApplyFinalePose(position, rotation, bow);
    }

    /// <summary>The pivot's pose local to the cart and the bow amount at an age; shared with the checks.</summary>
    public static void RiderPose(float age, out Vector3 position, out Quaternion rotation, out float bow)
    {
        bow = 0f;
        if (age < 1.4f)
        {
            position = new Vector3(0f, 1.2f, 0f);
            rotation = MathUtil.Euler(3f * MathF.Sin(5f * age), 8f * MathF.Sin(3.2f * age), 0f);
        }
        else if (age < 3.6f)
        {
            float e = MathUtil.Smooth((age - 1.4f) / 2.2f);
            position = new Vector3(2.05f * e, 1.2f - 0.78f * e + 1.15f * MathF.Sin(MathF.PI * e), -1.3f * e);
            rotation = Quaternion.Slerp(Quaternion.Identity, QuarterRight, e);
        }
        else if (age < 6.5f)
        {
            float e = MathUtil.Smooth((age - 3.6f) / 2.9f);
            float step = MathF.Sin(5f * MathF.PI * e);
            position = new Vector3(2.05f + 2.3f * e, 0.42f + 0.12f * MathF.Abs(step), -1.3f - 0.9f * e);
            rotation = QuarterRight * MathUtil.Euler(0f, 0f, 5f * step);
        }
        else
        {
            bow = MathUtil.Smooth(age - 6.5f) * (1f - MathUtil.Smooth(age - 9.2f));
            float roll = bow <= 0.01f ? 2.5f * MathF.Sin(2.5f * age) : 0f;
            position = new Vector3(4.35f, 0.42f, -2.2f);
            rotation = QuarterRight * MathUtil.Euler(34f * bow, 0f, roll);
        }
    }
}
