using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>Highlights too faint to see are left out of the program, and only those.</summary>
public class HighlightChoiceTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.08f, false)]  // the scenery's matte paint
    [InlineData(0.099f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]   // the cart
    [InlineData(0.45f, true)]   // glossy scenery
    public void AMaterialKeepsItsHighlightsFromATenthOfSmoothnessOn(float smoothness, bool highlighted)
    {
        var m = new Material("paint");
        m.SetFloat(Material.Smoothness, smoothness);
        Assert.Equal(highlighted, SurfaceShaders.Highlighted(m));
    }

    [Fact]
    public void TheScenerysPaletteSplitsAsItsLooksDo()
    {
        var palette = new Palette();
        Assert.False(SurfaceShaders.Highlighted(palette.Matte));
        Assert.False(SurfaceShaders.Highlighted(palette.Ground));
        Assert.True(SurfaceShaders.Highlighted(palette.Glossy));
    }
}
