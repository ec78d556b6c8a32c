namespace Ruddlewick.Platform;

/// <summary>Edge widths of a padding or a nine-slice border.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public static RectOffset Uniform(int all) => new(all, all, all, all);

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
    public bool IsZero => Left == 0 && Right == 0 && Top == 0 && Bottom == 0;
}
