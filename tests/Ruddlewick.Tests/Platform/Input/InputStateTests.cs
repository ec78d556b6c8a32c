/*
 * Checks the per-frame input state for keys, mouse, touches, sensors and gamepad. ScriptedInput
 * queues changes and Apply delivers them as one frame; some tests call BeginFrame and the setters
 * directly instead. BeginFrame ends the went-down and went-up edges and empties the touch list,
 * while held keys and buttons stay. It therefore has to come before the input of the new frame, or
 * that input would be lost.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Input;

public class InputStateTests
{
    private readonly InputState state = new(new ScreenInfo(800, 600));
    private readonly ScriptedInput script = new();

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.F12)]
    [InlineData(Key.RightAlt)]
    public void Went_down_lasts_one_frame_and_held_lasts_until_release(Key key)
    {
        script.Press(key);
        script.Apply(state);
        Assert.True(state.WentDown(key));
        Assert.True(state.IsKeyHeld(key));

        // Two more frames with nothing new in the script: the edge is gone, but the key stays held
        // until its release is scripted.
        script.Apply(state);
        script.Apply(state);
        Assert.False(state.WentDown(key));
        Assert.True(state.IsKeyHeld(key));

        script.Release(key);
        script.Apply(state);
        Assert.False(state.IsKeyHeld(key));
        Assert.True(state.WentUp(key));

        script.Apply(state);
        Assert.False(state.WentUp(key));
    }

    /// <summary>
    /// Down and up can both arrive in one frame. The edge is kept apart from the held state, so a
    /// quick tap is still seen although the key is no longer held.
    /// </summary>
    [Fact]
    public void A_tap_inside_one_frame_still_went_down_and_pressing_a_held_key_again_is_no_new_edge()
    {
        script.Tap(Key.R);
        script.Apply(state);
        Assert.True(state.WentDown(Key.R));
        Assert.False(state.IsKeyHeld(Key.R));

        state.BeginFrame();
        state.PressKey(Key.P);
        state.BeginFrame();
        // Repeated presses of a held key, such as a system's key repeat sends, make no new edge.
        state.PressKey(Key.P);
        Assert.True(state.IsKeyHeld(Key.P));
        Assert.False(state.WentDown(Key.P));
        Assert.False(state.WentDown(Key.R));
    }

    [Fact]
    public void Mouse_button_edges_last_one_frame()
    {
        script.MouseDown();
        script.Apply(state);
        Assert.True(state.MouseLeftWentDown);
        Assert.True(state.MouseLeftHeld);

        script.Apply(state);
        Assert.False(state.MouseLeftWentDown);
        Assert.True(state.MouseLeftHeld);

        script.MouseUp();
        script.Apply(state);
        Assert.True(state.MouseLeftWentUp);
        Assert.False(state.MouseLeftHeld);

        script.Apply(state);
        Assert.False(state.MouseLeftWentUp);
    }

    /// <summary>
    /// Only y changes: bottom-left y is the screen height less top-left y, so 150.25 on a height of
    /// 600 becomes 449.75. The screen edges map to exactly 0 and 600, with no one-pixel shift.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 600f)]
    [InlineData(100f, 600f, 100f, 0f)]
    [InlineData(250.5f, 150.25f, 250.5f, 449.75f)]
    public void Positions_convert_between_the_two_corners_both_ways(float x, float yTop, float xb, float yBottom)
    {
        state.SetMousePositionTopLeft(new Vector2(x, yTop));
        Assert.Equal(new Vector2(xb, yBottom), state.MousePositionBottomLeft);
        Assert.Equal(new Vector2(x, yTop), state.MousePositionTopLeft);

        state.SetMousePositionBottomLeft(new Vector2(xb, yBottom));
        Assert.Equal(new Vector2(x, yTop), state.MousePositionTopLeft);

        // Touches are given from the bottom left, unlike GUI coordinates, so reading one from the
        // top left converts it in the same way.
        state.BeginFrame();
        state.AddTouch(new Touch(7, TouchPhase.Began, new Vector2(xb, yBottom)));
        Assert.Equal(new Vector2(x, yTop), state.GetTouchPositionTopLeft(0));
    }

    [Fact]
    public void Conversion_follows_the_screen_when_it_is_resized()
    {
        state.SetMousePositionBottomLeft(new Vector2(10, 100));
        // The conversion uses the height at the time of reading: 1000 - 100 = 900, where the old
        // height would have given 500.
        state.Screen.SetSize(800, 1000);
        Assert.Equal(new Vector2(10, 900), state.MousePositionTopLeft);
    }

    [Fact]
    public void Touch_list_has_a_fixed_capacity_and_empties_each_frame()
    {
        state.BeginFrame();
        for (int i = 0; i < InputState.TouchCapacity; i++)
            Assert.True(state.AddTouch(new Touch(i, TouchPhase.Began, new Vector2(i, i))));
        // A full list refuses another touch by returning false, without throwing, and the touches
        // already there stay.
        Assert.False(state.AddTouch(new Touch(99, TouchPhase.Began, Vector2.Zero)));
        Assert.Equal(InputState.TouchCapacity, state.TouchCount);
        // The literal indices 9 and 10 rely on a capacity of ten and have to change along with it.
        Assert.Equal(9, state.GetTouch(9).Id);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(10));

        state.BeginFrame();
        Assert.Equal(0, state.TouchCount);
        // An id that is not in the list gives -1, not an exception.
        Assert.Equal(-1, state.FindTouch(1));

        state.AddTouch(new Touch(1, TouchPhase.Began, Vector2.Zero));
        // A second touch with an id already in the frame is an error in the caller, so it throws,
        // unlike a full list, and the count stays at 1.
        Assert.Throws<ArgumentException>(() => state.AddTouch(new Touch(1, TouchPhase.Moved, Vector2.Zero)));
        Assert.Equal(1, state.TouchCount);
    }

    /// <summary>
    /// Five frames give four entries. A touch that is not moved turns Stationary in its second
    /// frame; Ended repeats the last position with Pressed false, and in the frame after that the
    /// touch is gone.
    /// </summary>
    [Fact]
    public void Scripted_touch_goes_through_its_phases_then_leaves()
    {
        var seen = new List<(TouchPhase, Vector2, bool)>();
        void Frame()
        {
            script.Apply(state);
            Assert.True(state.TouchCount <= 1);
            if (state.TouchCount == 1)
            {
                var t = state.GetTouch(0);
                Assert.Equal(3, t.Id);
                seen.Add((t.Phase, t.Position, t.Pressed));
            }
        }

        script.BeginTouch(3, new Vector2(10, 20));
        Frame();
        Frame();
        script.MoveTouch(3, new Vector2(30, 40));
        Frame();
        script.EndTouch(3);
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(10, 20), true),
            (TouchPhase.Stationary, new Vector2(10, 20), true),
            (TouchPhase.Moved, new Vector2(30, 40), true),
            (TouchPhase.Ended, new Vector2(30, 40), false),
        }, seen);
    }

    /// <summary>
    /// A reading gets through only when the sensor is both present and enabled; otherwise it is
    /// zero, whatever the device last reported.
    /// </summary>
    [Fact]
    public void Disabled_or_absent_sensors_read_zero()
    {
        var tilted = new Vector3(0.5f, -0.8f, -0.3f);
        script.SetGravity(tilted);
        script.SetAcceleration(tilted);
        script.AccelerometerPresent = true;
        script.Apply(state);

        // The script marks only the accelerometer as present, so enabling the gravity sensor has
        // no effect.
        state.GravitySensor.Enable();
        Assert.False(state.GravitySensor.Enabled);
        Assert.Equal(Vector3.Zero, state.GravitySensor.Reading);

        Assert.Equal(Vector3.Zero, state.Accelerometer.Reading);
        // Enabling takes effect at once and shows the reading delivered earlier, with no new frame
        // needed.
        state.Accelerometer.Enable();
        Assert.Equal(tilted, state.Accelerometer.Reading);
        state.Accelerometer.Disable();
        Assert.Equal(Vector3.Zero, state.Accelerometer.Reading);

        state.Accelerometer.Enable();
        // Losing the device also switches the sensor off, so Enabled becomes false without a call
        // to Disable.
        script.AccelerometerPresent = false;
        script.Apply(state);
        Assert.False(state.Accelerometer.Enabled);
        Assert.Equal(Vector3.Zero, state.Accelerometer.Reading);
    }

    /// <summary>
    /// Stick axes are clamped one by one to -1 to 1, so (2, -3) becomes (1, -1) and the direction
    /// is not preserved. The trigger is clamped to 0 to 1. An absent pad reads as zero and not
    /// pressed, whatever was passed in.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, -0.5f, true, 0.5f, 0f, 0f, false, 0f)]
    [InlineData(true, 2f, -3f, true, 1.5f, 1f, -1f, true, 1f)]
    [InlineData(true, 0.25f, 0.5f, false, -1f, 0.25f, 0.5f, false, 0f)]
    public void Gamepad_reads_at_rest_when_absent_and_clamps_its_ranges(
        bool present, float sx, float sy, bool south, float trigger,
        float ex, float ey, bool eSouth, float eTrigger)
    {
        state.SetGamepad(present, new Vector2(sx, sy), south, trigger);
        Assert.Equal(present, state.GamepadPresent);
        Assert.Equal(new Vector2(ex, ey), state.LeftStick);
        Assert.Equal(eSouth, state.SouthButtonHeld);
        Assert.Equal(eTrigger, state.RightTrigger);
    }

    [Fact]
    public void Gamepad_buttons_went_down_only_in_the_frame_they_were_first_held()
    {
        state.SetGamepad(true, Vector2.Zero, false, 0f);
        state.SetGamepadButtons(GamepadButtons.Down);
        Assert.True(state.PadWentDown(GamepadButtons.Down));
        state.BeginFrame();
        // Down was held in the previous frame too, so only East counts as newly pressed.
        state.SetGamepadButtons(GamepadButtons.Down | GamepadButtons.East);
        Assert.False(state.PadWentDown(GamepadButtons.Down));
        Assert.True(state.PadWentDown(GamepadButtons.East));
        state.BeginFrame();
        // No buttons were reported since BeginFrame, which by itself clears the edges.
        Assert.Equal(GamepadButtons.None, state.PadButtonsWentDown);

        // An unplugged pad holds nothing, so the next press after it comes back counts again.
        state.SetGamepad(false, Vector2.Zero, false, 0f);
        // Buttons reported for an absent pad are dropped, so presence has to be set before the
        // buttons in each frame.
        state.SetGamepadButtons(GamepadButtons.Down);
        Assert.Equal(GamepadButtons.None, state.PadButtonsHeld);
        state.BeginFrame();
        state.SetGamepad(true, Vector2.Zero, false, 0f);
        state.SetGamepadButtons(GamepadButtons.Down);
        Assert.True(state.PadWentDown(GamepadButtons.Down));
    }

    /// <summary>
    /// Assert.Throws wants the exact exception type, so a non-finite number must give
    /// ArgumentException itself and an undefined key ArgumentOutOfRangeException; a derived type
    /// would fail the test.
    /// </summary>
    [Fact]
    public void Bad_values_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentException>(() => state.SetMousePositionTopLeft(new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentException>(() => state.GravitySensor.SetReading(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.IsKeyHeld((Key)9999));
    }
}
