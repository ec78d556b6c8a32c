using Raylib_cs;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>The game's float colours as raylib's bytes, clamped.</summary>
internal static class ColorBytes
{
    public static Color From(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
