/*
 * Checks the painted title picture texel by texel: a see-through middle, an opaque frame, and a
 * tappable hotspot that lies on the sun. Most tests read the one artwork held by the fixture, with
 * x and y counted from the top left, and leave it unchanged. The strips and timing tests paint
 * their own artwork, because they also dispose it. Areas are kept as fractions of the picture and
 * turned into texels by Pixels before they are compared.
 */
using System.Diagnostics;
using Ruddlewick.Platform;
using Xunit.Abstractions;

namespace Ruddlewick.Tests.Interface.Skin;

public class TitleArtworkTests : IClassFixture<ArtworkFixture>
{
    // Where the waiting cart shows through, in the artwork's normalised coordinates.
    private static readonly ScreenRect OpenMiddle = new(0.42f, 0.36f, 0.3f, 0.36f);

    private readonly ArtworkFixture fx;
    private readonly ITestOutputHelper output;

    public TitleArtworkTests(ArtworkFixture fx, ITestOutputHelper output)
    {
        this.fx = fx;
        this.output = output;
    }

    [Fact]
    public void The_artwork_is_a_16_by_9_texture_ready_for_upload()
    {
        var t = fx.Artwork.Texture;
        Assert.Equal((1024, 576), (t.Width, t.Height));
        Assert.Equal(TitleArtwork.TextureName, t.Name);
        Assert.True(t.Version > 0, "the pixels were handed over for upload");
    }

    [Fact]
    public void The_middle_is_transparent_so_the_scene_shows_through()
    {
        // On 1024 by 576 texels the area starts at (430.08, 207.36) and ends at (737.28, 414.72).
        // The casts cut off the fractions, so x runs from 430 to 736 and y from 207 to 413.
        var r = Pixels(OpenMiddle);
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
        for (int x = (int)r.X; x < (int)r.XMax; x++)
            Assert.True(fx.Alpha(x, y) == 0, $"texel ({x}, {y}) from the top left is painted");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(39)]
    public void The_frame_is_opaque_all_round(int inset)
    {
        // Each inset checks one ring of texels, counted inwards from the edge. Inset 39 reads rows
        // 39 and 536 and columns 39 and 984, so the frame has to be at least 40 texels thick.
        int w = TitleArtwork.Width, h = TitleArtwork.Height;
        for (int x = 0; x < w; x++)
        {
            Assert.True(fx.Alpha(x, inset) == 255, $"top band at ({x}, {inset})");
            Assert.True(fx.Alpha(x, h - 1 - inset) == 255, $"bottom band at ({x}, {h - 1 - inset})");
        }
        for (int y = 0; y < h; y++)
        {
            Assert.True(fx.Alpha(inset, y) == 255, $"left band at ({inset}, {y})");
            Assert.True(fx.Alpha(w - 1 - inset, y) == 255, $"right band at ({w - 1 - inset}, {y})");
        }
    }

    [Fact]
    public void The_hotspot_lies_on_the_painted_sun_clear_of_the_open_middle()
    {
        var spot = fx.Artwork.HotspotPixels;
        // The upper limit leaves room for the hotspot's own size, so its far edge also stays
        // inside the picture.
        Assert.InRange(spot.X, 0, TitleArtwork.Width - spot.Width);
        Assert.InRange(spot.Y, 0, TitleArtwork.Height - spot.Height);
        Assert.True(spot.Width >= 48 && spot.Height >= 48, $"hotspot {spot} is too small to tap");
        var middle = Pixels(OpenMiddle);
        // Two rectangles overlap only if their spans cross on both axes, so being apart on one is
        // enough to pass. The comparisons are strict, which lets edges touch.
        Assert.False(spot.X < middle.XMax && middle.X < spot.XMax && spot.Y < middle.YMax && middle.Y < spot.YMax,
            $"hotspot {spot} overlaps the open middle {middle}");

        int opaque = 0, warm = 0, total = 0;
        for (int y = (int)spot.Y; y < (int)spot.YMax; y++)
        for (int x = (int)spot.X; x < (int)spot.XMax; x++)
        {
            var p = fx.Texel(x, y);
            total++;
            if (p.A == 255) opaque++;
            // Sunny means opaque, strongly red, and falling from red through green to blue. (255,
            // 200, 90) counts, while white does not because its green is not above its blue.
            if (p.A == 255 && p.R > 200 && p.R >= p.G && p.G > p.B) warm++;
        }
        output.WriteLine($"hotspot {spot}: {opaque}/{total} opaque, {warm} sunny");
        // The shares are taken of all texels visited. A 48 by 48 hotspot has 2304, so at least
        // 2074 must be opaque and 1383 sunny.
        Assert.True(opaque >= total * 0.9, $"only {opaque} of {total} hotspot texels are painted");
        Assert.True(warm >= total * 0.6, $"only {warm} of {total} hotspot texels are sun-coloured");

        // The shares alone would accept a hotspot whose middle misses the sun, so the centre texel
        // has to meet a stricter colour test.
        var centre = fx.Texel((int)spot.Center.X, (int)spot.Center.Y);
        Assert.True(centre.R > 240 && centre.G > 180 && centre.B < 140 && centre.A == 255, $"hotspot centre is {centre}");
    }

    [Theory]
    [InlineData(1024, 576, 1)]
    [InlineData(2048, 1152, 2)]
    [InlineData(512, 288, 0.5)]
    public void The_hotspot_scales_with_the_artwork_it_is_mapped_onto(int width, int height, float scale)
    {
        // The fixture's hotspot is measured at 1024 by 576. Every row keeps that 16 by 9 shape, so
        // a single factor serves both axes, such as 2048 / 1024 = 2.
        var own = fx.Artwork.HotspotPixels;
        var scaled = TitleArtwork.HotspotIn(width, height);
        Assert.Equal(own.X * scale, scaled.X, 3);
        Assert.Equal(own.Y * scale, scaled.Y, 3);
        Assert.Equal(own.Width * scale, scaled.Width, 3);
        Assert.Equal(own.Height * scale, scaled.Height, 3);
        Assert.Equal(TitleArtwork.Hotspot.X * width, scaled.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Painting_in_strips_of_rows_gives_the_same_texels_and_dispose_destroys_the_texture(int strips)
    {
        // The strip count may only change how the work is divided. A seam or a row painted twice
        // or left out would make the pixel arrays differ.
        var again = new TitleArtwork(strips);
        Assert.Equal(fx.Artwork.Texture.Pixels, again.Texture.Pixels);
        again.Dispose();
        Assert.True(again.Texture.IsDestroyed);
        // A second Dispose has to pass without an exception.
        again.Dispose();
    }

    [Fact]
    public void Painting_time_of_the_skin_and_the_artwork_is_printed()
    {
        // The times are only printed, since they depend on the machine; the assertions cover
        // counts and sizes alone.
        var gui = new Ruddlewick.Platform.Gui(new InputState(new ScreenInfo(1280, 720)));
        for (int round = 0; round < 3; round++)
        {
            var clock = Stopwatch.StartNew();
            var skin = new AdventureSkin(gui);
            double skinMs = clock.Elapsed.TotalMilliseconds;
            // This has to be read before Portraits is touched. At this point the skin lists 10
            // textures, and asking for the portraits waits until they are painted and brings the
            // list to 20.
            int before = skin.Textures.Count;
            clock.Restart();
            var art = new TitleArtwork();
            double artMs = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            int portraits = skin.Portraits.Count;
            double waitMs = clock.Elapsed.TotalMilliseconds;
            output.WriteLine($"round {round}: skin {skinMs:F1} ms ({before} textures), artwork {artMs:F1} ms, "
                + $"then {waitMs:F1} ms waiting for the {portraits} portraits painted meanwhile");
            Assert.Equal((10, 20), (before, skin.Textures.Count));
            // Four values are stored per texel, which makes 1024 x 576 x 4 = 2359296.
            Assert.Equal(TitleArtwork.Width * TitleArtwork.Height * 4, art.Texture.Pixels.Length);
            skin.Dispose();
            art.Dispose();
        }
    }

    /// <summary>
    /// X and width scale by the picture's width, Y and height by its height. The result keeps its
    /// fractions, so callers that loop over texels have to cast.
    /// </summary>
    private static ScreenRect Pixels(ScreenRect normalised) => new(
        normalised.X * TitleArtwork.Width, normalised.Y * TitleArtwork.Height,
        normalised.Width * TitleArtwork.Width, normalised.Height * TitleArtwork.Height);
}
