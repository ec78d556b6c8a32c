using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class BlobShadowTests
{
    [Theory]
    [InlineData(0.3f, 0.3f, 0.4f)]   // a rabbit
    [InlineData(1.5f, 1.5f, 5f)]     // a tree's canopy
    [InlineData(4f, 3f, 6f)]         // a house
    [InlineData(0.8f, 1.2f, 1.3f)]   // the cart, longer than wide
    public void StandingOnTheGroundItIsDarkestAndReachesJustPastTheFootprint(float halfX, float halfZ, float tall)
    {
        var blob = BlobShadow.For(halfX, halfZ, tall, 0f);

        Assert.Equal(BlobShadow.StandingDarkness, blob.Darkness, 5);
        Assert.InRange(blob.RadiusX, halfX * 1.05f, halfX * 1.1f + 0.8f);
        Assert.InRange(blob.RadiusZ, halfZ * 1.05f, halfZ * 1.1f + 0.8f);
        // Longer along one way, longer blob that way.
        Assert.Equal(MathF.Sign(halfZ - halfX), MathF.Sign(blob.RadiusZ - blob.RadiusX));
    }

    [Theory]
    [InlineData(0.3f, 0.4f)]
    [InlineData(1.5f, 5f)]
    [InlineData(4f, 6f)]
    public void RisingItSpreadsAndFades(float half, float tall)
    {
        var previous = BlobShadow.For(half, half, tall, 0f);
        foreach (float lift in new[] { 0.1f, 0.5f, 1f, 2f, 4f })
        {
            var blob = BlobShadow.For(half, half, tall, lift);
            if (!blob.Casts)
                break;
            Assert.True(blob.RadiusX > previous.RadiusX, $"at {lift} m the blob is no wider");
            Assert.True(blob.Darkness < previous.Darkness, $"at {lift} m the blob is no fainter");
            previous = blob;
        }
        // Far up, a small thing's blob has faded away altogether.
        Assert.False(BlobShadow.For(0.3f, 0.3f, 0.4f, 30f).Casts);
    }

    [Fact]
    public void AThingSunkALittleIntoTheGroundCastsAsIfStandingOnIt()
    {
        Assert.Equal(BlobShadow.For(1f, 1f, 2f, 0f), BlobShadow.For(1f, 1f, 2f, -0.3f));
    }

    [Theory]
    [InlineData(2f, 2f, 0.1f, 0f)]     // flat as a pond
    [InlineData(2f, 2f, 10f, -6f)]    // a tunnel under its mountain
    [InlineData(0f, 2f, 1f, 0f)]      // no footprint
    [InlineData(1f, 1f, 1f, float.NaN)]
    public void FlatBuriedOrShapelessThingsCastNothing(float halfX, float halfZ, float tall, float lift)
    {
        var blob = BlobShadow.For(halfX, halfZ, tall, lift);
        Assert.False(blob.Casts);
        Assert.Equal(default, blob);
    }

    [Fact]
    public void TheFootprintOfATurnedScaledBoxLiesAlongItsFacing()
    {
        var box = new AxisAlignedBox(new Vector3(0f, 1f, 0.5f), new Vector3(1f, 1f, 2f));
        var toWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, 90f, 0f))
            * Matrix4x4.CreateTranslation(10f, 3f, 20f);

        var foot = ShadowFootprint.Of(box, toWorld);

        // A quarter turn right takes the box's forward (+z) to +x, its centre's 1 m forward with it.
        Assert.Equal(1f, foot.Forward.X, 4);
        Assert.Equal(0f, foot.Forward.Y, 4);
        Assert.Equal(11f, foot.Centre.X, 4);
        Assert.Equal(20f, foot.Centre.Y, 4);
        Assert.Equal(2f, foot.HalfX, 4);
        Assert.Equal(4f, foot.HalfZ, 4);
        Assert.Equal(3f, foot.Bottom, 4);
        Assert.Equal(4f, foot.Tall, 4);
        Assert.Equal(0f, foot.Across.X, 4);
        Assert.Equal(-1f, foot.Across.Y, 4);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 0f)]
    [InlineData(-0.45f, -1f, 0.35f, -0.45f, 0.35f)]
    [InlineData(1f, -2f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]      // at the horizon
    [InlineData(0f, 1f, 1f, 0f, 0f)]      // below it
    public void TheSunThrowsShadowsAwayFromItByItsSlope(float x, float y, float z, float leanX, float leanZ)
    {
        var lean = ShadowFootprint.LeanOf(new Vector3(x, y, z));
        Assert.Equal(leanX, lean.X, 4);
        Assert.Equal(leanZ, lean.Y, 4);
    }

    [Fact]
    public void TheBlobsCentreLeansHalfwayToWhereTheCastersMiddleFalls()
    {
        var foot = new ShadowFootprint(new Vector2(10f, 20f), Vector2.UnitY, 1f, 1f, Bottom: 2f, Tall: 4f);
        // Its middle stands 4 m over the ground: its shadow falls four leans away, the blob two.
        Assert.Equal(new Vector2(10.5f, 19f), foot.BlobCentre(0f, new Vector2(0.25f, -0.5f)));
        Assert.Equal(foot.Centre, foot.BlobCentre(0f, Vector2.Zero));
    }
}
