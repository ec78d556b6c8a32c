namespace Ruddlewick.Platform;

/// <summary>
/// The GUI's built-in styles, plain grey panels over one white texel, for screens that bring no skin
/// of their own. Copy a style before changing it: the skin is shared by everything drawn with it.
/// </summary>
public sealed class GuiSkin
{
    public GuiSkin()
    {
        White = new Texture2D(1, 1, "GUI white");
        White.Fill(Rgba.White);
        White.Apply();

        Label = new GuiStyle("label") { Padding = new RectOffset(2, 2, 1, 2) };
        SetText(Label, new Rgba(0.94f, 0.94f, 0.94f));

        Box = new GuiStyle("box") { Padding = RectOffset.Uniform(4), Alignment = TextAlignment.UpperCenter };
        SetText(Box, new Rgba(0.94f, 0.94f, 0.94f));
        SetBackground(Box, new Rgba(0f, 0f, 0f, 0.5f));

        Button = new GuiStyle("button") { Padding = new RectOffset(6, 6, 3, 3), Alignment = TextAlignment.MiddleCenter };
        SetText(Button, new Rgba(0.94f, 0.94f, 0.94f));
        SetBackground(Button, new Rgba(0.3f, 0.3f, 0.3f, 0.9f));
        Button.Hover.BackgroundColor = new Rgba(0.42f, 0.42f, 0.42f, 0.9f);
        Button.Active.BackgroundColor = new Rgba(0.2f, 0.2f, 0.2f, 0.9f);

        HorizontalSlider = new GuiStyle("horizontal slider");
        SetBackground(HorizontalSlider, new Rgba(0.15f, 0.15f, 0.15f, 0.8f));

        HorizontalSliderThumb = new GuiStyle("horizontal slider thumb") { FixedWidth = 12 };
        SetBackground(HorizontalSliderThumb, new Rgba(0.75f, 0.75f, 0.75f, 1f));
        HorizontalSliderThumb.Hover.BackgroundColor = new Rgba(0.9f, 0.9f, 0.9f, 1f);
        HorizontalSliderThumb.Active.BackgroundColor = Rgba.White;

        None = new GuiStyle("none");
    }

    /// <summary>One white texel; tinted, it fills rectangles with a colour.</summary>
    public Texture2D White { get; }

    public GuiStyle Label { get; }
    public GuiStyle Box { get; }
    public GuiStyle Button { get; }
    public GuiStyle HorizontalSlider { get; }
    public GuiStyle HorizontalSliderThumb { get; }

    /// <summary>Draws nothing: for invisible hotspots.</summary>
    public GuiStyle None { get; }

    private static void SetText(GuiStyle style, Rgba color)
    {
        style.Normal.TextColor = color;
        style.Hover.TextColor = color;
        style.Focused.TextColor = color;
        style.Active.TextColor = color;
    }

    private void SetBackground(GuiStyle style, Rgba color)
    {
        foreach (var state in new[] { style.Normal, style.Hover, style.Focused, style.Active })
        {
            state.Background = White;
            state.BackgroundColor = color;
        }
    }
}
