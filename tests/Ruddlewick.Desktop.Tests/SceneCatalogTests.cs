/*
 * Checks that the standard scene list has its expected order and default, refuses duplicate names,
 * and agrees with the command line on what a scene may be called.
 */
namespace Ruddlewick.Desktop.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void TheGrandJourneyIsWhereTheGameStarts()
    {
        var catalog = SceneCatalog.Standard();
        Assert.Equal("grand-journey", catalog.Default.Name);
        // A null name finds the default itself, not an equal copy.
        Assert.Same(catalog.Default, catalog.Find(null));
        Assert.Equal(new[] { "grand-journey", "castle-ride", "test", "orientation", "trail-showcase" }, catalog.Names);
        foreach (var scene in catalog.Scenes)
        {
            Assert.Same(scene, catalog.Find(scene.Name));
            Assert.Contains(scene.Name, catalog.Describe());
            Assert.True(scene.BenchmarkFrames > 0);
        }
    }

    [Fact]
    public void TwoScenesMayNotShareAName() =>
        Assert.Throws<ArgumentException>(() => new SceneCatalog(new TestSceneSetup(), new TestSceneSetup()));

    [Fact]
    public void EveryNameParsesAsAScene()
    {
        var catalog = SceneCatalog.Standard();
        // Parse is handed the same names, so a scene added later is covered too.
        foreach (var name in catalog.Names)
            Assert.Equal(name, CommandLine.Parse(new[] { "--scene", name }, catalog.Names).Scene);
    }
}
