using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Turns every hit on the rider into a cartoon moment: the rider is bonked and rattled, the impact sound
/// plays, the hit goes on to the run controller's damage, and a ring of little birds circles above the
/// head for <see cref="ShowSeconds"/>. Contacts closer together than <see cref="GraceSeconds"/> count once.
/// </summary>
public sealed class ComicImpact : Component
{
    public const float GraceSeconds = 0.25f;
    public const float ShowSeconds = 1.65f;
    public const float ShrinkSeconds = 0.3f;
    public const float RingHeight = 0.72f;
    public const float RingRadius = 0.7f;
    public const float RingBob = 0.1f;
    public const float OrbitRate = 6f;
    public const float NoHit = -100f;

    public RunManager? run;
    public Node? orbit;
    public Node[] birds = [];
    public Node[] wings = [];

    public int Contacts { get; private set; }
    public float HitTime { get; private set; } = NoHit;

    /// <summary>
    /// Seconds since the last accepted contact. The run clock stops at a crash, so the time spent crashed
    /// is added and the birds play out after a fatal hit.
    /// </summary>
    public float Age
    {
        get
        {
            if (run == null)
                return float.PositiveInfinity;
            float age = run.RunTime - HitTime;
            return run.State == RunState.Crashed ? age + run.StateTime : age;
        }
    }

    public bool Active
    {
        get
        {
            float age = Age;
            return age >= 0f && age < ShowSeconds;
        }
    }

    public void ResetImpact()
    {
        Contacts = 0;
        HitTime = NoHit;
        orbit?.SetActive(false);
    }

    public void Contact()
    {
        var r = run;
        if (r == null || r.State != RunState.Running || r.IsPaused)
            return;
        if (r.RunTime - HitTime < GraceSeconds)
            return;
        HitTime = r.RunTime;
        Contacts++;
        r.rider?.Bonk();
        r.rider?.React(false);
        r.audioManager?.PlayImpact();
        r.ReceiveDamage();
        Sample();
        if (r.engine?.Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "ComicContact count={0} distance={1:F1}",
                Contacts, r.rail?.Distance ?? 0f));
    }

    protected internal override void LateUpdate() => Sample();

    public void Sample()
    {
        var ring = orbit;
        var r = run;
        if (ring == null)
            return;
        bool shown = r != null && Active && r.State is RunState.Running or RunState.Crashed;
        ring.SetActive(shown);
        if (!shown || r!.head == null)
            return;
        float age = Age;
        // The ring stays level whatever the rider does.
        ring.SetPose(r.head.Center + new Vector3(0f, RingHeight, 0f), Quaternion.Identity);
        PoseBirds(age);
        PoseWings(age);
    }

    private void PoseBirds(float age)
    {
        float size = MathUtil.Clamp01((ShowSeconds - age) / ShrinkSeconds);
        var scale = new Vector3(size);
        int n = birds.Length;
        for (int i = 0; i < n; i++)
        {
            float theta = MathF.Tau * i / n + OrbitRate * age;
            var position = new Vector3(RingRadius * MathF.Cos(theta), RingBob * MathF.Sin(2f * theta), RingRadius * MathF.Sin(theta));
            // Facing along the ring.
            birds[i].SetLocalPose(position, MathUtil.AngleAxis(-theta * MathUtil.Rad2Deg, Vector3.UnitY));
            birds[i].LocalScale = scale;
        }
    }

    private void PoseWings(float age)
    {
        float flap = 25f + 40f * MathF.Sin(28f * age);
        for (int j = 0; j < wings.Length; j++)
            wings[j].LocalRotation = MathUtil.AngleAxis((j & 1) == 0 ? flap : -flap, Vector3.UnitZ);
    }
}
