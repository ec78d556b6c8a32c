namespace Ruddlewick.Platform;

/// <summary>Whether text may spill out of its style's padded rectangle.</summary>
public enum TextClipping
{
    Overflow,
    Clip,
}
