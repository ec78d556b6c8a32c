/*
 * Checks the status cluster of the HUD by playing a run in a UiRig and reading the paint calls it
 * records. A test changes the run first and then steps the rig, because the change shows only once
 * a frame is drawn. The recorded calls cover the latest pass, so counts and positions describe a
 * single frame. Hearts are recognised by their texture and told apart by tint, and the bar by its
 * colour and height on the screen.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class StatusClusterTests
{
    private static readonly Rgba Red = new(1f, 0.36f, 0.27f, 1f);
    private static readonly Rgba Green = new(0.55f, 1f, 0.35f, 1f);
    private static readonly Rgba Dark = new(0.27f, 0.2f, 0.16f, 1f);

    [Theory]
    [InlineData(10f, 9f, 0f)] // over
    [InlineData(10f, 10f, 0f)]
    [InlineData(10.55f, 10f, 0f)] // just set: rising from 0
    [InlineData(10.275f, 10f, 1f)] // half way: the top
    [InlineData(10.45f, 10f, 0.5406f)] // a shorter pulse starts part-way up
    [InlineData(20f, 10f, 0f)] // far ahead: held at the start
    public void APulseRisesAndFallsOverItsLastHalfSecond(float until, float now, float amount)
    {
        // The rows fit a half sine over 0.55 s: sin(pi x left / 0.55), with left = until - now
        // held between 0 and 0.55. With 0.45 left that is sin(0.818 pi) = 0.5406, and with 0.275
        // left it is 1.
        Assert.Equal(amount, DemoUI.PulseAmount(until, now), 3);
    }

    /// <summary>
    /// All hearts share one texture and differ only in tint, so matching the texture finds kept and
    /// lost ones alike, in the order they were drawn.
    /// </summary>
    private static List<PaintCall> Hearts(UiRig rig, Texture2D heart) =>
        rig.Painter.Calls.Where(c => c.Texture == heart).ToList();

    [Fact]
    public void HeartsAreRedWhileKeptDarkWhenLostAndGreenJustAfterAHeal()
    {
        var tuning = new GameTuning { startingHitPoints = 5 };
        var rig = new UiRig(400f, tuning: tuning);
        rig.Ride();
        rig.Step();
        var heart = rig.Painter.Calls.First(c => c.Kind == PaintKind.Texture && c.Texture!.Name == HeartTexture.Name).Texture!;
        Assert.Equal(Enumerable.Repeat(Red, 5), Hearts(rig, heart).Select(c => c.Color));

        rig.Run.RegisterHit();
        rig.Run.RegisterHit();
        rig.Step();
        // Two hits leave 3 of 5, and hearts go dark from the end of the row.
        Assert.Equal(new[] { Red, Red, Red, Dark, Dark }, Hearts(rig, heart).Select(c => c.Color));

        // A full set of corn restores one heart, from 3 to 4. The green glow then covers every
        // heart still held, not just the regained one, and the lost one stays dark.
        for (int i = 0; i < RunManager.CornPerHealth; i++)
            rig.Run.CollectHealthCorn();
        rig.Step();
        Assert.Equal(new[] { Green, Green, Green, Green, Dark }, Hearts(rig, heart).Select(c => c.Color));
        rig.Step(0.25f, 5); // 1.2 s after the heal the glow is over
        Assert.Equal(new[] { Red, Red, Red, Red, Dark }, Hearts(rig, heart).Select(c => c.Color));
    }

    [Theory]
    [InlineData(1, 35f)]
    [InlineData(5, 35f)]
    [InlineData(8, 23.6f)] // (pw - 112) / 8, the panel 0.235 x 1280 = 300.8 wide
    public void TheHeartCellShrinksToFitManyHeartsButNeverGrowsPast35(int hearts, float cell)
    {
        var rig = new UiRig(400f, tuning: new GameTuning { startingHitPoints = hearts });
        rig.Ride();
        rig.Step(0.25f, 4);
        var drawn = rig.Painter.Calls.Where(c => c.Kind == PaintKind.Texture && c.Texture!.Name == HeartTexture.Name).ToList();
        Assert.Equal(hearts, drawn.Count);
        // The width is the smaller of 35 and (300.8 - 112) / n. Five hearts would have 37.76 and
        // are held at 35, while eight get 188.8 / 8 = 23.6.
        Assert.All(drawn, c => Assert.Equal(cell, c.Rect.Width, 3));
        // Centres spaced (pw - 108) / n apart from x + 92 + cell / 2, the cluster starting at x = 24.
        for (int i = 0; i < hearts; i++)
            Assert.Equal(24f + 92f + i * 192.8f / hearts + cell / 2f, drawn[i].Rect.Center.X, 3);
    }

    [Fact]
    public void AChangeOfHeartsSwellsThemForAMomentButTheFirstPassOnlyRecords()
    {
        var rig = new UiRig(400f);
        rig.Ride(); // the first HUD pass sees full hearts and records them without a pulse
        rig.Step();
        float Size() => rig.Painter.Calls.First(c => c.Kind == PaintKind.Texture && c.Texture!.Name == HeartTexture.Name).Rect.Width;
        Assert.Equal(35f, Size(), 3);

        rig.Run.RegisterHit();
        var sizes = new List<float>();
        // Fourteen steps of 0.05 s make 0.7 s, longer than the pulse, so the last size has to be
        // back at 35.
        for (int i = 0; i < 14; i++)
        {
            rig.Step(0.05f);
            sizes.Add(Size());
        }
        Assert.Equal(35f, sizes[^1], 3);
        // The upper bound allows a growth of 13 %, to 39.55. Sampling every 0.05 s can miss the
        // exact top, so 12 % is already enough.
        Assert.InRange(sizes.Max(), 35f * 1.12f, 35f * 1.13f + 0.001f);
        Assert.InRange(sizes.IndexOf(sizes.Max()), 5, 6); // the top comes 0.275 s after the change

        // The hearts refilled by a new run pulse too.
        rig.Run.BeginRun();
        // Half a second is short enough to catch the pulse while it is still large, well above the
        // resting 35.
        rig.Step(0.25f, 2);
        Assert.True(Size() > 38f);
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(false, true, "NO DAMAGE")]
    [InlineData(true, true, "IMMORTAL")]
    public void TheModeTagNamesImmortalModeOrTheNoDamageSetting(bool immortal, bool invulnerable, string? tag)
    {
        var rig = new UiRig(400f);
        // This is a switch, not a setter, so it is called only for the row that wants immortal
        // mode on.
        if (immortal)
            rig.Run.ToggleImmortal();
        rig.Run.invulnerable = invulnerable;
        rig.Ride();
        rig.Step();
        // Both tags are checked in every row, so a wrong extra tag fails too. The last row has
        // both modes on and shows that IMMORTAL wins.
        Assert.Equal(tag == "IMMORTAL", rig.Shows("IMMORTAL"));
        Assert.Equal(tag == "NO DAMAGE", rig.Shows("NO DAMAGE"));
        Assert.True(rig.Shows("GEMS"));
        Assert.True(rig.Shows("0 / 0"));
        Assert.True(rig.Shows("HEALTH"));
    }

    [Fact]
    public void TheJourneyBarFillsWithTheRailProgress()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        // Five seconds of riding move the rail along, so the bar has a width to measure.
        rig.Step(0.25f, 20);
        var yellow = Assert.Single(rig.Painter.Calls, c => c.Kind == PaintKind.Texture && c.Color == InterfaceStyles.Yellow
            && c.Rect.Y == 66f);
        // The full bar is 300.8 - 34 = 266.8 wide and starts at 41, which is 17 inside the panel's
        // left edge at 24. Half the journey would fill 133.4.
        Assert.Equal((300.8f - 34f) * rig.Rail.Progress, yellow.Rect.Width, 3);
        Assert.Equal(41f, yellow.Rect.X);
    }

    [Fact]
    public void DestroyingTheInterfaceReleasesItsSkinAndHeart()
    {
        var rig = new UiRig();
        rig.Run.BeginRun();
        rig.Step();
        var skin = rig.Ui.Skin!;
        // The skin, a copy of its texture list and the heart are taken before the interface is
        // destroyed, because Ui.Skin is null afterwards.
        var textures = skin.Textures.ToList();
        Assert.NotEmpty(textures);
        var heartTexture = rig.Painter.Calls.First(c => c.Kind == PaintKind.Texture && c.Texture!.Name == HeartTexture.Name).Texture!;

        rig.Engine.World.Destroy(rig.Ui.Node);
        // The asserts look at the state one frame after Destroy.
        rig.Step();
        Assert.True(skin.IsDisposed);
        Assert.All(textures, t => Assert.True(t.IsDestroyed));
        Assert.True(heartTexture.IsDestroyed);
        Assert.Null(rig.Ui.Skin);
    }
}
