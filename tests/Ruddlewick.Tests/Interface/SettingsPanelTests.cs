/*
 * Drives the settings panel through a UI rig, with clicks on captions and slider tracks, and
 * checks the live settings, the stored preferences and the captions drawn afterwards. Most tests
 * start from TitleWithSettings, while the pause menu tests start a ride and pause it first.
 * Sliders have no caption to click, so Track rebuilds their place from the panel's rectangle and
 * ClickTrackAt turns a fraction of the range into a pointer position. A toggle's caption names its
 * present state, so the text to click changes with each click.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>The settings panel worked by the mouse: each control, its stored key and what it changes.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// The title is stepped once before its caption is clicked, and the panel once after it opens,
    /// so that a test starts with the panel's controls already drawn.
    /// </summary>
    private static UiRig TitleWithSettings()
    {
        var rig = new UiRig(400f, music: true);
        rig.Step();
        rig.ClickText("SETTINGS");
        Assert.True(rig.Ui.SettingsOpen);
        rig.Step();
        return rig;
    }

    /// <summary>The slider's track in the panel, row 0 music, row 1 effects, in layout units.</summary>
    private static ScreenRect Track(UiRig rig, int row)
    {
        // The offsets repeat the panel's own layout: 40 of margin and 160 before the track, 90
        // kept free after it, and 64 from one row to the next. A change to the panel's slider
        // layout has to be made here too, or the clicks miss.
        var p = DemoUI.SettingsPanel(rig.Ui.Layout.Width, rig.Ui.Layout.Height);
        float width = p.Width - 80 - 160 - 90;
        return new ScreenRect(p.X + 40 + 160, p.Y + 106 + 64 * row + 2, width, 40);
    }

    private static void ClickTrackAt(UiRig rig, int row, float fraction)
    {
        var t = Track(rig, row);
        // The thumb is 44 units wide and centres on the pointer when the track is pressed.
        float x = t.X + 22 + fraction * (t.Width - 44);
        // Half a thumb (22) is kept free at either end, so fraction 0 lands at t.X + 22 and
        // fraction 1 at the right edge less 22. Those are the centres the thumb can reach.
        rig.ClickScreen(rig.ToScreen(x, t.Y + t.Height / 2));
    }

    /// <summary>
    /// Both ends of the range are covered as well as points between. The -1 passed to GetInt is
    /// what a missing key would give, so a stored 0 can be told from nothing stored.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 25)]
    [InlineData(0, 1f, 100)]
    [InlineData(1, 0f, 0)]
    [InlineData(1, 0.5f, 50)]
    public void AVolumeSliderPressedWithTheMouseStoresTheVolumeAndSetsItsVoiceAtOnce(int row, float fraction, int percent)
    {
        var rig = TitleWithSettings();
        ClickTrackAt(rig, row, fraction);
        var s = rig.Run.Settings;
        var music = rig.Run.music!;
        var effects = rig.Run.audioManager!.Effects!;
        if (row == 0)
        {
            Assert.Equal(percent, s.MusicVolume);
            Assert.Equal(percent, rig.Engine.Prefs.GetInt("RWK.MusicVolume", -1));
            Assert.Equal(SoundLevels.Music(percent), music.volume, 5);
            // The music's own level changes with the click, but the playing voice is only compared
            // after another step.
            rig.Step();
            Assert.Equal(SoundLevels.Music(percent), music.ActiveVoice!.Volume, 3);
            // The other slider must still be at 80, which shows that the two rows do not write to
            // each other's setting.
            Assert.Equal(80, s.EffectsVolume);
        }
        else
        {
            Assert.Equal(percent, s.EffectsVolume);
            Assert.Equal(percent, rig.Engine.Prefs.GetInt("RWK.EffectsVolume", -1));
            Assert.Equal(SoundLevels.Effects(percent), effects.Volume, 5);
            Assert.Equal(80, s.MusicVolume);
        }
        Assert.True(rig.Shows(percent + " %"));
    }

    /// <summary>
    /// No setting is touched here, so the levels come from the defaults alone. A change to the
    /// default percentage or to the SoundLevels curve that shifts the mix fails this test.
    /// </summary>
    [Fact]
    public void AFreshInstallPlaysAtTheLevelsTheMixWasBalancedAt()
    {
        var rig = new UiRig(400f, music: true);
        rig.Step();
        Assert.Equal(0.24f, rig.Run.music!.volume, 5);
        Assert.Equal(AudioManager.EffectsVolume, rig.Run.audioManager!.Effects!.Volume, 5);
    }

    [Fact]
    public void ScreenShakeOffRemovesTheShakeAfterAHitAndIsStored()
    {
        var rig = TitleWithSettings();
        rig.Run.chase!.Impact();
        Assert.True(rig.Run.chase.shake > 0f);
        // Cleared by hand, so that the zero checked after the second impact cannot be spoilt by
        // what is left of the first.
        rig.Run.chase.shake = 0f;

        rig.ClickText("SCREEN SHAKE: ON");
        Assert.False(rig.Run.Settings.ScreenShake);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("RWK.ScreenShake", -1));
        Assert.True(rig.Shows("SCREEN SHAKE: OFF"));
        rig.Run.chase.Impact();
        Assert.Equal(0f, rig.Run.chase.shake);
    }

    [Fact]
    public void FullscreenAndTheSharedCameraAndHandSettingsAreStored()
    {
        var rig = TitleWithSettings();
        rig.ClickText("FULLSCREEN: OFF");
        Assert.True(rig.Run.Settings.Fullscreen);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("RWK.Fullscreen", -1));
        rig.ClickText("CAMERA: DYNAMIC");
        Assert.True(rig.Run.CalmCamera);
        rig.ClickText("DUCK: RIGHT");
        Assert.True(rig.Run.Settings.LeftHanded);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("RWK.CalmCamera", -1));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("RWK.LeftHanded", -1));
        Assert.True(rig.Shows("FULLSCREEN: ON"));
    }

    [Fact]
    public void TheRouteIsOfferedOnTheTitleOnly()
    {
        var rig = TitleWithSettings();
        rig.ClickText("ROUTE: STORY");
        Assert.False(rig.Run.StoryRoute);
        Assert.True(rig.Shows("ROUTE: CLASSIC"));
        rig.ClickText("BACK");
        Assert.False(rig.Ui.SettingsOpen);

        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        rig.ClickText("SETTINGS");
        rig.Step();
        // Proves the panel is open, without which the two absences below would mean nothing. The
        // route was left on CLASSIC, so that is the caption it would carry if it were offered
        // here.
        Assert.True(rig.Shows("SCREEN SHAKE: ON"));
        Assert.False(rig.Shows("ROUTE: CLASSIC"));
        Assert.False(rig.Shows("A LITTLE BREATHER"));
    }

    /// <summary>
    /// The camera is switched in the pause menu, read and switched back in the panel, then read
    /// again in the menu. Two separate copies of the setting would disagree at one of the two
    /// readings.
    /// </summary>
    [Fact]
    public void ThePauseMenusSettingsAndItsOwnButtonsAreOneSetting()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        rig.ClickText("CAMERA: DYNAMIC");
        rig.ClickText("SETTINGS");
        rig.Step();
        Assert.True(rig.Shows("CAMERA: STEADY"));
        rig.ClickText("CAMERA: STEADY");
        rig.ClickText("BACK");
        rig.Step();
        Assert.True(rig.Shows("CAMERA: DYNAMIC"));
        Assert.True(rig.Run.IsPaused);
    }

    [Fact]
    public void LettingThePauseGoClosesThePanel()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        rig.ClickText("SETTINGS");
        Assert.True(rig.Ui.SettingsOpen);
        // The pause is ended by key and not through BACK, so the panel has to close because the
        // pause ended.
        rig.Script.Tap(Key.P);
        rig.Step();
        Assert.False(rig.Run.IsPaused);
        Assert.False(rig.Ui.SettingsOpen);
    }
}
