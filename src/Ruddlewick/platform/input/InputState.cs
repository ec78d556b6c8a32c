using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Everything the player did, as of this frame. The backend (or a <see cref="ScriptedInput"/> in tests)
/// calls <see cref="BeginFrame"/> once per frame and then reports keys, mouse, touches, sensors and gamepad;
/// the game only reads. Positions are in screen pixels; each member says which corner is its origin.
/// </summary>
public sealed class InputState
{
    public const int TouchCapacity = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] wentUp = new bool[KeyCount];
    private readonly Touch[] touches = new Touch[TouchCapacity];
    private Vector2 mouseBottomLeft;
    private Vector2 mouseAtFrameStart;

    public InputState(ScreenInfo screen)
    {
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    public ScreenInfo Screen { get; }

    /// <summary>Height of the screen in pixels, used to flip between the two position conventions.</summary>
    public int ScreenHeight => Screen.Height;

    // Keyboard

    public bool KeyboardPresent { get; set; }

    public bool IsKeyHeld(Key key) => held[Index(key)];

    /// <summary>The key went down during this frame (true for exactly one frame per press).</summary>
    public bool WentDown(Key key) => wentDown[Index(key)];

    /// <summary>The key came up during this frame.</summary>
    public bool WentUp(Key key) => wentUp[Index(key)];

    /// <summary>Backend: the key went down. A press and a release within one frame still count as a press.</summary>
    public void PressKey(Key key)
    {
        int i = Index(key);
        if (key == Key.None || held[i]) return;
        held[i] = true;
        wentDown[i] = true;
    }

    public void ReleaseKey(Key key)
    {
        int i = Index(key);
        if (key == Key.None || !held[i]) return;
        held[i] = false;
        wentUp[i] = true;
    }

    /// <summary>Backend that polls: reports the key's current state; edges follow from the change.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down) PressKey(key);
        else ReleaseKey(key);
    }

    // Mouse

    public bool MousePresent { get; set; }
    public bool MouseLeftHeld { get; private set; }
    public bool MouseLeftWentDown { get; private set; }
    public bool MouseLeftWentUp { get; private set; }

    /// <summary>Mouse position in pixels, origin at the BOTTOM LEFT of the screen, y up.</summary>
    public Vector2 MousePositionBottomLeft => mouseBottomLeft;

    /// <summary>Mouse position in pixels, origin at the TOP LEFT of the screen, y down (the GUI's convention).</summary>
    public Vector2 MousePositionTopLeft => Flip(mouseBottomLeft);

    /// <summary>The mouse moved since <see cref="BeginFrame"/>.</summary>
    public bool MouseMoved => mouseBottomLeft != mouseAtFrameStart;

    public void SetMousePositionTopLeft(Vector2 topLeft) => mouseBottomLeft = Flip(Finite(topLeft, "mouse position"));

    public void SetMousePositionBottomLeft(Vector2 bottomLeft) => mouseBottomLeft = Finite(bottomLeft, "mouse position");

    public void PressMouseLeft()
    {
        if (MouseLeftHeld) return;
        MouseLeftHeld = true;
        MouseLeftWentDown = true;
    }

    public void ReleaseMouseLeft()
    {
        if (!MouseLeftHeld) return;
        MouseLeftHeld = false;
        MouseLeftWentUp = true;
    }

    public void SetMouseLeft(bool down)
    {
        if (down) PressMouseLeft();
        else ReleaseMouseLeft();
    }

    // Touches

    /// <summary>The device has a touch screen.</summary>
    public bool TouchPresent { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>Touch i of this frame; its position has the origin at the BOTTOM LEFT.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return touches[index];
    }

    /// <summary>Position of touch i with the origin at the TOP LEFT, y down.</summary>
    public Vector2 GetTouchPositionTopLeft(int index) => Flip(GetTouch(index).Position);

    /// <summary>Index of the touch with this id in this frame's list, or -1.</summary>
    public int FindTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++)
            if (touches[i].Id == id) return i;
        return -1;
    }

    /// <summary>Backend: adds one of this frame's touches (bottom-left origin). False when the list is full.</summary>
    public bool AddTouch(Touch touch)
    {
        Finite(touch.Position, "touch position");
        if (FindTouch(touch.Id) >= 0)
            throw new ArgumentException($"Touch id {touch.Id} was already reported this frame.", nameof(touch));
        if (TouchCount == TouchCapacity) return false;
        touches[TouchCount++] = touch;
        return true;
    }

    // Sensors

    public MotionSensor GravitySensor { get; } = new("Gravity sensor");
    public MotionSensor Accelerometer { get; } = new("Accelerometer");

    // Gamepad

    public bool GamepadPresent { get; private set; }

    /// <summary>Left stick, each axis -1..1, +x right, +y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The bottom face button.</summary>
    public bool SouthButtonHeld { get; private set; }

    /// <summary>Right trigger, 0 at rest to 1 fully pulled.</summary>
    public float RightTrigger { get; private set; }

    /// <summary>Backend: the first gamepad's state; out-of-range values are clamped, a missing pad reads at rest.</summary>
    public void SetGamepad(bool present, Vector2 leftStick, bool southHeld, float rightTrigger)
    {
        Finite(leftStick, "left stick");
        if (!float.IsFinite(rightTrigger))
            throw new ArgumentException($"Right trigger must be finite, got {rightTrigger}.", nameof(rightTrigger));
        GamepadPresent = present;
        LeftStick = present ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One) : Vector2.Zero;
        SouthButtonHeld = present && southHeld;
        RightTrigger = present ? Math.Clamp(rightTrigger, 0f, 1f) : 0f;
    }

    /// <summary>The pad's d-pad and face buttons held now.</summary>
    public GamepadButtons PadButtonsHeld { get; private set; }

    /// <summary>The pad's d-pad and face buttons pressed since the frame before.</summary>
    public GamepadButtons PadButtonsWentDown { get; private set; }

    public bool PadWentDown(GamepadButtons button) => (PadButtonsWentDown & button) != 0;

    /// <summary>Backend: the buttons held this frame; the presses are what was not held the frame before.</summary>
    public void SetGamepadButtons(GamepadButtons held)
    {
        if (!GamepadPresent)
            held = GamepadButtons.None;
        PadButtonsWentDown = held & ~PadButtonsHeld;
        PadButtonsHeld = held;
    }

    /// <summary>Starts a frame: clears every "this frame" edge and the touch list; held keys and buttons stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        MouseLeftWentDown = false;
        MouseLeftWentUp = false;
        PadButtonsWentDown = GamepadButtons.None;
        mouseAtFrameStart = mouseBottomLeft;
        TouchCount = 0;
    }

    /// <summary>Flips between the bottom-left and top-left conventions; the same formula works both ways.</summary>
    public Vector2 Flip(Vector2 position) => new(position.X, ScreenHeight - position.Y);

    private static int Index(Key key)
    {
        if ((uint)key >= (uint)KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
        return (int)key;
    }

    private static Vector2 Finite(Vector2 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentException($"The {what} must be finite, got {v}.");
        return v;
    }
}
