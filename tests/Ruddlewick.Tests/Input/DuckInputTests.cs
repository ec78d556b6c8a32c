/*
 * Checks where the duck button lies and which devices can hold it. ButtonRect gives the rectangle
 * in layout units measured from the top left, while Contains takes pixels measured from the bottom
 * left, so the hit cases also cover the flip, the scale and the safe-area offset. The device tests
 * share Rig: they change its script, and each Held call applies that script to the input state
 * before asking DuckInput. Rig starts with a keyboard and a mouse present and leaves the other
 * devices at their defaults.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Input;

public class DuckInputTests
{
    /// <summary>
    /// The 176 x 120 button keeps 24 units from the side and 34 from the bottom: at 1280 x 720, x =
    /// 1280 - 176 - 24 = 1080 and y = 720 - 120 - 34 = 566.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, false, 1080f, 566f)]
    [InlineData(1280f, 720f, true, 24f, 566f)]
    [InlineData(1920f, 720f, false, 1720f, 566f)]
    [InlineData(1280f, 960f, true, 24f, 806f)]
    public void ButtonSitsInTheBottomCornerOfTheLayout(float width, float height, bool left, float x, float y) =>
        Assert.Equal(new ScreenRect(x, y, 176f, 120f), DuckInput.ButtonRect(width, height, left));

    /// <summary>
    /// A safe height of 1440 gives scale 2, so pixel (2300, 100) becomes (1150, 50), inside x 1080
    /// to 1256 and 34 to 154 up from the bottom. With the safe area offset by (100, 50) the same
    /// pixel becomes (1100, 25) and falls below the button. The last two rows have no height, so a
    /// scale taken from it would be zero; the answer must be a miss.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, bool, bool> HitCases => new()
    {
        // px, py (bottom-left pixels), safe x, y, w, h, left-handed, inside
        { 2300, 100, 0, 0, 2560, 1440, false, true },
        { 2300, 400, 0, 0, 2560, 1440, false, false },
        { 100, 100, 0, 0, 2560, 1440, true, true },
        { 100, 100, 0, 0, 2560, 1440, false, false },
        { 2300, 100, 0, 0, 2560, 1440, true, false },
        // Half-open edges at scale 1: the left and top edges count, the right and bottom do not.
        { 1080, 154, 0, 0, 1280, 720, false, true },
        { 1079.9f, 100, 0, 0, 1280, 720, false, false },
        { 1256, 100, 0, 0, 1280, 720, false, false },
        { 1255.9f, 34.1f, 0, 0, 1280, 720, false, true },
        { 1100, 34, 0, 0, 1280, 720, false, false },
        { 1100, 154.1f, 0, 0, 1280, 720, false, false },
        // A safe area inset from the screen edges moves the button with it.
        { 2400, 150, 100, 50, 2560, 1440, false, true },
        { 2300, 100, 100, 50, 2560, 1440, false, false },
        { 150, 150, 100, 50, 2560, 1440, true, true },
        // A wide safe area keeps the scale set by its height and the button at its right edge.
        { 1800, 100, 0, 0, 1920, 720, false, true },
        { 1200, 100, 0, 0, 1920, 720, false, false },
        { 100, 100, 0, 0, 0, 0, true, false },
        { 0, 0, 0, 0, 1280, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void HitTestWorksInSafeAreaLayoutUnits(float px, float py, float sx, float sy, float sw, float sh, bool left, bool inside) =>
        Assert.Equal(inside, DuckInput.Contains(new Vector2(px, py), new ScreenRect(sx, sy, sw, sh), left));

    private sealed class Rig
    {
        public readonly ScreenInfo Screen = new(1280, 720);
        public readonly InputState State;
        public readonly ScriptedInput Script = new() { KeyboardPresent = true, MousePresent = true };

        /// <summary>
        /// State needs Screen, and a field initialiser may not read another instance field, so it
        /// is built here, after the initialisers have run.
        /// </summary>
        public Rig() => State = new InputState(Screen);

        /// <summary>
        /// Applies the script first, so a change made since the last call is seen. Calling it again
        /// with no change tests a button that stays down.
        /// </summary>
        public bool Held(bool left = false)
        {
            Script.Apply(State);
            return DuckInput.Held(State, left);
        }
    }

    // Pixel positions with the origin at the bottom left, on a 1280 x 720 screen (scale 1).
    private static readonly Vector2 OnRightButton = new(1160, 90);
    private static readonly Vector2 OnLeftButton = new(100, 90);
    private static readonly Vector2 OffButton = new(640, 360);

    [Theory]
    [InlineData(Key.S, true, true)]
    [InlineData(Key.Down, true, true)]
    [InlineData(Key.S, false, false)]
    [InlineData(Key.D, true, false)]
    [InlineData(Key.Space, true, false)]
    public void KeysHoldTheButtonOnlyWithAKeyboard(Key key, bool keyboard, bool held)
    {
        var rig = new Rig();
        rig.Script.KeyboardPresent = keyboard;
        rig.Script.Press(key);
        Assert.Equal(held, rig.Held());
    }

    [Fact]
    public void AnyPressedTouchOnTheButtonHoldsIt()
    {
        var rig = new Rig();
        rig.Script.TouchPresent = true;
        rig.Script.BeginTouch(1, OffButton);
        Assert.False(rig.Held());

        rig.Script.BeginTouch(2, OnRightButton);
        Assert.True(rig.Held());
        // The second look has no new touch event behind it: a resting finger must still count as
        // held.
        Assert.True(rig.Held());

        rig.Script.EndTouch(2);
        Assert.False(rig.Held());
        Assert.False(rig.Held());

        rig.Script.BeginTouch(3, OnLeftButton);
        Assert.False(rig.Held());
        Assert.True(rig.Held(left: true));
    }

    [Fact]
    public void TouchesAreIgnoredWithoutATouchScreen()
    {
        var rig = new Rig();
        rig.Script.MousePresent = false;
        rig.Script.BeginTouch(1, OnRightButton);
        Assert.False(rig.Held());
    }

    [Fact]
    public void TouchesUseTheSafeArea()
    {
        var rig = new Rig();
        // The safe area is again 1280 x 720 at scale 1 but starts at (100, 100). The old pixel now
        // lies 10 below it, and adding the offset puts the finger back on the button.
        rig.Screen.SetSize(1480, 820);
        rig.Screen.SetSafeArea(new ScreenRect(100, 100, 1280, 720));
        rig.Script.TouchPresent = true;
        rig.Script.BeginTouch(1, OnRightButton);
        Assert.False(rig.Held());
        rig.Script.MoveTouch(1, OnRightButton + new Vector2(100, 100));
        Assert.True(rig.Held());
    }

    [Fact]
    public void HeldMouseCountsOnlyOverTheButton()
    {
        var rig = new Rig();
        rig.Script.MoveMouseBottomLeft(OnRightButton);
        Assert.False(rig.Held());
        rig.Script.MouseDown();
        Assert.True(rig.Held());
        rig.Script.MoveMouseBottomLeft(OffButton);
        Assert.False(rig.Held());
        // The same spot as OnRightButton, measured from the top: 720 - 90 = 630.
        rig.Script.MoveMouseTopLeft(new Vector2(1160, 720 - 90));
        Assert.True(rig.Held());

        rig.Script.MousePresent = false;
        Assert.False(rig.Held());
    }

    /// <summary>
    /// The trigger has to pass 0.5; a value of exactly 0.5 does not hold the button.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, true)]
    [InlineData(false, false, 0.6f, true)]
    [InlineData(false, false, 0.5f, false)]
    [InlineData(false, false, 0f, false)]
    // A held mouse away from the button does not hide the pad.
    [InlineData(false, true, 1f, true)]
    [InlineData(false, true, 0f, false)]
    public void GamepadSouthButtonOrTriggerHoldsIt(bool south, bool mouseOffButton, float trigger, bool held)
    {
        var rig = new Rig();
        rig.Script.GamepadPresent = true;
        rig.Script.SetGamepad(Vector2.Zero, south, trigger);
        if (mouseOffButton)
        {
            rig.Script.MoveMouseBottomLeft(OffButton);
            rig.Script.MouseDown();
        }
        Assert.Equal(held, rig.Held());
    }

    /// <summary>
    /// Key, mouse and pad are all scripted as pressed, so getting no hold shows that a device's
    /// presence counts as well as its values.
    /// </summary>
    [Fact]
    public void NoDeviceHoldsNothing()
    {
        var rig = new Rig();
        rig.Script.KeyboardPresent = false;
        rig.Script.MousePresent = false;
        rig.Script.Press(Key.S);
        rig.Script.MoveMouseBottomLeft(OnRightButton);
        rig.Script.MouseDown();
        rig.Script.SetGamepad(Vector2.Zero, true, 1f);
        Assert.False(rig.Held());
    }
}
