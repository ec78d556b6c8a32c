using System.Text.RegularExpressions;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>Faceted uploads are drawn by programs that hold the normal and colour of each triangle's last corner.</summary>
public class FacetedProgramTests
{
    /// <summary>
    /// Record equality takes in Disposed as well as the two flags, so a program that was already
    /// disposed would not equal the fresh one it is compared with.
    /// </summary>
    private sealed record Made(bool Instanced, bool Faceted) : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    private static GpuMesh Upload(bool faceted) =>
        new(new Raylib_cs.Mesh[1], 1, 3, 1, new AxisAlignedBox(default, System.Numerics.Vector3.One), faceted);

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AnUploadIsDrawnByTheProgramsOfItsLayout(bool instanced, bool faceted)
    {
        using var sets = new SurfaceSets<Made>((i, f) => new Made(i, f));
        Assert.Equal(new Made(instanced, faceted), sets.For(Upload(faceted), instanced));
        var all = Enumerable.Range(0, sets.Count).Select(i => sets[i]).ToList();
        // Programs compare by value, so four distinct ones out of two flags means that every
        // combination is there exactly once.
        Assert.Equal(4, all.Distinct().Count());
    }

    /// <summary>
    /// A holder can be reused for a mesh of the other layout. The mark is therefore switched both
    /// off and on again, since a stale one would pick the wrong program.
    /// </summary>
    [Fact]
    public void ARefilledHolderTakesTheMarkOfWhatFillsItNow()
    {
        var gpu = Upload(faceted: true);
        gpu.Refill(default, 3, 1, default, 2, faceted: false);
        Assert.False(gpu.Faceted);
        gpu.Refill(default, 3, 1, default, 3, faceted: true);
        Assert.True(gpu.Faceted);
    }

    public static TheoryData<string, string> Programs => new()
    {
        { "plain", "lit" }, { "plain", "lit, no lights, matte" }, { "plain", "unlit" }, { "plain", "shadow" },
        { "instanced", "lit" }, { "instanced", "unlit" },
    };

    private static string Vertex(string layout) => layout == "instanced" ? ShaderSource.LitInstancedVertex : ShaderSource.LitVertex;

    private static string Fragment(string shading) => shading switch
    {
        "lit" => ShaderSource.LitFragment(4),
        "lit, no lights, matte" => ShaderSource.LitFragment(0, specular: false),
        "unlit" => ShaderSource.UnlitFragment,
        _ => ShaderSource.ShadowFragment,
    };

    /// <summary>How a stage declares a value passed between the stages: "flat" or "" (blended), one entry per declaration.</summary>
    private static string[] Qualifiers(string source, string direction, string name) =>
        Regex.Matches(source, $@"^(flat )?{direction} \w+ {name};", RegexOptions.Multiline).Select(m => m.Groups[1].Value.Trim()).ToArray();

    [Theory]
    [MemberData(nameof(Programs))]
    public void FacetedProgramsHoldNormalAndColourFlatInBothStagesAndNothingElse(string layout, string shading)
    {
        string vertex = Vertex(layout), fragment = Fragment(shading);
        string flatVertex = ShaderSource.Faceted(vertex), flatFragment = ShaderSource.Faceted(fragment);
        foreach (var name in new[] { "fragNormal", "fragColor" })
        {
            Assert.Equal(new[] { "" }, Qualifiers(vertex, "out", name));
            Assert.Equal(new[] { "flat" }, Qualifiers(flatVertex, "out", name));
            // A fragment stage need not read both values; where it does not declare one, there is
            // no input to turn flat.
            if (Qualifiers(fragment, "in", name).Length == 0)
                continue;
            Assert.Equal(new[] { "" }, Qualifiers(fragment, "in", name));
            Assert.Equal(new[] { "flat" }, Qualifiers(flatFragment, "in", name));
        }
        // Each stage must declare these two exactly once and leave them blended: held flat,
        // position and texture coordinates would be constant across a triangle.
        foreach (var name in new[] { "fragPosition", "fragTexCoord" })
        {
            Assert.Equal(new[] { "" }, Qualifiers(flatVertex, "out", name));
            Assert.Equal(new[] { "" }, Qualifiers(flatFragment, "in", name));
        }
        // Only the qualifiers change.
        Assert.Equal(vertex, flatVertex.Replace("flat ", ""));
        // Stripping "flat " gives the source back only because the blended version does not
        // contain that word itself.
        Assert.Equal(fragment, flatFragment.Replace("flat ", ""));
    }
}
