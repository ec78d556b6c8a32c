namespace Ruddlewick.Desktop;

/// <summary>
/// What else happened in a benchmark frame, to tell what a slow one was spent on: the chapter the cart
/// was in (-1 before the first), whether a sector attached or went, what was uploaded, whether a collection ran,
/// and how far along the rail the cart was (negative when unknown).
/// </summary>
public readonly record struct FrameTags(int Chapter, bool SectorAttached, long UploadedVertices, double UploadMs, bool Collected, bool SectorDetached = false, float Distance = -1f)
{
    public static FrameTags None => new(-1, false, 0, 0, false);
}
