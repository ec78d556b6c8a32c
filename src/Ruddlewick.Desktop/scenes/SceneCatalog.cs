namespace Ruddlewick.Desktop;

/// <summary>The scenes --scene can name; the first is where the game starts by default.</summary>
public sealed class SceneCatalog
{
    private readonly ISceneSetup[] scenes;

    public SceneCatalog(params ISceneSetup[] scenes)
    {
        if (scenes.Length == 0)
            throw new ArgumentException("A catalog needs at least one scene.", nameof(scenes));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in scenes)
            if (!names.Add(s.Name))
                throw new ArgumentException($"Two scenes are called '{s.Name}'.", nameof(scenes));
        this.scenes = scenes;
    }

    /// <summary>The game's scenes, the grand journey first.</summary>
    public static SceneCatalog Standard() =>
        new(new GrandJourneySetup(), new CastleRideSetup(), new TestSceneSetup(), new OrientationSceneSetup(), new TrailShowcaseSetup());

    public IReadOnlyList<ISceneSetup> Scenes => scenes;
    public ISceneSetup Default => scenes[0];
    public IReadOnlyCollection<string> Names => scenes.Select(s => s.Name).ToArray();

    public ISceneSetup Find(string? name) =>
        name == null ? Default : scenes.First(s => s.Name == name);

    /// <summary>
    /// The scene a launch starts in: the one --scene names, else the ride chosen on the title last time.
    /// A benchmark without --scene keeps to the default, so its figures stay comparable.
    /// </summary>
    public ISceneSetup Pick(LaunchOptions options, RideChoice stored)
    {
        if (options.Scene != null || options.Benchmark)
            return Find(options.Scene);
        string name = stored == RideChoice.CastleRide ? CastleRideBuilder.SceneName : GrandJourneyBuilder.SceneName;
        return scenes.FirstOrDefault(s => s.Name == name) ?? Default;
    }

    /// <summary>The scene list that follows the flags in --help.</summary>
    public string Describe() =>
        "scenes:\n" + string.Join("\n", scenes.Select(s => $"  {s.Name,-20}  {s.Summary}{(s == Default ? " (default)" : "")}"));
}
