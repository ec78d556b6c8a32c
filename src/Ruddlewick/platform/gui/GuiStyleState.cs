namespace Ruddlewick.Platform;

/// <summary>How a style looks in one state (normal, hover, focused, active).</summary>
public sealed class GuiStyleState
{
    /// <summary>Drawn nine-sliced by the style's border; none draws no background.</summary>
    public Texture2D? Background { get; set; }

    /// <summary>Multiplies the background texture (white leaves it as painted).</summary>
    public Rgba BackgroundColor { get; set; } = Rgba.White;

    public Rgba TextColor { get; set; } = Rgba.Black;

    public void CopyFrom(GuiStyleState other)
    {
        Background = other.Background;
        BackgroundColor = other.BackgroundColor;
        TextColor = other.TextColor;
    }
}
