/*
 * Clicks the buttons with a scripted mouse and checks what changes in the run, the settings, the
 * sounds and the browser. ClickText finds a button by its painted label, so the screen must have
 * been drawn first, and a button whose label changes, such as DUCK: RIGHT, has to be sought under
 * its new text afterwards. ClickScreen takes a pixel position, for places with no label or with
 * one that is painted twice. Each test builds its own UiRig, so nothing carries over between them.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class ScreenButtonTests
{
    [Fact]
    public void StartingTheRideBeginsOneRunAndClicksOnce()
    {
        var rig = new UiRig();
        rig.Step();
        var effects = rig.Run.audioManager!.Effects!;
        Assert.Equal(0, effects.ActiveOneShots);
        rig.ClickText("START THE RIDE   >");
        Assert.Equal(RunState.Preparing, rig.Run.State);
        // The click sound is the one sound playing, so a count of 1 shows that the button answered
        // once.
        Assert.Equal(1, effects.ActiveOneShots);
        // A click reaches one pass only: the next frame, with no click, leaves the run alone.
        rig.Step(0.2f);
        Assert.Equal(RunState.Preparing, rig.Run.State);
        Assert.Equal(0.2f, rig.Run.StateTime, 4);
    }

    [Fact]
    public void ThePauseButtonTogglesOncePerClickAndTheMenuResumes()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step();
        rig.ClickText("PAUSE");
        Assert.True(rig.Run.IsPaused);

        Assert.Equal(2, rig.Painter.Texts.Count(t => t == "RESUME")); // the pause button and the menu's
        Assert.True(rig.Shows("A LITTLE BREATHER"));
        // RESUME is painted twice, so the menu's button is clicked by position: 640 is the middle
        // of the 1280-unit layout and 345 + 28 lies inside the button.
        rig.ClickScreen(rig.ToScreen(640, 345 + 28));
        Assert.False(rig.Run.IsPaused);
        rig.Step();
        Assert.False(rig.Shows("A LITTLE BREATHER"));
    }

    [Fact]
    public void ThePauseMenuSwitchesHandAndCameraAndReturnsToTheTitle()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        rig.ClickText("DUCK: RIGHT");
        Assert.True(rig.Run.Settings.LeftHanded);
        Assert.True(rig.Shows("DUCK: LEFT"));
        // The label names the current hand, so the same button is now found under its other text.
        rig.ClickText("DUCK: LEFT");
        Assert.False(rig.Run.Settings.LeftHanded);

        rig.ClickText("CAMERA: DYNAMIC");
        Assert.True(rig.Run.CalmCamera);
        Assert.True(rig.Shows("CAMERA: STEADY"));
        Assert.True(rig.Run.IsPaused);

        rig.ClickText("MAIN MENU");
        Assert.Equal(RunState.MainMenu, rig.Run.State);
        Assert.False(rig.Run.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMusicButtonOnlyAppearsWithAMusicDirectorAndMutesForTheSession(bool music)
    {
        var rig = new UiRig(400f, music: music);
        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        Assert.Equal(music, rig.Shows("MUSIC: ON"));
        if (!music)
            return;
        // Muting must add no stored entry, so the count is taken before the click and compared
        // after it.
        int stored = rig.Engine.Prefs.Count;
        rig.ClickText("MUSIC: ON");
        Assert.True(rig.Run.music!.Muted);
        Assert.True(rig.Shows("MUSIC: OFF"));
        Assert.Equal(stored, rig.Engine.Prefs.Count);
        rig.ClickText("MUSIC: OFF");
        Assert.False(rig.Run.music.Muted);
    }

    [Fact]
    public void TheCreditsPanelReplacesTheTitleButtonsAndOpensThePrivacyPage()
    {
        var rig = new UiRig();
        rig.Step();
        rig.ClickText("CREDITS");
        Assert.True(rig.Ui.ShowCredits);
        Assert.False(rig.Shows("START THE RIDE   >"));
        Assert.True(rig.Shows("A GAME BY"));
        Assert.True(rig.Shows("ORIGINAL MUSIC BY"));
        // The team is named under both headings, once for the game and once for the music.
        Assert.Equal(2, rig.Painter.Texts.Count(t => t == "The Ruddlewick team"));
        // The note is wrapped into several text calls, so the plain lines of size 16 are joined
        // before searching.
        string note = string.Join(" ", rig.Painter.Calls
            .Where(c => c.Kind == PaintKind.Text && c.FontSize == 16 && !c.Bold).Select(c => c.Text));
        Assert.Contains("Raylib-cs", note);
        Assert.Contains(".NET", note);

        rig.ClickText("PRIVACY POLICY");
        Assert.Equal(new Uri("https://ruddlewick.github.io/ruddlewick/privacy/"), Assert.Single(rig.Browser.Opened));

        // A file address must not reach the browser: the list still holds only the page opened
        // before, and the refusal is logged as a warning.
        rig.Ui.privacyPolicyUrl = "file:///etc/passwd";
        rig.ClickText("PRIVACY POLICY");
        Assert.Single(rig.Browser.Opened);
        Assert.Contains(rig.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("OpenUrl refused"));

        rig.ClickText("BACK TO TITLE");
        Assert.False(rig.Ui.ShowCredits);
        rig.Step();
        Assert.True(rig.Shows("START THE RIDE   >"));
    }

    /// <summary>
    /// The limits are in layout units. On 1280 x 500 the scale is 500 / 720, about 0.694, so the
    /// same panel measures about 472 x 299 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 680, 430)]
    [InlineData(1280, 500, 680, 430)]
    [InlineData(3000, 720, 680, 430)]
    public void TheCreditsPanelStopsGrowingAt680By430(int width, int height, float pw, float ph)
    {
        var rig = new UiRig();
        rig.Screen(width, height);
        rig.Step();
        rig.ClickText("CREDITS");
        rig.Step();
        var layout = rig.Ui.Layout;
        // The panel's own plate is the last one painted with the paper texture.
        var paper = rig.Plates(rig.Ui.Skin!.Paper).Last();
        Assert.Equal(pw * layout.Scale, paper.Rect.Width, 2);
        Assert.Equal(ph * layout.Scale, paper.Rect.Height, 2);
        Assert.Equal(layout.Width * layout.Scale / 2f, paper.Rect.Center.X, 2);
    }

    [Fact]
    public void TappingTheArtworkHotspotFiveTimesSwitchesImmortalModeSilentlyAndInvisibly()
    {
        var rig = new UiRig();
        rig.Ui.titleArtwork = new Texture2D(64, 36, "title art"); // 20 screen pixels per artwork pixel
        rig.Ui.immortalSecretArea = new ScreenRect(10, 10, 8, 8);
        rig.Step();
        // The secret area is in artwork pixels, so 10, 10, 8, 8 becomes 200, 200, 160, 160 at 20
        // screen pixels each.
        var spot = new ScreenRect(200, 200, 160, 160);
        Assert.DoesNotContain(rig.Painter.Calls, c => c.Rect == spot);
        var effects = rig.Run.audioManager!.Effects!;

        // Four taps must change nothing; the fifth, below, switches the mode.
        for (int tap = 1; tap <= 4; tap++)
            rig.ClickScreen(spot.Center);
        Assert.False(rig.Run.ImmortalMode);
        Assert.Equal(0, effects.ActiveOneShots); // no click sound gives the gesture away
        rig.ClickScreen(spot.Center);
        Assert.True(rig.Run.ImmortalMode);
        Assert.Equal(1, effects.ActiveOneShots); // the streak cue
        rig.Step();
        Assert.True(rig.Shows("IMMORTAL MODE: ON"));
        Assert.Equal(RunState.MainMenu, rig.Run.State);
    }

    [Fact]
    public void ThePaintedArtworksSunIsTheHotspotByDefault()
    {
        var rig = new UiRig();
        using var art = new TitleArtwork();
        rig.Ui.titleArtwork = art.Texture;
        rig.Step();
        // 1024 x 576 artwork on a 1280 x 720 screen: 1.25 pixels per artwork pixel, nothing cropped.
        var sun = art.HotspotPixels;
        var at = new Vector2(sun.Center.X * 1.25f, sun.Center.Y * 1.25f);
        for (int tap = 0; tap < 5; tap++)
            rig.ClickScreen(at);
        Assert.True(rig.Run.ImmortalMode);
    }

    [Fact]
    public void WithoutArtworkThereIsNoHotspot()
    {
        var rig = new UiRig();
        // The area covers the whole screen and the loop taps six times, one more than the gesture
        // needs, so only the missing artwork can keep the mode off.
        rig.Ui.immortalSecretArea = new ScreenRect(0, 0, 1280, 720);
        rig.Step();
        for (int tap = 0; tap < 6; tap++)
            rig.ClickScreen(new Vector2(1000, 300));
        Assert.False(rig.Run.ImmortalMode);
    }
}
