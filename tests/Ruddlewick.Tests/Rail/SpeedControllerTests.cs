/*
 * Checks the speed SpeedController.Tick returns over 5 ms steps: read from the tuning curve by
 * default, zero and then ramping after a Bonk, or driven by slope momentum when tuning enables it.
 * Make assigns tuning inside the build scope and calls ResetSpeed once it closes. State carries
 * from tick to tick, so the number of calls matters.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Rail;

public class SpeedControllerTests
{
    private static SpeedController Make(GameTuning? tuning = null)
    {
        var w = new World();
        SpeedController s;
        using (w.BeginBuild())
        {
            s = w.CreateNode("speed").AddComponent<SpeedController>();
            s.tuning = tuning ?? new GameTuning();
        }
        s.ResetSpeed();
        return s;
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    [InlineData(0f)]
    public void CurveSpeedIgnoresSlopeByDefault(float slope) => Assert.Equal(7f, Make().Tick(0.5f, 0.005f, slope), 4);

    [Fact]
    public void CurveBelowOneIsFlooredAtOne()
    {
        var s = Make(new GameTuning { speed = new SpeedCurve((0f, 0.2f), (1f, 0.5f)) });
        Assert.Equal(1f, s.Tick(0.5f, 0.005f, 0f));
    }

    [Fact]
    public void BonkStandsStillThenRampsAtSixMetresPerSecondSquared()
    {
        var s = Make();
        s.Bonk();
        int zeroSteps = 0;
        while (s.Tick(0.5f, 0.005f, 0f) == 0f)
            zeroSteps++;
        // 0.35 s of 5 ms sub-steps return 0 (the last one included); the next one already ramps.
        Assert.Equal(70, zeroSteps);
        // The call that ended the loop above already returned ramp step 1, 6 × 0.005 = 0.03, so
        // counting resumes at 2.
        float v = 0.03f, prev = 0.03f;
        for (int i = 2; s.Recovering; i++)
        {
            v = s.Tick(0.5f, 0.005f, 0f);
            // Reaching 7 takes 233.3 steps of 0.03, so the tick that ends recovery lands on the
            // curve speed, not on a multiple.
            if (s.Recovering)
                Assert.Equal(0.03f * i, v, 3);
            Assert.True(v >= prev);
            prev = v;
        }
        Assert.Equal(7f, v, 3);
        Assert.Equal(7f, s.Tick(0.5f, 0.005f, 0f), 4);
    }

    [Fact]
    public void BonkDuringRampRestartsIt()
    {
        var s = Make();
        s.Bonk();
        // 70 standing ticks plus 30 ramp ticks reach only 0.9, well short of 7.
        for (int i = 0; i < 100; i++)
            s.Tick(0.5f, 0.005f, 0f);
        Assert.True(s.Recovering);
        s.Bonk();
        Assert.Equal(0f, s.Tick(0.5f, 0.005f, 0f));
        Assert.Equal(0f, s.restartSpeed);
    }

    [Fact]
    public void SlopeMomentumSettlesOnTheEquilibrium()
    {
        var t = new GameTuning { slopeDrivenSpeed = true, minimumSpeed = 0f, maximumSpeed = 100f };
        var s = Make(t);
        for (int i = 0; i < 20000; i++)
            s.Tick(0.5f, 0.005f, 0f);
        Assert.Equal(7f, s.momentumSpeed, 2);
        for (int i = 0; i < 40000; i++)
            s.Tick(0.5f, 0.005f, -0.2f);
        // Balance point of 0.22 × (v − 7) = 0.2 × 9.81, about 15.92; the wide limits keep clamping
        // out of it.
        Assert.Equal(7f + 0.2f * 9.81f / 0.22f, s.momentumSpeed, 1);
    }

    [Fact]
    public void MinimumAboveMaximumPinsSlopeSpeed()
    {
        var t = new GameTuning { slopeDrivenSpeed = true, minimumSpeed = 8f, maximumSpeed = 5f };
        var s = Make(t);
        for (int i = 0; i < 100; i++)
            Assert.Equal(8f, s.Tick(0.5f, 0.005f, -0.5f));
    }

    [Fact]
    public void ResetTakesTheCurveStart()
    {
        var s = Make();
        s.Bonk();
        s.ResetSpeed();
        Assert.Equal(4f, s.momentumSpeed);
        Assert.False(s.Recovering);
    }
}
