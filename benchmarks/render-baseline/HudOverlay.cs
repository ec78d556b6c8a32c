using Raylib_cs;

namespace Ruddlewick.RenderBaseline;

/// <summary>
/// About as much 2-D drawing as the game's riding HUD: a score plate, five hearts, a corn and gem
/// counter, a progress bar, a toast with two lines and the duck button, laid out on the 1280x720 design.
/// </summary>
internal sealed class HudOverlay
{
    private static readonly Color Plate = new(60, 40, 25, 200);
    private static readonly Color Brass = new(214, 170, 80, 255);
    private static readonly Color Ink = new(250, 240, 220, 255);
    private static readonly Color Heart = new(200, 40, 50, 255);
    private readonly string[] scores = new string[100];

    public HudOverlay()
    {
        // Texts made once: the game's HUD allocates nothing per frame either.
        for (int i = 0; i < scores.Length; i++)
            scores[i] = $"SCORE {i * 150:N0}";
    }

    public void Draw(int frame, int width, int height)
    {
        float s = MathF.Min(width / 1280f, height / 720f);
        int S(float v) => (int)(v * s);
        Raylib.DrawRectangleRounded(new Rectangle(S(24), S(20), S(300), S(64)), 0.3f, 6, Plate);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(S(24), S(20), S(300), S(64)), 0.3f, 6, S(3), Brass);
        Raylib.DrawText(scores[frame / 30 % scores.Length], S(44), S(36), S(32), Ink);
        for (int i = 0; i < 5; i++)
            Raylib.DrawCircle(S(360 + i * 44), S(52), S(16), Heart);
        Raylib.DrawRectangleRounded(new Rectangle(S(1000), S(20), S(256), S(64)), 0.3f, 6, Plate);
        Raylib.DrawText("CORN 7   GEMS 3", S(1020), S(38), S(26), Ink);
        Raylib.DrawRectangle(S(340), S(96), S(600), S(14), Plate);
        Raylib.DrawRectangle(S(340), S(96), S(600 * (frame % 600) / 600f), S(14), Brass);
        Raylib.DrawRectangleRounded(new Rectangle(S(440), S(140), S(400), S(90)), 0.3f, 6, Plate);
        Raylib.DrawText("UPCOMING FOE", S(540), S(152), S(22), Brass);
        Raylib.DrawText("HILL GIANT", S(520), S(182), S(36), Ink);
        Raylib.DrawCircle(S(1160), S(600), S(80), Plate);
        Raylib.DrawCircleLines(S(1160), S(600), S(80), Brass);
        Raylib.DrawText("DUCK", S(1118), S(584), S(34), Ink);
    }
}
