using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The interface's two weights. A missing bold falls back to the regular face; a system with no usable
/// font at all gets raylib's built-in pixel font, with a warning. Needs the window (atlases are textures).
/// </summary>
internal sealed class FontSet : IDisposable
{
    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public static FontSet Load(GameLog log)
    {
        var regular = TryLoad(false, log);
        var bold = TryLoad(true, log);
        if (regular == null)
        {
            regular = bold ?? FontFace.BuiltIn();
            if (bold == null)
                log.Warning("Fonts: no DejaVu Sans (or other TrueType) font was found; using the built-in pixel font.");
        }
        return new FontSet(regular, bold ?? regular);
    }

    private static FontFace? TryLoad(bool bold, GameLog log)
    {
        var path = FontLocator.Find(bold, FontLocator.AskFontconfig, File.Exists);
        if (path == null)
        {
            log.Warning($"Fonts: '{FontLocator.Pattern(bold)}' was not found.");
            return null;
        }
        try
        {
            var face = FontFace.FromFile(path);
            // The sizes most text uses, made now so the first frames do not stall on them.
            face.Prepare(17f);
            face.Prepare(24f);
            return face;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"Fonts: '{path}' cannot be used: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
            Bold.Dispose();
    }
}
