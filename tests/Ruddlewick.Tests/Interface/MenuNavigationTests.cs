/*
 * Works the menus through scripted keys, gamepad and mouse, then checks the focus, the frame
 * painted round it, the run's state and the stored settings. Title gives a rig that already shows
 * the title screen; Key and Pad each deliver one press and step the frames it needs; Marked
 * compares the focused rectangle with the labels and brass fills of the latest frame. The helpers
 * share nothing but the UiRig passed to them. Where a press opens another screen, some tests step
 * once more before reading its focus.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>The menus worked without a mouse: keys and a gamepad, the focus and its mark, and the shortcuts beside them.</summary>
public class MenuNavigationTests
{
    /// <summary>
    /// The artwork is set before the first frame, so both frames are drawn with it. The rig is
    /// built with music because the settings test reads the music director's volume.
    /// </summary>
    private static UiRig Title(bool artwork = false)
    {
        var rig = new UiRig(400f, music: true);
        if (artwork)
            rig.Ui.titleArtwork = new TitleArtwork().Texture;
        rig.Step();
        rig.Step();
        return rig;
    }

    /// <summary>
    /// In an expression inside this class, Key means this method, so the enum's members are written
    /// with their full namespace. As a parameter type it still means the enum.
    /// </summary>
    private static void Key(UiRig rig, Key key)
    {
        rig.Script.Tap(key);
        rig.Step();
    }

    /// <summary>
    /// Buttons are set as held, not tapped, so a press takes two frames: one down and one released.
    /// The release makes a second call with the same button a new press, as when Left is sent twice
    /// to a slider.
    /// </summary>
    private static void Pad(UiRig rig, GamepadButtons button)
    {
        rig.Script.GamepadPresent = true;
        rig.Script.SetGamepadButtons(button);
        rig.Step();
        rig.Script.SetGamepadButtons(GamepadButtons.None);
        rig.Step();
    }

    /// <summary>The brass fills drawn this frame outside the focused control's rectangle: its frame.</summary>
    private static List<PaintCall> FocusMarks(UiRig rig)
    {
        // The focus rectangle is in layout units and the paint calls are in screen pixels, so it
        // is converted first. The width test below returns no marks when nothing is focused.
        var focused = rig.ToScreen(rig.Ui.Focus.FocusedRect);
        return rig.Painter.Calls.Where(c => c.Kind == PaintKind.Texture && c.Color == rig.Ui.Skin!.Brass
            && focused.Width > 0 && Around(c.Rect, focused)).ToList();
    }

    /// <summary>
    /// True for a bar that touches the rectangle grown by 12 pixels on each side but is not wholly
    /// inside it. For a control from x 100 to 300 and y 50 to 100, a bar from 96 to 304 by 46 to 50
    /// counts, while a fill from 110 to 290 by 60 to 90 does not.
    /// </summary>
    private static bool Around(ScreenRect bar, ScreenRect r) =>
        bar.X < r.XMax + 12 && bar.XMax > r.X - 12 && bar.Y < r.YMax + 12 && bar.YMax > r.Y - 12
        && !(bar.X >= r.X && bar.XMax <= r.XMax && bar.Y >= r.Y && bar.YMax <= r.YMax);

    /// <summary>The focus is on the control labelled so, and its frame is drawn round it.</summary>
    private static bool Marked(UiRig rig, string text)
    {
        var focused = rig.ToScreen(rig.Ui.Focus.FocusedRect);
        var labels = rig.Painter.Calls.Where(c => c.Kind == PaintKind.Text && c.Text == text).ToList();
        // The same text may be painted twice, as RESUME is while paused, so it is enough that one
        // label has its centre in the focused rectangle. The frame must consist of exactly four
        // pieces.
        return labels.Any(l => focused.Contains(l.Rect.Center)) && FocusMarks(rig).Count == 4;
    }

    [Fact]
    public void TheTitleFocusesStartFirstAndMarksIt()
    {
        var rig = Title();
        Assert.Equal(0, rig.Ui.Focus.Focused);
        Assert.True(Marked(rig, "START THE RIDE   >"));
    }

    [Fact]
    public void EnterOnStartBeginsExactlyOneRunAndTheShortcutStandsAside()
    {
        var rig = Title();
        Key(rig, Ruddlewick.Platform.Key.Enter);
        Assert.Equal(RunState.Preparing, rig.Run.State);
        Assert.Equal(1, rig.Run.audioManager!.Effects!.ActiveOneShots);
        // StateTime then equals this single frame, which shows that the run started from zero and
        // was not begun again by the same key.
        rig.Step(0.2f);
        Assert.Equal(0.2f, rig.Run.StateTime, 4);
    }

    /// <summary>
    /// Tab follows the order of the controls, in which the ride selector comes after START, while
    /// the arrows go by position.
    /// </summary>
    [Theory]
    [InlineData(Ruddlewick.Platform.Key.Down, "CREDITS")]
    [InlineData(Ruddlewick.Platform.Key.Up, "THE GRAND JOURNEY")]
    [InlineData(Ruddlewick.Platform.Key.Tab, "THE GRAND JOURNEY")]
    public void ArrowsAndTabMoveTheFocusFromStart(Key key, string marked)
    {
        var rig = Title();
        Key(rig, key);
        Assert.True(Marked(rig, marked));
        Assert.Equal(RunState.MainMenu, rig.Run.State);
    }

    [Fact]
    public void EnterOnCreditsOpensThemWithoutStartingARideAndEscapeComesBack()
    {
        var rig = Title();
        Key(rig, Ruddlewick.Platform.Key.Down);
        Key(rig, Ruddlewick.Platform.Key.Enter);
        Assert.True(rig.Ui.ShowCredits);
        Assert.Equal(RunState.MainMenu, rig.Run.State);
        // The panel opened during the key's own frame, so one more is stepped before its focus
        // mark is read.
        rig.Step();
        Assert.True(Marked(rig, "BACK TO TITLE"), $"focus {rig.Ui.Focus.Focused} of {rig.Ui.Focus.Count} at {rig.Ui.Focus.FocusedRect} marks {FocusMarks(rig).Count}");
        Key(rig, Ruddlewick.Platform.Key.Escape);
        Assert.False(rig.Ui.ShowCredits);
        Assert.False(rig.Engine.App.QuitRequested);
        // Escape depends on the screen: the first press only closed the credits, and this one, on
        // the bare title, asks to quit.
        Key(rig, Ruddlewick.Platform.Key.Escape);
        Assert.True(rig.Engine.App.QuitRequested);
    }

    [Fact]
    public void TheGamepadOpensTheSettingsTurnsAVolumeAndGoesBack()
    {
        var rig = Title();
        Pad(rig, GamepadButtons.Down);
        Pad(rig, GamepadButtons.Right);
        Assert.True(Marked(rig, "SETTINGS"));
        Pad(rig, GamepadButtons.South);
        Assert.True(rig.Ui.SettingsOpen);
        // The music slider holds the focus first; right raises it a step, down moves on to the effects.
        Pad(rig, GamepadButtons.Right);
        Assert.Equal(85, rig.Run.Settings.MusicVolume);
        // The fallback of -1 is what a missing entry would return, so reading 85 shows that the
        // value was stored. The next line checks that the playing music follows too.
        Assert.Equal(85, rig.Engine.Prefs.GetInt("RWK.MusicVolume", -1));
        Assert.Equal(SoundLevels.Music(85), rig.Run.music!.volume, 5);
        Pad(rig, GamepadButtons.Down);
        Pad(rig, GamepadButtons.Left);
        Pad(rig, GamepadButtons.Left);
        Assert.Equal(70, rig.Run.Settings.EffectsVolume);
        Assert.Equal(SoundLevels.Effects(70), rig.Run.audioManager!.Effects!.Volume, 5);
        Pad(rig, GamepadButtons.East);
        Assert.False(rig.Ui.SettingsOpen);
        Assert.False(rig.Engine.App.QuitRequested);
    }

    [Fact]
    public void TheLeftStickMovesOncePerPush()
    {
        var rig = Title();
        rig.Script.GamepadPresent = true;
        rig.Script.SetGamepad(new Vector2(0f, -0.9f), false, 0f);
        // The stick is held down for five frames but the focus moves once; a move per frame would
        // have carried it past CREDITS.
        rig.Step(frames: 5);
        Assert.True(Marked(rig, "CREDITS"));
        // Centring the stick makes the following push to the right a new one.
        rig.Script.SetGamepad(Vector2.Zero, false, 0f);
        rig.Step();
        rig.Script.SetGamepad(new Vector2(0.9f, 0f), false, 0f);
        rig.Step();
        Assert.True(Marked(rig, "SETTINGS"));
    }

    [Fact]
    public void KeysTurnTheShakeToggleInTheSettingsPanel()
    {
        var rig = Title();
        rig.ClickText("SETTINGS");
        rig.Step();
        // Music, effects, camera, duck, then shake: the grid read left to right, top to bottom.
        for (int i = 0; i < 4; i++)
            Key(rig, Ruddlewick.Platform.Key.Tab);
        Assert.True(Marked(rig, "SCREEN SHAKE: ON"));
        Key(rig, Ruddlewick.Platform.Key.Space);
        Assert.False(rig.Run.Settings.ScreenShake);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("RWK.ScreenShake", -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRideSelectorFlipsByMouseKeysAndPadAndIsStored(bool pad)
    {
        var rig = Title();
        rig.ClickText(">");
        Assert.Equal(RideChoice.CastleRide, rig.Run.Settings.Ride);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("RWK.Ride", -1));
        rig.Step();
        Assert.True(rig.Shows("THE CASTLE RIDE"));
        // The pad goes left and the keys go right, and both must bring the selector back from the
        // castle ride to the grand journey.
        if (pad)
        {
            Pad(rig, GamepadButtons.Up);
            Pad(rig, GamepadButtons.Left);
        }
        else
        {
            Key(rig, Ruddlewick.Platform.Key.Up);
            Key(rig, Ruddlewick.Platform.Key.Right);
        }
        Assert.Equal(RideChoice.GrandJourney, rig.Run.Settings.Ride);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("RWK.Ride", -1));
        Assert.Equal(RunState.MainMenu, rig.Run.State);
    }

    [Fact]
    public void TheHiddenGestureIsNotAmongTheFocusableControls()
    {
        // The artwork is present so that the hotspot exists. If it could take the focus, the count
        // would be five instead of four.
        var rig = Title(artwork: true);
        // START, the ride selector, CREDITS and SETTINGS.
        Assert.Equal(4, rig.Ui.Focus.Count);
        for (int i = 0; i < 8; i++)
            Key(rig, Ruddlewick.Platform.Key.Tab);
        Assert.False(rig.Run.ImmortalMode);
    }

    [Fact]
    public void EscapeDuringARidePausesOnceAndTheNextEscapeResumes()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step();
        Key(rig, Ruddlewick.Platform.Key.Escape);
        Assert.True(rig.Run.IsPaused);
        // A further frame without a key shows that the same Escape is not answered a second time
        // by the menu it opened.
        rig.Step();
        Assert.True(rig.Run.IsPaused);
        // The menu's RESUME, not the pause button's in the corner.
        Assert.True(Marked(rig, "RESUME"));
        // Both RESUME labels read the same, so the height tells them apart: the corner button lies
        // near the top of the layout, the menu's well below 300 units.
        Assert.True(rig.Ui.Focus.FocusedRect.Y > 300);
        Key(rig, Ruddlewick.Platform.Key.Escape);
        Assert.False(rig.Run.IsPaused);
    }

    [Fact]
    public void ThePauseMenuIsWorkedByKeysAndTheLeanKeysDoNotMoveTheFocusDuringTheRide()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        Key(rig, Ruddlewick.Platform.Key.Down);
        Assert.Empty(FocusMarks(rig));
        rig.Run.TogglePause();
        rig.Step();
        // RESUME, then down to MAIN MENU, right to the music-less row's neighbour, down to the hand button.
        Key(rig, Ruddlewick.Platform.Key.Down);
        Key(rig, Ruddlewick.Platform.Key.Down);
        // Two Down presses, with no sideways step, have brought the focus from RESUME to the hand
        // button.
        Assert.True(Marked(rig, "DUCK: RIGHT"));
        Key(rig, Ruddlewick.Platform.Key.Enter);
        Assert.True(rig.Run.Settings.LeftHanded);
        Assert.True(rig.Run.IsPaused);
    }

    [Fact]
    public void TheResultsFocusRideAgainAndEscapeReturnsToTheTitle()
    {
        var rig = new UiRig(30f);
        rig.Ride();
        // The limit of 400 frames, 20 s of ride, makes a run that does not finish fail at the next
        // assertion instead of looping forever.
        for (int i = 0; i < 400 && rig.Run.State != RunState.Results; i++)
            rig.Step(0.05f);
        Assert.Equal(RunState.Results, rig.Run.State);
        rig.Step();
        rig.Step();
        Assert.True(Marked(rig, "RIDE AGAIN"));
        Key(rig, Ruddlewick.Platform.Key.Escape);
        Assert.Equal(RunState.MainMenu, rig.Run.State);
    }

    [Fact]
    public void TheMouseStillClicksWhileTheFocusIsElsewhereAndHoverMovesTheFocus()
    {
        var rig = Title();
        // The label's centre is taken from the painted frame, in screen pixels measured from the
        // top left, which is how the mouse is placed.
        var credits = rig.Text("CREDITS").Rect.Center;
        rig.Script.MoveMouseTopLeft(credits);
        rig.Step();
        rig.Step();
        Assert.True(Marked(rig, "CREDITS"));
        rig.ClickText("START THE RIDE   >");
        Assert.Equal(RunState.Preparing, rig.Run.State);
    }
}
