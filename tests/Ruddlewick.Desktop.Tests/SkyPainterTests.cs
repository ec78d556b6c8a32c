using System.Numerics;

namespace Ruddlewick.Desktop.Tests;

public class SkyPainterTests
{
    // Screen corners and the middle land on the picture's corners and centre, and whatever depth a
    // vertex carries the sky lies on the far plane.
    [Theory]
    [InlineData(0f, 0f, -1f, -1f, 1f)]
    [InlineData(1280f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 720f, 0.5f, -1f, -1f)]
    [InlineData(1280f, 720f, 7f, 1f, -1f)]
    [InlineData(640f, 360f, -0.9999f, 0f, 0f)]
    public void ScreenPixelsGoToThePictureOnTheFarPlane(float x, float y, float z, float ndcX, float ndcY)
    {
        var c = Vector4.Transform(new Vector4(x, y, z, 1f), SkyPainter.ScreenOnFarPlane(1280, 720));
        Assert.Equal(1f, c.W);
        Assert.Equal(ndcX, c.X, 5);
        Assert.Equal(ndcY, c.Y, 5);
        Assert.Equal(1f, c.Z);
    }
}
