using System.Numerics;

namespace Ruddlewick.Desktop.Tests;

public class FrustumTests
{
    // A camera at the origin looking along +z, 90 degrees each way, 1 to 100 m.
    private static readonly Frustum View = new(GlProjection.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(9f, 0f, 10f, true)]       // near the right edge
    [InlineData(14f, 0f, 10f, false)]     // past it
    [InlineData(-14f, 0f, 10f, false)]
    [InlineData(0f, 14f, 10f, false)]
    [InlineData(0f, -14f, 10f, false)]
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(0f, 0f, 150f, false)]     // beyond the far plane
    [InlineData(0f, 0f, 100.5f, true)]    // straddling it
    public void BoxesOutsideAPlaneAreDropped(float x, float y, float z, bool seen)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(seen, View.Intersects(c - Vector3.One, c + Vector3.One));
    }

    [Fact]
    public void ABoxAroundTheCameraIsSeen() =>
        Assert.True(View.Intersects(new Vector3(-500), new Vector3(500)));
}
