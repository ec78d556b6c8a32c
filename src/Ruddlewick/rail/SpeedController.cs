/*
 * Works out the cart's speed for each sub-step. Tick runs in stages: a standstill that returns 0,
 * the tuning curve read at the cart's progress, momentum bent by the slope when tuning asks for
 * it, and a ramp that holds the result down while Recovering. Bonk and ResetSpeed set the state
 * the next Tick carries on from.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The cart's speed per sub-step: the tuning curve, optional slope momentum, and the ramp after a bonk.</summary>
public sealed class SpeedController : Component
{
    public const float BonkStandstill = 0.35f;
    public const float RestartAcceleration = 6f;

    public GameTuning? tuning;
    public float standstill;
    public float restartSpeed;
    public float momentumSpeed = 1f;

    public bool Recovering { get; private set; }

    private GameTuning Tuning => Required(tuning, nameof(tuning));

    protected internal override void Awake() => _ = Tuning;

    public void ResetSpeed()
    {
        Recovering = false;
        standstill = 0f;
        restartSpeed = 0f;
        momentumSpeed = MathF.Max(1f, Tuning.speed.Evaluate(0f));
    }

    public void Bonk()
    {
        momentumSpeed = 0f;
        Recovering = true;
        standstill = BonkStandstill;
        restartSpeed = 0f;
    }

    public float Tick(float progress, float dt, float slope)
    {
        dt = MathF.Max(dt, 0f);
        if (standstill > 0f)
        {
            standstill -= dt;
            // Float sub-steps of 5 ms leave a crumb of the 0.35 s; a crumb is not another sub-step.
            if (standstill < 1e-6f)
                standstill = 0f;
            return 0f;
        }
        var t = Tuning;
        float target = MathF.Max(1f, t.speed.Evaluate(progress));
        float result = target;
        if (t.slopeDrivenSpeed)
        {
            float r = MathF.Max(0.01f, t.speedRecovery);
            // The speed this slope settles at: target 10, slope 0.25, slopeGravity 4 and r 0.5
            // give 10 - 2 = 8. The exponential closes the gap by elapsed time, so under steady
            // inputs two half steps land where one whole step does.
            float equilibrium = target - MathUtil.Clamp(slope, -1f, 1f) * t.slopeGravity / r;
            float v = equilibrium + MathF.Exp(-r * dt) * (momentumSpeed - equilibrium);
            float hi = MathF.Max(t.minimumSpeed, t.maximumSpeed);
            v = MathUtil.Clamp(v, t.minimumSpeed, hi);
            momentumSpeed = v;
            result = v;
        }
        if (!Recovering)
            return result;
        // The ramp chases the result, which may itself be moving; a steady 12 is reached in 2 s.
        restartSpeed = MathUtil.MoveTowards(restartSpeed, result, RestartAcceleration * dt);
        if (restartSpeed >= result - 0.001f)
            Recovering = false;
        return restartSpeed;
    }
}
