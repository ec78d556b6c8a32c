/*
 * Turns draw calls into GuiCommand values that Add appends to one array; Replay then walks the
 * array in call order, so later calls paint over earlier ones. Plain rectangles go straight to
 * raylib, images and nine-slices end in Quad, and text goes to the FontSet face of its weight.
 * BeginFrame empties the list, so Replay has to run after a frame's draw calls and before the next
 * BeginFrame, or those calls are lost.
 */
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Paints the immediate-mode GUI with raylib. The GUI paints during the world's step, before the scene is
/// drawn, so calls are recorded into a reused list and replayed over the scene. Allocates nothing once the
/// list has grown to a frame's size.
/// </summary>
internal sealed class RaylibGuiPainter : IGuiPainter
{
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    /// <summary>
    /// Only the first count entries are live. Add doubles the array when it is full (256, 512,
    /// 1024) and it never shrinks.
    /// </summary>
    private GuiCommand[] commands = new GuiCommand[256];
    private int count;

    public RaylibGuiPainter(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public int Count => count;

    public void BeginFrame() => Clear();

    /// <summary>
    /// Nothing is drawn at this point: the commands wait in the list until Replay.
    /// </summary>
    public void EndFrame() { }

    public void DrawRect(ScreenRect rect, Rgba color) =>
        Add(new GuiCommand { Kind = GuiCommandKind.Rect, Rect = rect, Color = color });

    public void DrawTexture(ScreenRect rect, Platform.Texture2D texture, ScreenRect uv, Rgba tint) =>
        Add(new GuiCommand { Kind = GuiCommandKind.Texture, Rect = rect, Texture = texture, Uv = uv, Color = tint });

    public void DrawNineSlice(ScreenRect rect, Platform.Texture2D texture, RectOffset border, Vector2 borderScale, Rgba tint) =>
        Add(new GuiCommand { Kind = GuiCommandKind.NineSlice, Rect = rect, Texture = texture, Border = border, BorderScale = borderScale, Color = tint });

    /// <summary>
    /// The string is not copied, so start and length must lie inside it when Replay slices it. A
    /// null clip is stored as Clipped false, which keeps "no clip" distinct from an empty clip
    /// rectangle.
    /// </summary>
    public void DrawText(ScreenRect rect, string text, int start, int length, float fontSize, bool bold, Rgba color, ScreenRect? clip) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text, Rect = rect, Text = text, Start = start, Length = length, FontSize = fontSize, Bold = bold,
            Color = color, Clip = clip ?? default, Clipped = clip.HasValue,
        });

    /// <summary>Draws what was recorded, in order, then forgets it; call after the 3-D pass.</summary>
    public void Replay()
    {
        for (int i = 0; i < count; i++)
        {
            ref var c = ref commands[i];
            switch (c.Kind)
            {
                case GuiCommandKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), ColorBytes.From(c.Color));
                    break;
                case GuiCommandKind.Texture:
                    DrawImage(c.Texture!, c.Rect, c.Uv, ColorBytes.From(c.Color));
                    break;
                case GuiCommandKind.NineSlice:
                    DrawNineSlice(c);
                    break;
                case GuiCommandKind.Text:
                    DrawText(c);
                    break;
            }
        }
        Clear();
    }

    /// <summary>
    /// Runs from BeginFrame and again at the end of Replay, so a frame that was never replayed does
    /// not carry over into the next.
    /// </summary>
    public void Clear()
    {
        // Let go of the recorded strings and textures as well.
        Array.Clear(commands, 0, count);
        count = 0;
    }

    private void Add(in GuiCommand command)
    {
        if (count == commands.Length)
            Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = command;
    }

    private void DrawImage(Platform.Texture2D texture, ScreenRect rect, ScreenRect uv, Color color)
    {
        // Checked at replay rather than when recorded, because the texture may be destroyed
        // between the two.
        if (texture.IsDestroyed)
            return;
        // GUI uvs count from the image's top; uploaded textures have t = 0 at its bottom.
        Quad(textures.Get(texture).Id, rect, uv.X, 1f - uv.Y, uv.X + uv.Width, 1f - (uv.Y + uv.Height), color);
    }

    private void DrawNineSlice(in GuiCommand c)
    {
        var texture = c.Texture!;
        if (texture.IsDestroyed)
            return;
        // Both cell buffers live on the stack, so drawing a nine-slice adds no garbage.
        Span<ScreenRect> sources = stackalloc ScreenRect[NineSlice.CellCount];
        Span<ScreenRect> targets = stackalloc ScreenRect[NineSlice.CellCount];
        NineSlice.Compute(texture.Width, texture.Height, c.Border, c.Rect, c.BorderScale, sources, targets);
        uint id = textures.Get(texture).Id;
        var color = ColorBytes.From(c.Color);
        float w = texture.Width, h = texture.Height;
        for (int i = 0; i < NineSlice.CellCount; i++)
        {
            var s = sources[i];
            var t = targets[i];
            if (t.Width <= 0f || t.Height <= 0f || s.Width <= 0f || s.Height <= 0f)
                continue;
            // Turns source pixels into 0..1 coordinates and flips the vertical one as DrawImage
            // does: in a texture 64 high, s.Y = 16 gives 1 - 0.25 = 0.75.
            Quad(id, t, s.X / w, 1f - s.Y / h, s.XMax / w, 1f - s.YMax / h, color);
        }
    }

    private void DrawText(in GuiCommand c)
    {
        if (c.Clipped)
        {
            // Rounds the edges outwards and takes the size from the rounded edges. A clip from
            // 10.4 to 20.2 starts at 10 and is 21 - 10 = 11 wide; rounding up the width of 9.8
            // alone would give 10 and cut off the last column.
            int x = (int)MathF.Floor(c.Clip.X), y = (int)MathF.Floor(c.Clip.Y);
            Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(c.Clip.XMax) - x, (int)MathF.Ceiling(c.Clip.YMax) - y);
        }
        fonts.Face(c.Bold).Draw(c.Text.AsSpan(c.Start, c.Length), c.Rect.X, c.Rect.Y, c.FontSize, ColorBytes.From(c.Color));
        if (c.Clipped)
            Raylib.EndScissorMode();
    }

    /// <summary>
    /// Corners run top-left, bottom-left, bottom-right, top-right. Keep that winding, since raylib
    /// culls back faces by default, and set the texture coordinate before its vertex, because it
    /// applies to the vertex that follows.
    /// </summary>
    private static void Quad(uint texture, ScreenRect r, float u0, float t0, float u1, float t1, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, t0);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(u0, t1);
        Rlgl.Vertex2f(r.X, r.YMax);
        Rlgl.TexCoord2f(u1, t1);
        Rlgl.Vertex2f(r.XMax, r.YMax);
        Rlgl.TexCoord2f(u1, t0);
        Rlgl.Vertex2f(r.XMax, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
