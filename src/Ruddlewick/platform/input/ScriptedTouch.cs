using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>A finger a <see cref="ScriptedInput"/> is holding down, until its last frame has been reported.</summary>
internal sealed class ScriptedTouch(int id, Vector2 position)
{
    public int Id { get; } = id;
    public Vector2 Position { get; set; } = position;
    public bool Moved { get; set; }
    public bool Reported { get; set; }
    public bool Finished { get; set; }
    public TouchPhase? Ending { get; set; }
}
