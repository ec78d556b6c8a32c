using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// One finger on the screen this frame. <see cref="Position"/> is in screen pixels with the origin at the
/// BOTTOM LEFT, y up, the convention of the game's own hit tests.
/// </summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position)
{
    /// <summary>The finger is on the glass (began, moved or resting); false once it ended or was cancelled.</summary>
    public bool Pressed => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
