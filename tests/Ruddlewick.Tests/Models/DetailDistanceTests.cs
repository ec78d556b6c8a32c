/*
 * Checks how DetailDistance turns a prop's size and the fog's start and end into the distance
 * beyond which the prop is not drawn. Positive infinity stands for no limit, so large props,
 * sizeless ones and scenes without fog are all tested against it. The last test feeds real catalog
 * looks through the same rule.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>Small props are left out where they would be a speck; nothing large ever is.</summary>
public class DetailDistanceTests
{
    /// <summary>
    /// The reference fog, starting at 90 and ending at 280, against which thinner and thicker ones
    /// are compared.
    /// </summary>
    private static readonly DetailDistance Meadow = new(90f, 280f);

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    public void ASmallPropIsLeftOutInStepsInsideTheFogAndFurtherTheLargerItIs(float size)
    {
        float d = Meadow.ForSize(size);
        Assert.True(d < 280f, $"a {size} m prop is drawn to {d} m");
        // Distances are whole multiples of Step, so the remainder is exactly zero.
        Assert.Equal(0f, d % DetailDistance.Step);
        // Infinity would satisfy this too, so a size that grows past the large limit still passes.
        Assert.True(Meadow.ForSize(size * 1.5f) >= d);
        // A thinner fog never shows less of it.
        Assert.True(new DetailDistance(150f, 400f).ForSize(size) >= d);
    }

    [Fact]
    public void ThickerFogLeavesThePropOutSooner() =>
        Assert.True(new DetailDistance(40f, 200f).ForSize(2f) < Meadow.ForSize(2f));

    /// <summary>
    /// LargeSize itself already counts as large. Zero and NaN give no usable size, and the prop is
    /// then kept rather than dropped.
    /// </summary>
    [Theory]
    [InlineData(DetailDistance.LargeSize)]
    [InlineData(9f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void LargeOrSizelessPropsAreNeverLeftOut(float size) =>
        Assert.Equal(float.PositiveInfinity, Meadow.ForSize(size));

    [Fact]
    public void WithoutFogNothingIsLeftOut()
    {
        // Distances of 90 and 280 are given here as well, yet they must not lead to a limit.
        var clear = new EnvironmentData(Rgba.White, Rgba.White, -System.Numerics.Vector3.UnitY, Rgba.White, 1f, false, Rgba.White, 90f, 280f, Rgba.White);
        Assert.Equal(float.PositiveInfinity, DetailDistance.Of(clear).ForSize(0.3f));
        Assert.Equal(float.PositiveInfinity, DetailDistance.None.ForSize(0.3f));
    }

    /// <summary>
    /// A negative start, an end before the start, and NaN, which fails every ordered comparison and
    /// so needs its own case.
    /// </summary>
    [Theory]
    [InlineData(-1f, 280f)]
    [InlineData(200f, 100f)]
    [InlineData(float.NaN, 280f)]
    public void AFogThatCannotWeighDetailIsRefused(float start, float end) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new DetailDistance(start, end));

    [Theory]
    [InlineData(ModelNames.Flowers, true)]
    [InlineData(ModelNames.Heather, true)]
    [InlineData(ModelNames.Bush, true)]
    [InlineData(ModelNames.Tree, false)]
    [InlineData(ModelNames.Pine, false)]
    [InlineData(ModelNames.House, false)]
    [InlineData(ModelNames.Castle, false)]
    public void TheCatalogsSmallPropsAreLeftOutAndItsTreesAndBuildingsAreNot(string model, bool leftOut)
    {
        var catalog = new ModelCatalog();
        // A finite distance means the prop can be left out. Several seeds are tried because
        // variants differ in size.
        for (int seed = 0; seed < 8; seed++)
            Assert.Equal(leftOut, Meadow.For(catalog.Look(model, seed), 1f) < float.PositiveInfinity);
        // Grown large enough, even a bush is drawn as far as anything.
        Assert.Equal(float.PositiveInfinity, Meadow.For(catalog.Look(model, 0), 4f));
    }
}
