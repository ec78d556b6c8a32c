using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The ride's mood through the scene's fog, and the festival at the castle. During a journey run banks
/// of mist roll over three chapters, grey-green in the open and blue-grey in tunnels, drawing the fog in
/// closer the slower the cart goes; outside a run the fog is the scene's own again. The crowd waves, and
/// while the finale celebrates the fireworks burst. The scene's fog is put back when this goes.
/// </summary>
public sealed class FestivalAtmosphere : Component
{
    public const float BankRamp = 70f;
    public const float MistRate = 0.28f;
    public const float BankAfterStart = 90f;
    public const float BankBeforeNext = 65f;
    public const float LightBank = 0.7f;
    public const float NearestFog = 24f;
    public const float FogAheadPerSpeed = 1.15f;
    public const float FogDepth = 38f;
    public static readonly Rgba TunnelMist = new(0.25f, 0.29f, 0.34f, 1f);
    public static readonly Rgba OpenMist = new(0.72f, 0.81f, 0.77f, 1f);

    public RunManager? run;
    public Node[] crowdArms = [];
    public Node[] sparks = [];
    public Node? celebration;

    private readonly FigureGroupSight crowdSight = new();
    private bool captured;
    private bool oldFog;
    private FogMode oldMode;
    private Rgba oldColor;
    private float oldStart;
    private float oldEnd;

    public float Mist { get; private set; }

    /// <summary>The strength of one bank of mist: rising over 70 m from its start, falling over the 70 m to its end.</summary>
    public static float Bank(float distance, float start, float end) =>
        MathUtil.Smooth(MathUtil.InverseLerp(start, start + BankRamp, distance))
        * (1f - MathUtil.Smooth(MathUtil.InverseLerp(end - BankRamp, end, distance)));

    /// <summary>
    /// The mist wanted at a rail distance: one bank over each of the third, fifth and sixth chapters
    /// (the third's lighter), from 90 m after its start to 65 m before the next; none with fewer than four.
    /// </summary>
    public static float TargetMist(JourneyChapter[] chapters, float distance)
    {
        float m = 0f;
        for (int i = 2; i <= chapters.Length - 2; i++)
        {
            if (i is not (2 or 4 or 5))
                continue;
            float bank = Bank(distance, chapters[i].start + BankAfterStart, chapters[i + 1].start - BankBeforeNext);
            m = MathF.Max(m, i == 2 ? bank * LightBank : bank);
        }
        return m;
    }

    /// <summary>Saves the scene's fog the first time only.</summary>
    public void Initialize()
    {
        if (captured)
            return;
        var fog = Fog;
        oldFog = fog.Enabled;
        oldMode = fog.Mode;
        oldColor = fog.Color;
        oldStart = fog.Start;
        oldEnd = fog.End;
        captured = true;
    }

    private FogSettings Fog => World.Render.Settings.Fog;

    protected internal override void Start() => Initialize();

    protected internal override void LateUpdate() => Sample(World.Time.FrameTime);

    protected internal override void OnDestroy()
    {
        if (!captured)
            return;
        var fog = Fog;
        fog.Enabled = oldFog;
        fog.Mode = oldMode;
        fog.Color = oldColor;
        fog.Start = oldStart;
        fog.End = oldEnd;
    }

    public void Sample(float dt)
    {
        Initialize();
        var r = run;
        if (r == null || r.IsPaused)
            return;
        bool running = r.State == RunState.Running;
        float distance = r.rail?.Distance ?? 0f;
        float target = running && r.journey != null ? TargetMist(r.journey.chapters, distance) : 0f;
        Mist = running ? MathUtil.MoveTowards(Mist, target, MistRate * dt) : 0f;
        ApplyFog(r.journey != null && r.journey.InTunnel(distance), r.rail?.Speed ?? 0f);
        Animate(r.RunTime + r.StateTime, r.royalWelcome is { Celebrating: true }, !crowdSight.Unseen(r.chase?.lens, crowdArms));
    }

    private void ApplyFog(bool inTunnel, float speed)
    {
        var fog = Fog;
        fog.Enabled = true;
        fog.Mode = FogMode.Linear;
        float k = MathUtil.Clamp01(Mist);
        var m = inTunnel ? TunnelMist : OpenMist;
        fog.Color = new Rgba(
            oldColor.R + (m.R - oldColor.R) * k, oldColor.G + (m.G - oldColor.G) * k,
            oldColor.B + (m.B - oldColor.B) * k, oldColor.A + (m.A - oldColor.A) * k);
        // In a full bank the fog begins h metres ahead and is total 38 m further on.
        float h = MathF.Max(NearestFog, FogAheadPerSpeed * speed);
        fog.Start = oldStart + (h - oldStart) * k;
        fog.End = oldEnd + (h + FogDepth - oldEnd) * k;
    }

    /// <summary>The Euler turn (0, 0, z) in degrees, as <see cref="MathUtil.Euler(float, float, float)"/> gives it, from one sine instead of three.</summary>
    internal static Quaternion Roll(float z)
    {
        var (s, c) = MathF.SinCos(z * MathUtil.Deg2Rad * 0.5f);
        return new Quaternion(0f, 0f, s, c);
    }

    /// <summary>Waves the crowd (fast while celebrating) and, while celebrating, bursts the fireworks.</summary>
    internal void Animate(float clock, bool celebrating) => Animate(clock, celebrating, waveCrowd: true);

    // A crowd out of the camera's sight is left as it stands: its wave is a function of the clock alone.
    private void Animate(float clock, bool celebrating, bool waveCrowd)
    {
        float rate = celebrating ? 7f : 2f;
        for (int i = 0; waveCrowd && i < crowdArms.Length; i++)
            crowdArms[i].LocalRotation = Roll(22f * MathF.Sin(rate * clock + i) - 130f);
        if (celebration == null)
            return;
        celebration.SetActive(celebrating);
        if (!celebrating)
            return;
        for (int i = 0; i < sparks.Length; i++)
        {
            FireworkSpark.Pose(i, clock, out var position, out var rotation, out var scale);
            sparks[i].SetLocalPose(position, rotation);
            sparks[i].LocalScale = scale;
        }
    }
}
