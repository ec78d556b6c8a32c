using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The duck button: where it sits in layout units, whether a screen position hits it, and whether any
/// input holds it now, for the hand the player's settings give it.
/// </summary>
public static class DuckInput
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;
    public const float ButtonWidth = 176f;
    public const float ButtonHeight = 120f;
    public const float EdgeMargin = 24f;
    public const float BottomMargin = 34f;

    /// <summary>The trigger counts as held past half its travel, so a resting finger does not duck.</summary>
    public const float TriggerThreshold = 0.5f;

    /// <summary>The button in layout units (origin top left, y down) for a layout of that size.</summary>
    public static ScreenRect ButtonRect(float width, float height, bool leftHanded) =>
        new(leftHanded ? EdgeMargin : width - EdgeMargin - ButtonWidth,
            height - BottomMargin - ButtonHeight,
            ButtonWidth,
            ButtonHeight);

    /// <summary>
    /// Whether a screen position hits the button. Both the position and the safe area are in pixels with
    /// the origin at the bottom left of the screen.
    /// </summary>
    public static bool Contains(Vector2 position, ScreenRect safe, bool leftHanded)
    {
        float s = MathF.Min(safe.Width / DesignWidth, safe.Height / DesignHeight);
        if (!(s > 0f))
            return false;
        var r = ButtonRect(safe.Width / s, safe.Height / s, leftHanded);
        float x = (position.X - safe.X) / s;
        float y = (safe.Height + safe.Y - position.Y) / s;
        return r.X <= x && x < r.X + r.Width && r.Y <= y && y < r.Y + r.Height;
    }

    /// <summary>Whether any input holds the button now; the first source that speaks decides.</summary>
    public static bool Held(InputState input, bool leftHanded)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.KeyboardPresent && (input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down)))
            return true;
        // Before the mouse: a held mouse off the button answers false and would mask the pad.
        if (input.GamepadPresent && (input.SouthButtonHeld || input.RightTrigger > TriggerThreshold))
            return true;
        if (input.TouchPresent)
        {
            var safe = input.Screen.SafeArea;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.Pressed && Contains(touch.Position, safe, leftHanded))
                    return true;
            }
        }
        if (input.MousePresent && input.MouseLeftHeld)
            return Contains(input.MousePositionBottomLeft, input.Screen.SafeArea, leftHanded);
        return false;
    }
}
