/*
 * Gives sound tests an AudioManager without a whole ride. Tests build readings with the static
 * helpers, feed them straight to the component through Step, then pull the mix with Render. Step
 * does not advance the world, and Render does not advance the ride, so a test controls both
 * separately.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Audio;

/// <summary>A sound component on a headless engine, with optional imported clips and run controller.</summary>
internal sealed class SoundFixture
{
    public readonly Engine Engine;
    public readonly AudioManager Sound;

    /// <summary>
    /// Pass an engine to share it with other parts of a test; null makes a new headless one. Null
    /// clips leave the component's own imported array untouched.
    /// </summary>
    public SoundFixture(ClipBinding[]? imported = null, Engine? engine = null, RunManager? run = null)
    {
        Engine = engine ?? Engine.Headless();
        using (Engine.World.BeginBuild())
        {
            Sound = Engine.World.CreateNode("sound").AddComponent<AudioManager>();
            Sound.engine = Engine;
            Sound.run = run;
            if (imported != null)
                Sound.imported = imported;
        }
    }

    public static AudioClip Dc(float value, int samples = 2205, string name = "dc") =>
        new(name, Enumerable.Repeat(value, samples).ToArray());

    public static RideReading Riding(float distance, float speed = 12f, float forwardY = 0f, float? roll = null) =>
        new(RunState.Running, false, distance, speed, forwardY, roll);

    public static RideReading In(RunState state, bool paused = false, float distance = 0f) =>
        new(state, paused, distance, 0f, 0f, null);

    /// <summary>
    /// Repeats the same reading, so the distance stands still across the frames; crossing a joint
    /// takes two calls.
    /// </summary>
    public void Step(RideReading reading, float dt = 0.02f, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Sound.Step(reading, dt);
    }

    /// <summary>The mono mix of the next <paramref name="frames"/> output frames.</summary>
    public float[] Render(int frames)
    {
        // Samples are interleaved, so with two channels 256 frames need 512 floats, and keeping
        // indices 0, 2, 4 and so on returns the first channel.
        var buffer = new float[frames * Engine.Audio.Channels];
        Engine.Audio.Render(buffer);
        return buffer.Where((_, i) => i % Engine.Audio.Channels == 0).ToArray();
    }
}
