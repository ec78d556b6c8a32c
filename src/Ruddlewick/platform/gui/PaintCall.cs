using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>One call a <see cref="RecordingPainter"/> received; fields a kind does not use keep their defaults.</summary>
public sealed record PaintCall(
    PaintKind Kind,
    ScreenRect Rect,
    Rgba Color,
    Texture2D? Texture = null,
    ScreenRect Uv = default,
    RectOffset Border = default,
    Vector2 BorderScale = default,
    string? Text = null,
    float FontSize = 0,
    bool Bold = false,
    ScreenRect? Clip = null);
