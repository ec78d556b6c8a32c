namespace Ruddlewick.Platform;

/// <summary>
/// The services one running game shares: its world and clocks, screen, input, application, log and
/// preferences. The desktop backend fills it for real; tests and headless runs make one with
/// <see cref="Headless"/>.
/// </summary>
public sealed class Engine
{
    public Engine(World world, ScreenInfo screen, InputState input, AppServices app, GameLog log, PreferencesStore prefs)
    {
        World = world;
        Screen = screen;
        Input = input;
        App = app;
        Log = log;
        Prefs = prefs;
    }

    public World World { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public AppServices App { get; }
    public GameLog Log { get; }
    public PreferencesStore Prefs { get; }

    /// <summary>
    /// An engine with no window: a 1280 x 720 screen, input that only scripts fill, and preferences
    /// kept in memory unless a store is given.
    /// </summary>
    public static Engine Headless(bool development = true, GameLog? log = null, PreferencesStore? prefs = null)
    {
        log ??= new GameLog(development);
        var screen = new ScreenInfo();
        var app = new AppServices(screen, new NoBrowser(), log.Warning, development);
        prefs ??= PreferencesStore.InMemory();
        return new Engine(new World(), screen, new InputState(screen), app, log, prefs);
    }

    // Headless runs have nobody to show a web page to.
    private sealed class NoBrowser : IUrlLauncher
    {
        public void Launch(Uri address) { }
    }
}
