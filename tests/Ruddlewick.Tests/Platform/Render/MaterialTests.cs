/*
 * Checks that a material can be copied, given named float properties and destroyed without
 * surprises for whoever else holds it. Most tests start from one helper material with known
 * values, change it or its copy, and then read both sides back. The version number serves as the
 * witness that a refused change left no trace.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class MaterialTests
{
    private static Material Rider()
    {
        var m = new Material("Rider") { Color = new Rgba(1, 0.8f, 0.2f), Texture = new Texture2D(2, 2, "feathers"), Unlit = true };
        m.SetFloat(Material.Metallic, 0.1f);
        m.SetFloat(Material.Smoothness, 0.6f);
        return m;
    }

    [Fact]
    public void A_copy_starts_equal_and_then_goes_its_own_way()
    {
        var original = Rider();
        original.Shadow = true;
        var copy = original.Copy();
        Assert.NotSame(original, copy);
        Assert.Equal((original.Name, original.Color, original.Unlit, original.EnableInstancing, original.Transparent, original.Shadow),
            (copy.Name, copy.Color, copy.Unlit, copy.EnableInstancing, copy.Transparent, copy.Shadow));
        // The copy refers to the same texture object; only the reference is copied, so clearing it
        // on the copy leaves the original's in place.
        Assert.Same(original.Texture, copy.Texture);
        Assert.Equal(0.6f, copy.GetFloat(Material.Smoothness));

        copy.Name = "Golden wind leaves";
        copy.Color = new Rgba(0.9f, 0.53f, 0.12f);
        copy.Texture = null;
        copy.EnableInstancing = true;
        copy.Shadow = false;
        copy.SetFloat(Material.Metallic, 0f);
        copy.SetFloat(Material.Smoothness, 0.2f);
        copy.SetFloat("_Glow", 3f);

        Assert.Equal("Rider", original.Name);
        Assert.Equal(new Rgba(1, 0.8f, 0.2f), original.Color);
        Assert.NotNull(original.Texture);
        Assert.False(original.EnableInstancing);
        Assert.True(original.Shadow);
        Assert.Equal(0.1f, original.GetFloat(Material.Metallic));
        Assert.Equal(0.6f, original.GetFloat(Material.Smoothness));
        Assert.False(original.HasFloat("_Glow"));

        // The first half changed the copy; this writes to the original, to show that the float
        // properties are not shared in that direction either.
        original.SetFloat(Material.Smoothness, 0.9f);
        Assert.Equal(0.2f, copy.GetFloat(Material.Smoothness));
    }

    [Fact]
    public void Unset_floats_read_as_the_fallback()
    {
        var m = new Material();
        Assert.Equal(0.5f, m.GetFloat(Material.Smoothness, 0.5f));
        Assert.False(m.HasFloat(Material.Smoothness));
        m.SetFloat(Material.Smoothness, 0f);
        // A stored 0 counts as set, so it must win over the fallback of 0.5.
        Assert.Equal(0f, m.GetFloat(Material.Smoothness, 0.5f));
    }

    [Theory]
    [InlineData("", 1f)]
    [InlineData(Material.Metallic, float.NaN)]
    [InlineData(Material.Metallic, float.PositiveInfinity)]
    public void Bad_float_properties_are_refused_and_change_nothing(string name, float value)
    {
        var m = Rider();
        int version = m.Version;
        // ThrowsAny also accepts subclasses of ArgumentException, so the empty name and the
        // non-finite values may raise different ones.
        Assert.ThrowsAny<ArgumentException>(() => m.SetFloat(name, value));
        Assert.Equal(version, m.Version);
        Assert.Equal(0.1f, m.GetFloat(Material.Metallic));
    }

    [Fact]
    public void Destroy_notifies_once_and_locks_the_material()
    {
        var m = Rider();
        int notified = 0;
        m.Destroyed += _ => notified++;
        m.Destroy();
        // The second call must be harmless: no exception and no second notification.
        m.Destroy();
        Assert.Equal(1, notified);
        Assert.Throws<ObjectDisposedException>(() => m.Color = Rgba.Black);
    }
}
