namespace Ruddlewick.Desktop;

/// <summary>What the last frame cost the GPU side, for the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public long Triangles { get; internal set; }
    public int MergedGroups { get; internal set; }
    public int SingleRenderers { get; internal set; }
    public int LineSegments { get; internal set; }
    public int Lights { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        MergedGroups = 0;
        SingleRenderers = 0;
        LineSegments = 0;
        Lights = 0;
    }
}
