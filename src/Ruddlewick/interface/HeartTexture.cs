using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The HUD's heart: a white 48 x 48 shape with its point at the bottom, drawn tinted.</summary>
public static class HeartTexture
{
    public const int Size = 48;
    public const string Name = "HUD heart";

    /// <summary>Whether the texel at this column and row (row 0 at the bottom) lies inside the heart curve.</summary>
    public static bool Inside(int column, int row)
    {
        float a = (row - 23.5f) / 20f;
        float b = (column - 23.5f) / 20f;
        float k = a * a + b * b - 1f;
        return k * k * k - a * a * a * b * b <= 0f;
    }

    public static Texture2D Create()
    {
        var texture = new Texture2D(Size, Size, Name);
        for (int row = 0; row < Size; row++)
            for (int column = 0; column < Size; column++)
                texture.SetPixel(column, row, Inside(column, row) ? Rgba.White : Rgba.Clear);
        texture.Apply();
        return texture;
    }
}
