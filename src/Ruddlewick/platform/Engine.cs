namespace Ruddlewick.Platform;

/// <summary>
/// The services one running game shares: its world and clocks, screen, input, GUI, audio mixer,
/// application, log and preferences. The desktop backend fills it for real; tests and headless runs
/// make one with <see cref="Headless"/>.
/// </summary>
public sealed class Engine
{
    public Engine(World world, ScreenInfo screen, InputState input, Gui gui, AudioMixer audio,
        AppServices app, GameLog log, PreferencesStore prefs)
    {
        World = world;
        Screen = screen;
        Input = input;
        Gui = gui;
        Audio = audio;
        App = app;
        Log = log;
        Prefs = prefs;
        world.Gui = gui;
        world.Log = log;
    }

    public World World { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public Gui Gui { get; }
    public AudioMixer Audio { get; }
    public AppServices App { get; }
    public GameLog Log { get; }
    public PreferencesStore Prefs { get; }

    /// <summary>
    /// An engine with no window: a 1280 x 720 screen, input that only scripts fill, a GUI without a
    /// painter, a mixer nobody listens to, and preferences kept in memory unless a store is given.
    /// </summary>
    public static Engine Headless(bool development = true, GameLog? log = null, PreferencesStore? prefs = null)
    {
        log ??= new GameLog(development);
        var screen = new ScreenInfo();
        var input = new InputState(screen);
        var app = new AppServices(screen, new NoBrowser(), log.Warning, development);
        prefs ??= PreferencesStore.InMemory();
        return new Engine(new World(), screen, input, new Gui(input), new AudioMixer(), app, log, prefs);
    }

    // Headless runs have nobody to show a web page to.
    private sealed class NoBrowser : IUrlLauncher
    {
        public void Launch(Uri address) { }
    }
}
