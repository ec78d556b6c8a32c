using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

/// <summary>Clips whose every sample is known, so a rendered buffer can be checked by value.</summary>
internal static class TestClips
{
    public static AudioClip Dc(float value, int samples, int frequency = 22050, string name = "dc")
    {
        var data = new float[samples];
        Array.Fill(data, value);
        return new AudioClip(name, data, frequency);
    }

    /// <summary>Sample i is i / samples: the value read tells where in the clip the mixer was.</summary>
    public static AudioClip Ramp(int samples, int frequency = 22050, string name = "ramp")
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
            data[i] = (float)i / samples;
        return new AudioClip(name, data, frequency);
    }

    public static AudioClip Sine(double hz, int samples, int frequency, string name = "sine")
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
            data[i] = (float)Math.Sin(2 * Math.PI * hz * i / frequency);
        return new AudioClip(name, data, frequency);
    }

    /// <summary>Renders that many frames, every channel interleaved.</summary>
    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * mixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }
}
