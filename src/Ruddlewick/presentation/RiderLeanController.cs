using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Poses the duck on its cart from what the run controller hands it: lean, duck, speed and bonks. The
/// pivot carries the head and its hit sphere, so ducking here is what takes the head under an attack.
/// Also plays the one-shot bonk, proud or rattled reaction and the victory sway.
/// </summary>
public sealed class RiderLeanController : Component
{
    public const float RestHeight = 1.2f;
    public const float DuckDrop = 0.71f;
    public const float DuckShrink = 0.33f;
    public const float WheelRadius = 0.32f;

    private const float DuckRate = 6f;
    private const float RiseRate = 4f;
    private const float ImpactDecay = 2.5f;
    private const float ReactionSeconds = 1.05f;

    public GameTuning? tuning;
    public Node? pivot;
    public Node? helmet;
    public Node[] wheels = Array.Empty<Node>();
    public Vector3 helmetRest;

    private float impact;
    private float reaction;
    private float victory;
    private bool proud;
    private bool initialized;

    public float DuckAmount { get; private set; }
    public float LeanAmount { get; private set; }
    public float ReactionAmount => reaction;

    private GameTuning Tuning => Required(tuning, nameof(tuning));

    protected internal override void Awake()
    {
        _ = Tuning;
        Initialize();
    }

    public void React(bool clear)
    {
        proud = clear;
        reaction = 1f;
    }

    public void Celebrate()
    {
        proud = true;
        reaction = 1f;
        victory = 1f;
    }

    public void Bonk() => impact = 1f;

    public void ResetRider()
    {
        Initialize();
        victory = 0f;
        impact = 0f;
        reaction = 0f;
        DuckAmount = 0f;
        LeanAmount = 0f;
        if (pivot != null)
        {
            pivot.LocalScale = Vector3.One;
            pivot.SetLocalPose(new Vector3(0f, RestHeight, 0f), Quaternion.Identity);
        }
        helmet?.SetLocalPose(helmetRest, Quaternion.Identity);
    }

    /// <summary>Poses the rider for one sub-step (while running) or one frame (after the run).</summary>
    public void Apply(float lean, float clock, float dt, float speed, int hits, bool crashed, bool duck)
    {
        DuckAmount = MathUtil.MoveTowards(DuckAmount, duck ? 1f : 0f, (duck ? DuckRate : RiseRate) * dt);
        float d = MathUtil.Smooth(DuckAmount);
        impact = MathF.Max(0f, impact - ImpactDecay * dt);
        reaction = MathF.Max(0f, reaction - dt / ReactionSeconds);
        LeanAmount = lean * (1f - 0.9f * d);
        float lift = reaction > 0f ? MathF.Sin(MathF.PI * (1f - reaction)) * (1f - d) : 0f;

        if (pivot != null)
        {
            var t = Tuning;
            pivot.LocalScale = new Vector3(1f - DuckShrink * d);
            var shake = impactSines.Of(impact);
            var position = new Vector3(
                LeanAmount * t.lateralLean + 0.065f * impact * shake.X,
                RestHeight - DuckDrop * d + 0.025f * MathF.Sin(14f * clock) * (1f - d),
                0.12f * shake.Z);
            var rotation = pivotTurn.Of(new Vector3(
                -15f * impact,
                0f,
                9f * impact * shake.Y - LeanAmount * t.leanRotation));
            if (victory > 0f)
                rotation *= MathUtil.Euler(5f * MathF.Sin(2.6f * clock), 12f * MathF.Sin(1.8f * clock), 0f);
            pivot.SetLocalPose(position, rotation);
        }

        if (helmet != null)
        {
            float pitch = 20f * impact + 5f * hits + (proud ? -12f * lift : 8f * lift);
            float roll = 9f * hits + (proud ? 0f : 18f * MathF.Sin(3f * MathF.PI * (1f - reaction)) * lift);
            float h = crashed
                ? 0.6f + 0.15f * MathF.Sin(8f * clock)
                : 0.12f * impact + lift * (proud ? 0.04f : 0.10f);
            helmet.SetLocalPose(helmetRest + new Vector3(0f, h, 0f), helmetTurn.Of(new Vector3(pitch, 0f, roll)));
        }

        float turn = speed * dt / WheelRadius * MathUtil.Rad2Deg;
        if (turn != 0f)
        {
            // Every wheel turns by the same angle: the turn is worked out once for all of them.
            var spin = MathUtil.AngleAxis(turn, Vector3.UnitY);
            for (int i = 0; i < wheels.Length; i++)
                wheels[i]?.RotateLocal(spin);
        }
    }

    // Between bonks the impact stays at 0 and the lean at rest or held, so most sub-steps ask for the
    // very turns and sines the last one did: each is kept with the exact inputs it was worked out from.
    private EulerMemo pivotTurn;
    private EulerMemo helmetTurn;
    private ImpactSines impactSines;

    /// <summary>The last Euler turn worked out and the angles, bit for bit, it was worked out from.</summary>
    internal struct EulerMemo
    {
        private Vector3 degrees;
        private Quaternion turn;
        private bool known;

        public Quaternion Of(Vector3 degrees)
        {
            if (!known || !Same(degrees, this.degrees))
            {
                turn = MathUtil.Euler(degrees);
                this.degrees = degrees;
                known = true;
            }
            return turn;
        }

        // Bit for bit: -0 and +0 compare equal as numbers but may turn out different signs of zero.
        internal static bool Same(Vector3 a, Vector3 b) =>
            BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
    }

    /// <summary>The three sines of a bonk's shake (sideways, roll, nod) at the last impact asked for.</summary>
    internal struct ImpactSines
    {
        private float impact;
        private Vector3 sines;
        private bool known;

        public Vector3 Of(float impact)
        {
            if (!known || BitConverter.SingleToInt32Bits(impact) != BitConverter.SingleToInt32Bits(this.impact))
            {
                sines = new Vector3(MathF.Sin(48f * (1f - impact)), MathF.Sin(38f * (1f - impact)), MathF.Sin(-MathF.PI * impact));
                this.impact = impact;
                known = true;
            }
            return sines;
        }
    }

    /// <summary>The castle finale's own pose for the rider; called after <see cref="Apply"/> so it wins.</summary>
    public void ApplyFinalePose(Vector3 localPosition, Quaternion localRotation, float bow)
    {
        Initialize();
        DuckAmount = 0f;
        LeanAmount = 0f;
        if (pivot != null)
        {
            pivot.LocalScale = Vector3.One;
            pivot.SetLocalPose(localPosition, localRotation);
        }
        helmet?.SetLocalPose(helmetRest, MathUtil.Euler(-8f * bow, 0f, 0f));
    }

    private void Initialize()
    {
        if (initialized || helmet == null)
            return;
        helmetRest = helmet.LocalPosition;
        initialized = true;
    }
}
