/*
 * Checks how a clip derives its length, that it holds its own samples, and which input its
 * constructor refuses.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(22050, 22050, 1.0)]
    [InlineData(6174, 22050, 0.28)]
    [InlineData(48000, 48000, 1.0)]
    [InlineData(11025, 44100, 0.25)]
    public void Length_is_samples_over_frequency(int samples, int frequency, double seconds)
    {
        var clip = new AudioClip("c", new float[samples], frequency);

        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(seconds, clip.Length, 9);
    }

    /// <summary>
    /// The source array is changed after construction. Had the clip kept a reference to it, the
    /// middle sample would read 0.9 instead of 0.2.
    /// </summary>
    [Fact]
    public void Defaults_to_22050_Hz_and_keeps_its_own_copy_of_the_samples()
    {
        var source = new float[] { 0.1f, 0.2f, 0.3f };
        var clip = new AudioClip("Quack", source);

        source[1] = 0.9f;

        Assert.Equal(22050, clip.Frequency);
        Assert.Equal("Quack", clip.Name);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, clip.Samples.ToArray());
    }

    /// <summary>
    /// Covers an empty clip, samples that are not finite, and rates that are zero, negative or too
    /// high.
    /// </summary>
    public static TheoryData<float[], int> BadClips => new()
    {
        { Array.Empty<float>(), 22050 },
        { new[] { 0f, float.NaN }, 22050 },
        { new[] { float.PositiveInfinity }, 22050 },
        { new[] { 0f }, 0 },
        { new[] { 0f }, -22050 },
        { new[] { 0f }, 1_000_000 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Bad_input_is_refused_with_the_clip_named(float[] samples, int frequency)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException, so the cases may differ in the exact type but must all name
        // the clip.
        var e = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("Broken", samples, frequency));
        Assert.Contains("Broken", e.Message);
    }
}
