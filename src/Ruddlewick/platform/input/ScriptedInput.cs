using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Plays the part of the backend in tests and headless runs: queue what the player does, then
/// <see cref="Apply"/> it to an <see cref="InputState"/> once per frame. Presses and releases reach the state
/// at the next Apply, so a press shows as "went down" in exactly that frame.
/// </summary>
public sealed class ScriptedInput
{
    private readonly List<(Key Key, bool Down)> keyEvents = new();
    private readonly List<bool> mouseEvents = new();
    private readonly List<ScriptedTouch> touches = new();
    private Vector2 mouseBottomLeft;
    private bool mouseUsesTopLeft;
    private Vector2 mouseTopLeft;
    private Vector3 gravity = new(0, -1, 0);
    private Vector3 acceleration = new(0, -1, 0);
    private Vector2 stick;
    private bool south;
    private float trigger;
    private GamepadButtons padButtons;

    public bool KeyboardPresent { get; set; } = true;
    public bool MousePresent { get; set; } = true;
    public bool TouchPresent { get; set; }
    public bool GravityPresent { get; set; }
    public bool AccelerometerPresent { get; set; }
    public bool GamepadPresent { get; set; }

    public void Press(Key key) => keyEvents.Add((key, true));
    public void Release(Key key) => keyEvents.Add((key, false));

    /// <summary>Down and up within one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void MoveMouseBottomLeft(Vector2 position)
    {
        mouseBottomLeft = position;
        mouseUsesTopLeft = false;
    }

    /// <summary>Converted with the state's screen height when applied.</summary>
    public void MoveMouseTopLeft(Vector2 position)
    {
        mouseTopLeft = position;
        mouseUsesTopLeft = true;
    }

    public void MouseDown() => mouseEvents.Add(true);
    public void MouseUp() => mouseEvents.Add(false);

    /// <summary>Down and up within one frame.</summary>
    public void Click()
    {
        MouseDown();
        MouseUp();
    }

    /// <summary>A finger lands at a bottom-left position; it reads as Began at the next Apply.</summary>
    public void BeginTouch(int id, Vector2 bottomLeft)
    {
        if (touches.Exists(t => t.Id == id))
            throw new InvalidOperationException($"Touch {id} is already down.");
        touches.Add(new ScriptedTouch(id, bottomLeft));
    }

    public void MoveTouch(int id, Vector2 bottomLeft)
    {
        var t = Find(id);
        t.Position = bottomLeft;
        t.Moved = true;
    }

    /// <summary>The finger lifts; it reads as Ended for one frame (after its Began frame if it only just landed).</summary>
    public void EndTouch(int id) => Find(id).Ending = TouchPhase.Ended;

    public void CancelTouch(int id) => Find(id).Ending = TouchPhase.Canceled;

    public void SetGravity(Vector3 reading) => gravity = reading;
    public void SetAcceleration(Vector3 reading) => acceleration = reading;

    public void SetGamepad(Vector2 leftStick, bool southHeld, float rightTrigger)
    {
        stick = leftStick;
        south = southHeld;
        trigger = rightTrigger;
    }

    /// <summary>The pad's d-pad and face buttons held from the next Apply on.</summary>
    public void SetGamepadButtons(GamepadButtons held) => padButtons = held;

    /// <summary>Writes one frame of input: starts the state's frame and reports everything queued since.</summary>
    public void Apply(InputState state)
    {
        state.BeginFrame();
        state.KeyboardPresent = KeyboardPresent;
        state.MousePresent = MousePresent;
        state.TouchPresent = TouchPresent;

        foreach (var (key, down) in keyEvents)
            state.SetKey(key, down);
        keyEvents.Clear();

        if (mouseUsesTopLeft) state.SetMousePositionTopLeft(mouseTopLeft);
        else state.SetMousePositionBottomLeft(mouseBottomLeft);
        foreach (bool down in mouseEvents)
            state.SetMouseLeft(down);
        mouseEvents.Clear();

        ApplyTouches(state);

        state.GravitySensor.SetPresent(GravityPresent);
        state.GravitySensor.SetReading(gravity);
        state.Accelerometer.SetPresent(AccelerometerPresent);
        state.Accelerometer.SetReading(acceleration);
        state.SetGamepad(GamepadPresent, stick, south, trigger);
        state.SetGamepadButtons(padButtons);
    }

    private void ApplyTouches(InputState state)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            TouchPhase phase;
            if (!t.Reported) phase = TouchPhase.Began;
            else if (t.Ending is TouchPhase end) phase = end;
            else if (t.Moved) phase = TouchPhase.Moved;
            else phase = TouchPhase.Stationary;

            if (!state.AddTouch(new Touch(t.Id, phase, t.Position)))
                throw new InvalidOperationException($"More than {InputState.TouchCapacity} scripted touches.");
            t.Reported = true;
            t.Moved = false;
            t.Finished = phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        touches.RemoveAll(t => t.Finished);
    }

    private ScriptedTouch Find(int id) =>
        touches.Find(t => t.Id == id && t.Ending == null)
        ?? throw new InvalidOperationException($"Touch {id} is not down.");
}
