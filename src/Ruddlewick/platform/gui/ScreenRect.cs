using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A rectangle, origin at the top left and y down unless the member that hands it out says otherwise
/// (the screen's safe area, for one, measures y from the bottom).
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Half-open: the left and top edges are inside, the right and bottom edges are not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public ScreenRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    /// <summary>Shrinks by a padding (or a border); the size never goes below zero.</summary>
    public ScreenRect Inset(RectOffset by) =>
        new(X + by.Left, Y + by.Top, MathF.Max(0f, Width - by.Horizontal), MathF.Max(0f, Height - by.Vertical));

    public override string ToString() => $"({X:0.###}, {Y:0.###}, {Width:0.###}, {Height:0.###})";
}
