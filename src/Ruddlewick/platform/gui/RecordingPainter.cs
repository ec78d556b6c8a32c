using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A painter that remembers every call of the frames it was given, for tests and for headless checks of
/// what a screen would show. Keeping a call allocates its record; one told not to keep them only counts
/// them, and then a frame painted through it allocates nothing.
/// </summary>
public sealed class RecordingPainter : IGuiPainter
{
    public List<PaintCall> Calls { get; } = new();
    public int FramesBegun { get; private set; }
    public int FramesEnded { get; private set; }

    /// <summary>False: calls are counted in <see cref="CallCount"/> but not kept in <see cref="Calls"/>.</summary>
    public bool KeepCalls { get; init; } = true;

    /// <summary>Every draw call received since the painter was made, kept or not; <see cref="Clear"/> leaves it.</summary>
    public int CallCount { get; private set; }

    /// <summary>The text calls' strings, in drawing order.</summary>
    public IEnumerable<string> Texts => Calls.Where(c => c.Kind == PaintKind.Text).Select(c => c.Text!);

    public void Clear() => Calls.Clear();

    public void BeginFrame() => FramesBegun++;

    public void EndFrame() => FramesEnded++;

    public void DrawRect(ScreenRect rect, Rgba color)
    {
        if (Received())
            Calls.Add(new PaintCall(PaintKind.Rect, rect, color));
    }

    public void DrawTexture(ScreenRect rect, Texture2D texture, ScreenRect uv, Rgba tint)
    {
        if (Received())
            Calls.Add(new PaintCall(PaintKind.Texture, rect, tint, texture, Uv: uv));
    }

    public void DrawNineSlice(ScreenRect rect, Texture2D texture, RectOffset border, Vector2 borderScale, Rgba tint)
    {
        if (Received())
            Calls.Add(new PaintCall(PaintKind.NineSlice, rect, tint, texture, Border: border, BorderScale: borderScale));
    }

    public void DrawText(ScreenRect rect, string text, int start, int length, float fontSize, bool bold, Rgba color, ScreenRect? clip)
    {
        if (Received())
            Calls.Add(new PaintCall(PaintKind.Text, rect, color, Text: text.Substring(start, length), FontSize: fontSize, Bold: bold, Clip: clip));
    }

    /// <summary>Counts a call; true when it is to be kept.</summary>
    private bool Received()
    {
        CallCount++;
        return KeepCalls;
    }
}
