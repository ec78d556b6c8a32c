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
    private readonly TouchTracker touches = new();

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

    private static void PollKeys(InputState input)
    {
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (game, device) = pairs[i];
            bool down = Raylib.IsKeyDown(device);
            if (!down && Raylib.IsKeyPressed(device))
            {
                // Tapped and let go between two frames: still one press.
                input.PressKey(game);
                input.ReleaseKey(game);
            }
            else
            {
                input.SetKey(game, down);
            }
        }
    }

    private static void PollMouse(InputState input)
    {
        input.SetMousePositionTopLeft(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PressMouseLeft();
            input.ReleaseMouseLeft();
        }
        else
        {
            input.SetMouseLeft(down);
        }
    }

    private void PollTouches(InputState input)
    {
        touches.Begin();
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
            touches.Report(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        touches.Apply(input);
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
        input.Accelerometer.SetPresent(present);
        if (present)
            input.Accelerometer.SetReading(GamepadTilt.Reading(stick.X));
    }
}
