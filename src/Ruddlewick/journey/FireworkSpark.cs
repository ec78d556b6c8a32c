using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Where one spark of the festival's fireworks is at a moment: sparks come in shells of
/// <see cref="ShellSize"/> on a Fibonacci sphere, each shell bursting every <see cref="Period"/> seconds,
/// the next one 0.85 s later, 9 m further along x and alternately 9 and 11 m high.
/// </summary>
public static class FireworkSpark
{
    public const int ShellSize = 40;
    public const float Period = 3.5f;
    public const float ShellDelay = 0.85f;
    public const float GoldenAngle = 2.399963f;
    public const float BurstSpeed = 4f;
    public const float BurstSeconds = 2.5f;
    public const float Sag = 0.7f;
    public const float FadeSeconds = 3f;

    public static int Shell(int index) => index / ShellSize;

    /// <summary>The spark's way out of its shell's centre, a unit vector.</summary>
    public static Vector3 Direction(int index)
    {
        int n = index % ShellSize;
        float y = 1f - (n + 0.5f) / (ShellSize / 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float phi = GoldenAngle * n;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    /// <summary>Seconds into the spark's shell's current burst.</summary>
    public static float ShellTime(int index, float clock) => MathUtil.Repeat(clock + ShellDelay * Shell(index), Period);

    /// <summary>The spark's pose in the fireworks' frame: a streak five times longer than wide, gone from 3 s on.</summary>
    public static void Pose(int index, float clock, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        int b = Shell(index);
        float t = ShellTime(index, clock);
        var d = Direction(index);
        var centre = new Vector3(9f * b - 8f, (b & 1) == 1 ? 11f : 9f, 1f);
        position = centre + d * (BurstSpeed * MathF.Min(t, BurstSeconds)) - new Vector3(0f, Sag * t * t, 0f);
        rotation = MathUtil.Look(d, Vector3.UnitY);
        float g = MathF.Max(0f, 0.4f * (1f - t / FadeSeconds));
        scale = new Vector3(0.6f * g, 0.6f * g, 3f * g);
    }
}
