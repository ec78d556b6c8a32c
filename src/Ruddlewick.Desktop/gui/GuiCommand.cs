using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>One recorded GUI draw, kept until the scene has been drawn under it. Text is kept by reference and range.</summary>
internal struct GuiCommand
{
    public GuiCommandKind Kind;
    public ScreenRect Rect;
    public ScreenRect Uv;
    public Rgba Color;
    public Texture2D? Texture;
    public RectOffset Border;
    public Vector2 BorderScale;
    public string? Text;
    public int Start;
    public int Length;
    public float FontSize;
    public bool Bold;
    public ScreenRect Clip;
    public bool Clipped;
}
