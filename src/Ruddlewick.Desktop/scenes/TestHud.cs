/*
 * Draws the test scene's plate, title and text on each GUI pass, once the scene has handed over
 * the GUI, the screen and all three styles.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>A plate with text over the test scene, laid out in 1280 x 720 units fitted to the screen.</summary>
public sealed class TestHud : Component
{
    public Gui? gui;
    public ScreenInfo? screen;
    public GuiStyle? plate;
    public GuiStyle? title;
    public GuiStyle? body;
    public string caption = "";

    private const string Text =
        "The cart rides along the rail into the fog. The red post stands on the cart's right, so it must show on the right of the picture.";

    protected internal override void OnGui()
    {
        if (gui == null || screen == null || plate == null || title == null || body == null)
            return;
        // The smaller ratio keeps the whole layout on screen and undistorted: 1920 x 1080 gives
        // 1.5, while 1280 x 1024 gives 1 and leaves the extra height free.
        float scale = MathF.Min(screen.Width / 1280f, screen.Height / 720f);
        // Held until the method returns, so the scale covers all the rectangles below.
        using var m = gui.PushMatrix(System.Numerics.Matrix3x2.CreateScale(scale));
        gui.Box(new ScreenRect(24, 24, 430, 190), plate);
        gui.Label(new ScreenRect(44, 40, 390, 50), "Ruddlewick", title);
        gui.Label(new ScreenRect(44, 92, 390, 110), Text, body);
        if (caption.Length > 0)
            gui.Label(new ScreenRect(880, 660, 380, 40), caption, body);
    }
}
