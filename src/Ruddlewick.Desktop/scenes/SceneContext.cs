using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>What a scene setup is given to build with: the engine services and the launch flags.</summary>
public sealed class SceneContext
{
    public SceneContext(Engine engine, LaunchOptions options)
    {
        Engine = engine;
        Options = options;
    }

    public Engine Engine { get; }
    public World World => Engine.World;

    /// <summary>Already the world's GUI, painting through the window and measuring with the window's fonts.</summary>
    public Gui Gui => Engine.Gui;

    public AudioMixer Mixer => Engine.Audio;
    public LaunchOptions Options { get; }

    /// <summary>A benchmark run: the scene should play itself (autopilot or scripted input) from the first frame.</summary>
    public bool Benchmark => Options.Benchmark;

    /// <summary>How the scene should play itself when asked to without a benchmark; null: the player plays.</summary>
    public PilotMode? PilotMode => Options.Pilot;

    /// <summary>
    /// Set by a scene that plays itself: called each frame in place of the keyboard, mouse and gamepad,
    /// with the input state to fill (it starts the state's frame itself).
    /// </summary>
    public Action<InputState>? Pilot { get; set; }

    /// <summary>Set by a scene that streams a journey, for the benchmark's chapters and the renderer's releases.</summary>
    public JourneyProbe? Journey { get; set; }

    /// <summary>Set by a ride the player plays: it switches rides from the title and holds the settings the window follows.</summary>
    public RideSwitcher? Rides { get; set; }
}
