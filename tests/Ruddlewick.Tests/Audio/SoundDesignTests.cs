using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Audio;

/// <summary>The game's own cue sounds: one each, unlike one another, levelled, clean and short enough for their use.</summary>
public sealed class SoundDesignTests
{
    private static readonly Lazy<ClipBinding[]> Design = new(SoundDesign.Bindings);

    private static ClipBinding[] Rows => Design.Value;

    public static TheoryData<AudioCue> Cues => new(Enum.GetValues<AudioCue>());

    [Fact]
    public void EveryCueHasOneClipOfItsOwnInCueOrder()
    {
        Assert.Equal(CueSynth.CueCount, Rows.Length);
        for (int i = 0; i < Rows.Length; i++)
        {
            Assert.Equal((AudioCue)i, Rows[i].cue);
            Assert.Equal(((AudioCue)i).ToString(), Rows[i].clip!.Name);
            Assert.Equal(SoundCanvas.SampleRate, Rows[i].clip!.Frequency);
        }
        Assert.Equal(Rows.Length, Rows.Select(r => r.clip).Distinct().Count());
    }

    [Fact]
    public void RenderingIsTheSameEveryTime()
    {
        Assert.Equal(SoundDesign.Render(AudioCue.Crash), Rows[(int)AudioCue.Crash].clip!.Samples.ToArray());
    }

    /// <summary>
    /// Two cues must be further apart, in spectrum or in envelope, than either is from itself played a
    /// semitone higher (spectrum shifted, length 6 % shorter): a shift most ears still hear as the same sound.
    /// </summary>
    [Fact]
    public void EveryClipSoundsUnlikeEveryOther()
    {
        var prints = Rows.Select(r => CueFingerprint.Of(r.clip!.Samples)).ToArray();
        var shifted = Rows.Select(r => CueFingerprint.Of(SemitoneUp(r.clip!.Samples))).ToArray();
        double[] spectralSlack = prints.Select((p, i) => p.SpectralDistance(shifted[i])).ToArray();
        double[] envelopeSlack = prints.Select((p, i) => p.EnvelopeDistance(shifted[i])).ToArray();
        var alike = new List<string>();
        for (int a = 0; a < prints.Length; a++)
        {
            for (int b = a + 1; b < prints.Length; b++)
            {
                double s = prints[a].SpectralDistance(prints[b]), e = prints[a].EnvelopeDistance(prints[b]);
                if (s <= Math.Max(spectralSlack[a], spectralSlack[b]) && e <= Math.Max(envelopeSlack[a], envelopeSlack[b]))
                    alike.Add($"{Rows[a].cue}/{Rows[b].cue} ({s:F1} dB, {e:F3})");
            }
        }
        Assert.Empty(alike);
    }

    [Fact]
    public void TheFingerprintTellsTheOldSharedBlipFromNothing()
    {
        // The fallback sounds of the hop and the land are one and the same blip: the check must call them alike.
        var hop = CueFingerprint.Of(CueSynth.Synthesize(AudioCue.Hop));
        var land = CueFingerprint.Of(CueSynth.Synthesize(AudioCue.Land));
        Assert.Equal(0.0, hop.SpectralDistance(land), 9);
        Assert.Equal(0.0, hop.EnvelopeDistance(land), 9);
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void NoClipClipsAndEachStartsAndEndsInSilence(AudioCue cue)
    {
        ReadOnlySpan<float> s = Rows[(int)cue].clip!.Samples;
        float peak = 0f;
        foreach (float v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.1f, (float)SoundDesign.PeakCeiling);
        Assert.InRange(peak * Rows[(int)cue].gain * AudioManager.EffectsVolume, 0f, 0.7f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryClipIsAsLoudAsTheOthersUnlessItsPeaksForbid(AudioCue cue)
    {
        ReadOnlySpan<float> s = Rows[(int)cue].clip!.Samples;
        double loudest = SoundDesign.LoudestRms(s.ToArray().Select(v => (double)v).ToArray(), (int)(SoundDesign.LoudnessWindowSeconds * SoundDesign.SampleRate));
        double peak = s.ToArray().Max(MathF.Abs);
        // Levelled to the common loudness, or as near as the peak ceiling lets a spiky sound come.
        if (peak < SoundDesign.PeakCeiling - 0.01)
            Assert.Equal(SoundDesign.Loudness, loudest, 2);
        else
            Assert.InRange(loudest, 0.3 * SoundDesign.Loudness, SoundDesign.Loudness + 0.005);
    }

    public static TheoryData<AudioCue, double, string> Limits => new()
    {
        // Contacts are at least 0.25 s apart: a bonk or quack ends before the next contact's own.
        { AudioCue.Quack, 0.25, "the next impact's quack" },
        { AudioCue.Bonk, 0.25, "the next impact" },
        // Joints come every 5 m; at 30 m/s that is every 0.17 s, and a click is a click.
        { AudioCue.RailJoint, 0.08, "a click" },
        { AudioCue.Click, 0.08, "a click" },
        { AudioCue.Pickup, 0.2, "corn a few metres apart" },
        { AudioCue.Hop, 0.5, "the landing" },
        { AudioCue.Land, 0.5, "the next critter" },
        { AudioCue.CartReturn, 0.5, "the next lean" },
        { AudioCue.NearMiss, 0.5, "the next obstacle" },
        { AudioCue.Crash, 2.0, "the results" },
        { AudioCue.Finish, 2.0, "the results" },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void EachClipIsShorterThanItsUseAllows(AudioCue cue, double seconds, string before)
    {
        Assert.True(Rows[(int)cue].clip!.Length < seconds, $"{cue} lasts {Rows[(int)cue].clip!.Length:F3} s, too long to end before {before}.");
    }

    [Fact]
    public void NoClipLastsLongerThanTwoSeconds()
    {
        Assert.All(Rows, r => Assert.InRange(r.clip!.Length, 0.02, 2.0));
    }

    [Fact]
    public void TheIncidentalSoundsSitUnderTheOnesThatTellThePlayerSomething()
    {
        Assert.True(SoundDesign.Gain(AudioCue.RailJoint) < SoundDesign.Gain(AudioCue.Click));
        Assert.True(SoundDesign.Gain(AudioCue.Click) < SoundDesign.Gain(AudioCue.Bonk));
        Assert.All(Rows, r => Assert.InRange(r.gain, 0.2f, 1f));
        Assert.All(Rows, r => Assert.Equal(SoundDesign.Gain(r.cue), r.gain));
    }

    [Fact]
    public void AsManyCuesAsTheEffectsVoiceHoldsAtOnceAreLimitedRatherThanClipped()
    {
        AudioCue[] loud = [AudioCue.Crash, AudioCue.Bonk, AudioCue.Dragon, AudioCue.DragonFire, AudioCue.Whoosh, AudioCue.Helmet, AudioCue.Finish, AudioCue.Quack];
        float[] Mix(float master)
        {
            var f = new SoundFixture(Rows);
            f.Engine.Audio.Volume = master;
            foreach (AudioCue cue in loud)
                f.Sound.PlayCue(cue);
            Assert.Equal(loud.Length, f.Sound.Effects!.ActiveOneShots);
            return f.Render(f.Engine.Audio.OutputRate);
        }

        float[] mix = Mix(1f);
        // A quarter of the level stays clear of the ceiling and shows what the full sum would be.
        float[] sum = Mix(0.25f).Select(v => 4f * v).ToArray();

        Assert.All(mix, v => Assert.InRange(v, -1f, 1f));
        // The eight cues sum past full scale; clipping would flatten every crest beyond it, the limiter
        // meets only each new, higher crest, for a sample or two.
        int wouldClip = sum.Count(v => MathF.Abs(v) >= 1f);
        int railed = mix.Count(v => MathF.Abs(v) > 0.9999f);
        Assert.True(wouldClip > 20, $"the cues reach full scale on only {wouldClip} samples");
        Assert.True(railed < wouldClip / 4, $"{railed} samples on the ceiling, against {wouldClip} that would clip");
    }

    private static float[] SemitoneUp(ReadOnlySpan<float> s)
    {
        double ratio = Math.Pow(2.0, 1.0 / 12.0);
        var up = new float[(int)(s.Length / ratio)];
        for (int i = 0; i < up.Length; i++)
        {
            double p = i * ratio;
            int k = (int)p;
            double f = p - k;
            up[i] = (float)(s[k] * (1.0 - f) + (k + 1 < s.Length ? s[k + 1] : 0f) * f);
        }
        return up;
    }
}
