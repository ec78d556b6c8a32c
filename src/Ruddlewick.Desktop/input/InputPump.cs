using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Copies what raylib saw this frame into the game's input state: keys, mouse, touches and the first
/// gamepad, whose left stick also drives the accelerometer. Polled every frame, so a pad plugged in
/// mid-game is picked up on the next one. Call after raylib has polled its events.
/// </summary>
public sealed class InputPump
{
    private const int Pad = 0;
    private const int KeyCodes = 512;
    private readonly TouchTracker touches = new();
    private readonly bool[] tapped = new bool[KeyCodes];
    private readonly int[] tappedCodes = new int[64];

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        input.KeyboardPresent = true;
        input.MousePresent = true;
        PollKeys(input);
        PollMouse(input);
        PollTouches(input);
        PollGamepad(input);
    }

    private void PollKeys(InputState input)
    {
        // raylib's key states only show where a key ended up; its queue of presses also keeps a key
        // tapped and let go between two frames, which still counts as one press.
        int taps = 0;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code >= KeyCodes || tapped[code] || taps == tappedCodes.Length)
                continue;
            tapped[code] = true;
            tappedCodes[taps++] = code;
        }
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (game, device) = pairs[i];
            bool down = Raylib.IsKeyDown(device);
            if (!down && tapped[(int)device])
            {
                input.PressKey(game);
                input.ReleaseKey(game);
            }
            else
            {
                input.SetKey(game, down);
            }
        }
        for (int i = 0; i < taps; i++)
            tapped[tappedCodes[i]] = false;
    }

    private static void PollMouse(InputState input)
    {
        input.SetMousePositionTopLeft(Raylib.GetMousePosition());
        // raylib keeps no queue of mouse presses: a click pressed and let go between two frames is lost.
        input.SetMouseLeft(Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void PollTouches(InputState input)
    {
        touches.Begin();
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
            touches.Report(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        touches.Apply(input);
    }

    private static GamepadButtons PadButtons()
    {
        var held = GamepadButtons.None;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) held |= GamepadButtons.Up;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) held |= GamepadButtons.Down;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) held |= GamepadButtons.Left;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) held |= GamepadButtons.Right;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)) held |= GamepadButtons.South;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)) held |= GamepadButtons.East;
        return held;
    }

    private static void PollGamepad(InputState input)
    {
        bool present = Raylib.IsGamepadAvailable(Pad);
        var stick = Vector2.Zero;
        bool south = false;
        float trigger = 0f;
        if (present)
        {
            // raylib's stick y grows downwards; the game's grows upwards.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            south = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
            trigger = GamepadTilt.TriggerAmount(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        }
        input.SetGamepad(present, stick, south, trigger);
        input.SetGamepadButtons(present ? PadButtons() : GamepadButtons.None);
        input.Accelerometer.SetPresent(present);
        if (present)
            input.Accelerometer.SetReading(GamepadTilt.Reading(stick.X));
    }
}
