/*
 * Checks a festival's mist, fireworks and waving crowd against numbers worked out by hand. Bank,
 * TargetMist, Shell, Direction, Pose and Roll are called directly on tables of inputs. The fog
 * tests build an AtmosphereRig, step its world frame by frame and read the fog settings, while the
 * fireworks and crowd tests skip the ride and call Animate with a chosen clock. Mist builds up
 * with running time, so a test that expects a full bank must first let enough frames pass.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Atmosphere;

public class FestivalAtmosphereTests
{
    private static readonly float[] EveryThousand = [0f, 1000f, 2000f, 3000f, 4000f, 5000f, 6000f];

    // A fifth chapter from -200 m: its full bank lies over the first 1865 m.
    private static readonly float[] FullBank = [0f, 1f, 2f, 3f, -200f, 2000f];

    // A third chapter from 2 m: its light bank is full from 162 m to 1865 m.
    private static readonly float[] EarlyBank = [0f, 1f, 2f, 2000f];

    /// <summary>
    /// The bank starts at 100 and ends at 400, so it climbs until 170, stays at 1 until 330 and is
    /// back to 0 at 400. At 135 it is 35 m into the 70 m ramp, which gives 0.5. Distances outside
    /// the bank give 0, not a negative strength.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(135f, 0.5f)]
    [InlineData(200f, 1f)]
    [InlineData(365f, 0.5f)]
    [InlineData(400f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(450f, 0f)]
    public void ABankRisesAndFallsOverSeventyMetresAtEachEnd(float distance, float strength) =>
        Assert.Equal(strength, FestivalAtmosphere.Bank(distance, 100f, 400f), 5);

    /// <summary>
    /// With chapters 1000 m apart, a bank runs from 90 m after its chapter's start to 65 m before
    /// the next: 2090 to 2935 for the third, with the ramps inside that. The third chapter's mist
    /// tops out at 0.7, the fifth's and sixth's at 1.
    /// </summary>
    [Theory]
    [InlineData(2090f, 0f)]
    [InlineData(2160f, 0.7f)]
    [InlineData(2500f, 0.7f)]
    [InlineData(2935f, 0f)]
    [InlineData(3500f, 0f)]
    [InlineData(4090f, 0f)]
    [InlineData(4500f, 1f)]
    [InlineData(4935f, 0f)]
    [InlineData(5500f, 1f)]
    [InlineData(5935f, 0f)]
    [InlineData(6500f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(1500f, 0f)]
    public void MistLiesOverTheThirdFifthAndSixthChapters(float distance, float mist) =>
        Assert.Equal(mist, FestivalAtmosphere.TargetMist(Chapters(EveryThousand), distance), 5);

    /// <summary>
    /// A bank's end is measured back from the next chapter's start, so the last chapter in the
    /// table has no end and gets no mist. With three chapters 2500 m gives 0; a fourth start at
    /// 3000 m brings the 0.7 back.
    /// </summary>
    [Theory]
    [InlineData(3, 2500f, 0f)]
    [InlineData(4, 2500f, 0.7f)]
    [InlineData(5, 4500f, 0f)]
    [InlineData(6, 4500f, 1f)]
    public void ABankNeedsTheChapterAfterIt(int chapters, float distance, float mist) =>
        Assert.Equal(mist, FestivalAtmosphere.TargetMist(Chapters(EveryThousand.Take(chapters).ToArray()), distance), 5);

    /// <summary>
    /// Both fog distances move out by 10.5 m between 10 and 30 m/s, while the gap between them
    /// stays 38 m.
    /// </summary>
    [Theory]
    [InlineData(10f, 24f, 62f)]
    [InlineData(30f, 34.5f, 72.5f)]
    public void AFullBankDrawsTheFogInCloserTheSlowerTheCart(float speed, float start, float end)
    {
        var rig = new AtmosphereRig(speed, length: 2500f, chapters: FullBank);
        rig.Ride();
        rig.Frames(300); // 5 s: the mist is in
        // At 0.28 a second the mist needs about 3.6 s, or 215 frames, to reach 1. With fewer
        // frames the fog would still be blending and the distances below would not match.
        Assert.Equal(1f, rig.Festival.Mist);
        Assert.Equal(start, rig.Fog.Start, 3);
        Assert.Equal(end, rig.Fog.End, 3);
        AssertNear(FestivalAtmosphere.OpenMist, rig.Fog.Color);
    }

    [Fact]
    public void TheMistRollsInAtPoint28ASecondOnlyWhileRunning()
    {
        var rig = new AtmosphereRig(20f, length: 2500f, chapters: EarlyBank);
        rig.Ride();
        rig.RideTo(162f);
        // Makes sure the target has reached its 0.7 ceiling, so the second that follows does not
        // depend on the bank's ramp.
        Assert.Equal(0.7f, FestivalAtmosphere.TargetMist(rig.Run.journey!.chapters, rig.Run.rail!.Distance), 4);
        float before = rig.Festival.Mist;
        rig.Frames(60);
        // The Min covers a mist that meets its target within the second: from 0.5 it stops at 0.7
        // and does not go on to 0.78.
        Assert.Equal(MathF.Min(0.7f, before + 0.28f), rig.Festival.Mist, 3);
        rig.Run.TogglePause();
        float held = rig.Festival.Mist;
        var fog = (rig.Fog.Start, rig.Fog.End, rig.Fog.Color);
        rig.Frames(60);
        Assert.Equal(held, rig.Festival.Mist);
        Assert.Equal(fog, (rig.Fog.Start, rig.Fog.End, rig.Fog.Color));
        rig.Run.TogglePause();
        // Going to the menu clears the mist in one frame, where fading at 0.28 a second would take
        // off less than 0.005.
        rig.Run.MainMenu();
        rig.Frames(1);
        Assert.Equal(0f, rig.Festival.Mist);
    }

    [Fact]
    public void EnteringATunnelInTheMistSwitchesTheColourAtOnce()
    {
        var rig = new AtmosphereRig(20f, length: 2500f, chapters: FullBank, tunnels: [new Vector2(200f, 400f)]);
        rig.Ride();
        // 220 frames are 3.67 s, and 3.67 times 0.28 is 1.03, so the mist has met its cap of 1.
        rig.Frames(220); // Mist full, the cart about 147 m along
        rig.RideTo(199.4f);
        Assert.Equal(1f, rig.Festival.Mist);
        AssertNear(FestivalAtmosphere.OpenMist, rig.Fog.Color);
        // The mist is full at both stops, so the change of colour can come only from crossing the
        // tunnel's start at 200 m.
        rig.RideTo(200f);
        AssertNear(FestivalAtmosphere.TunnelMist, rig.Fog.Color);
    }

    [Fact]
    public void ASceneWithoutFogGetsLinearFogInItsOwnColourAndHasItsOwnBack()
    {
        var rig = new AtmosphereRig(10f);
        var fog = rig.Fog;
        // The scene's fog has to be set before the first frame, since that is when the festival
        // notes the switch and mode it gives back once destroyed.
        fog.Enabled = false;
        fog.Mode = FogMode.Exponential;
        fog.Color = new Rgba(0.1f, 0.2f, 0.3f, 1f);
        fog.Start = 40f;
        fog.End = 250f;
        rig.Frames(1);
        Assert.True(fog.Enabled);
        Assert.Equal(FogMode.Linear, fog.Mode);
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 1f), fog.Color);
        Assert.Equal(40f, fog.Start);
        Assert.Equal(250f, fog.End);
        rig.Engine.World.Destroy(rig.Festival);
        rig.Frames(1);
        Assert.False(fog.Enabled);
        Assert.Equal(FogMode.Exponential, fog.Mode);
    }

    /// <summary>
    /// The shell is the spark's index divided by 40, and the remainder is its place in the shell:
    /// 99 is number 19 of shell 2. Direction depends on the remainder alone, so the shells share
    /// one pattern.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(39, 0, 39)]
    [InlineData(40, 1, 0)]
    [InlineData(79, 1, 39)]
    [InlineData(80, 2, 0)]
    [InlineData(99, 2, 19)]
    public void SparksComeInShellsOfForty(int spark, int shell, int number)
    {
        Assert.Equal(shell, FireworkSpark.Shell(spark));
        Assert.Equal(FireworkSpark.Direction(number), FireworkSpark.Direction(spark));
        Assert.Equal(1f, FireworkSpark.Direction(spark).Length(), 5);
    }

    [Fact]
    public void AHundredSparksMakeTwoShellsAndAPartialThird()
    {
        var rig = new AtmosphereRig(10f);
        var world = rig.Engine.World;
        var show = world.CreateNode("fireworks");
        rig.Festival.celebration = show;
        rig.Festival.sparks = Enumerable.Range(0, 100).Select(i => world.CreateNode("spark", show)).ToArray();
        rig.Festival.Animate(7f, celebrating: true);
        Assert.True(show.ActiveSelf);
        // Shell centres 9 m apart along x, alternately 9 and 11 m high.
        var centres = new[] { new Vector3(-8f, 9f, 1f), new Vector3(1f, 11f, 1f), new Vector3(10f, 9f, 1f) };
        for (int i = 0; i < 100; i++)
        {
            int b = i / 40;
            // Shells run 0.85 s apart on a 3.5 s loop. At clock 7 their ages are 0, 0.85 and 1.7
            // s, so one call covers three stages of the burst.
            float t = (7f + 0.85f * b) % 3.5f;
            var d = FireworkSpark.Direction(i);
            var expected = centres[b] + d * 4f * MathF.Min(t, 2.5f) - new Vector3(0f, 0.7f * t * t, 0f);
            var spark = rig.Festival.sparks[i];
            Assert.True(Vector3.Distance(expected, spark.LocalPosition) < 1e-3f, $"spark {i} at {spark.LocalPosition}, expected {expected}");
            // The size shrinks from 0.4 to nothing at 3 s, and the Max holds it at zero for the
            // last half second of the loop. A spark is five times longer on z than across, so its
            // z axis must point along its flight.
            float g = MathF.Max(0f, 0.4f * (1f - t / 3f));
            Assert.True(Vector3.Distance(new Vector3(0.6f * g, 0.6f * g, 3f * g), spark.LocalScale) < 1e-4f);
            Assert.True(Vector3.Distance(d, Vector3.Transform(Vector3.UnitZ, spark.LocalRotation)) < 1e-4f);
        }
        rig.Festival.Animate(7f, celebrating: false);
        Assert.False(show.ActiveSelf);
    }

    /// <summary>
    /// Reach grows by 4 m a second and stops at 10 m after 2.5 s, but the sag of 0.7 times the
    /// clock squared goes on, to 6.3 m at 3 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 9f)]
    [InlineData(1f, 4f, 9f - 0.7f)]
    [InlineData(2.5f, 10f, 9f - 0.7f * 6.25f)]
    [InlineData(3f, 10f, 9f - 0.7f * 9f)]
    public void ASparkFliesOutForTwoAndAHalfSecondsAndSags(float clock, float reach, float height)
    {
        // Spark 0 of shell 0 points almost straight up.
        FireworkSpark.Pose(0, clock, out var position, out _, out var scale);
        var d = FireworkSpark.Direction(0);
        Assert.Equal(-8f + d.X * reach, position.X, 4);
        // This reduces to height + d.Y * reach, so the table's height is the shell centre's 9 m
        // less the sag.
        Assert.Equal(height + (d.Y - 1f) * reach + reach, position.Y, 4);
        Assert.Equal(clock >= 3f ? 0f : 3f * 0.4f * (1f - clock / 3f), scale.Z, 5);
    }

    [Fact]
    public void TheCrowdWavesSlowlyUntilTheCelebration()
    {
        var rig = new AtmosphereRig(10f);
        var world = rig.Engine.World;
        rig.Festival.crowdArms = Enumerable.Range(0, 3).Select(i => world.CreateNode("arm")).ToArray();
        foreach (var (celebrating, rate) in new[] { (false, 2f), (true, 7f) })
        {
            rig.Festival.Animate(1.3f, celebrating);
            for (int i = 0; i < 3; i++)
            {
                // The index shifts each arm by one radian, so neighbours are out of step. The
                // swing is 22 degrees either side of -130, and the celebration changes its rate,
                // not its width.
                var expected = MathUtil.Euler(0f, 0f, 22f * MathF.Sin(rate * 1.3f + i) - 130f);
                Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Festival.crowdArms[i].LocalRotation)) > 1f - 1e-6f);
            }
        }
    }

    private static void AssertNear(Rgba expected, Rgba actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-5f, $"expected {expected}, got {actual}");

    private static JourneyChapter[] Chapters(float[] starts) =>
        starts.Select((s, i) => new JourneyChapter($"chapter {i + 1}", s)).ToArray();

    /// <summary>
    /// -130 is the middle of the crowd's swing, and -152 and -108 are its ends. The last two angles
    /// check that larger turns wrap correctly.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-130f)]
    [InlineData(-152f)]
    [InlineData(-108f)]
    [InlineData(270f)]
    [InlineData(-725f)]
    public void AnArmsWaveIsTheEulerTurnAboutZAlone(float z)
    {
        var wave = FestivalAtmosphere.Roll(z);
        var euler = MathUtil.Euler(0f, 0f, z);
        // A quaternion and its negative are the same turn, hence the Abs. The length is checked as
        // well because an overlong quaternion could pass the dot test.
        Assert.True(MathF.Abs(Quaternion.Dot(wave, euler)) > 1f - 1e-6f, $"{wave} is not {euler}");
        Assert.InRange(wave.Length(), 1f - 1e-5f, 1f + 1e-5f);
    }
}
