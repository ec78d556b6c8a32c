/*
 * Checks how a journey probe counts sector attachments and departures between samples. An inline
 * runner finishes background reads during the load call, so only the world step separates a sector
 * that was read from one that is attached. The provider knows every path but one, which lets a
 * load fail on purpose.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class JourneyProbeTests
{
    private sealed class Inline : IBackgroundRunner
    {
        public void Run(Action work) => work();
    }

    private sealed class Empty : PreparedScene
    {
    }

    // Every sector but the missing one exists; each attaches as an empty root.
    private sealed class Provider : ISceneProvider
    {
        public bool Exists(string path) => path != "missing";
        public PreparedScene Load(string path, Node root) => new Empty();
        public void Attach(PreparedScene data, World world, Node root) { }
    }

    [Fact]
    public void AttachesAndDeparturesAreCountedOnceEachAndTheChapterFollowsTheArrival()
    {
        var world = new World();
        var streaming = new SceneStreaming(world, new Provider(), new GameLog(false, new MemoryLogSink()), new Inline());
        var node = world.CreateNode("journey");
        var journey = node.AddComponent<ExpeditionJourney>();
        journey.sectors = new[]
        {
            new JourneySector("a", 0, 300, default), new JourneySector("b", 300, 600, default), new JourneySector("missing", 600, 900, default),
        };
        journey.chapters = new[] { new JourneyChapter("I  ONE", 0), new JourneyChapter("II  TWO", 500) };
        var probe = new JourneyProbe(journey, node.AddComponent<ChapterArrival>(), streaming);
        Assert.Equal(new[] { "I  ONE", "II  TWO" }, probe.ChapterNames);
        // No chapter is reached before an arrival, and -1 says so because 0 is already the first
        // chapter.
        Assert.Equal(-1, probe.Chapter);

        streaming.LoadAdditiveAsync("a");
        streaming.LoadAdditiveAsync("b");
        Assert.Equal((0, 0), probe.Sample()); // read, not yet attached
        world.Step(0.016f);
        Assert.Equal((2, 0), probe.Sample());
        // Sampling resets the counts, so a second call with no step between finds nothing new.
        Assert.Equal((0, 0), probe.Sample());

        streaming.UnloadAsync("a");
        streaming.LoadAdditiveAsync("missing");
        world.Step(0.016f);
        // The departure of "a" counts, while "missing" adds no attachment because the provider
        // denies it exists.
        Assert.Equal((0, 1), probe.Sample());
    }
}
