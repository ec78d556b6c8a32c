namespace Ruddlewick.Tests.Interface.Skin;

/// <summary>One title artwork painted once for the tests that only read it.</summary>
public sealed class ArtworkFixture : IDisposable
{
    public TitleArtwork Artwork { get; } = new();

    /// <summary>Alpha of the texel at column x, row y counted from the image's top, as the artwork is drawn.</summary>
    public byte Alpha(int x, int y) => Texel(x, y).A;

    public (byte R, byte G, byte B, byte A) Texel(int x, int y) =>
        PlateSurfaceTests.Texel(Artwork.Texture, Artwork.Texture.Height - 1 - y, x);

    public void Dispose() => Artwork.Dispose();
}
