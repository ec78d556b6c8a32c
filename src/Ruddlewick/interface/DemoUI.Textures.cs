using Ruddlewick.Platform;

namespace Ruddlewick;

// What the interface draws with, for whoever must account for a ride's textures.
public sealed partial class DemoUI
{
    /// <summary>Adds every texture the interface owns or shows: the skin's, the heart, the artwork, the logo and the portraits.</summary>
    public void CollectTextures(ISet<Texture2D> into)
    {
        if (skin != null)
            foreach (var t in skin.Textures)
                into.Add(t);
        if (heart != null)
            into.Add(heart);
        if (titleArtwork != null)
            into.Add(titleArtwork);
        if (titleLogo != null)
            into.Add(titleLogo);
        foreach (var p in resultPortraits)
            if (p != null)
                into.Add(p);
    }
}
