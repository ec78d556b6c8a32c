namespace Ruddlewick.Desktop;

/// <summary>What one launch of the desktop game was asked to do, as parsed from its command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Null: the default scene.</summary>
    public string? Scene { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>--size was given: it wins over the size the last launch left.</summary>
    public bool SizeGiven { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Mute { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame advances exactly 1/60 s of game time.</summary>
    public bool FixedStep { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? RecordAudioPath { get; init; }
    public bool Benchmark { get; init; }

    /// <summary>The scene plays itself (without measuring), when it can.</summary>
    public PilotMode? Pilot { get; init; }

    /// <summary>Keys pressed on given frames, for screenshots of states reached by key.</summary>
    public IReadOnlyList<KeyPress> Presses { get; init; } = Array.Empty<KeyPress>();

    /// <summary>Window resizes, focus losses and minimising on given frames, to check the window's edges.</summary>
    public IReadOnlyList<WindowAction> WindowActions { get; init; } = Array.Empty<WindowAction>();

    /// <summary>With a pilot: where along the rail the ride begins, metres; null from the station.</summary>
    public float? StartAt { get; init; }
    public bool Help { get; init; }

    /// <summary>Instead of playing: check that this PNG is not blank.</summary>
    public string? CheckImagePath { get; init; }

    /// <summary>Instead of playing: check that this PNG of the orientation scene is not mirrored.</summary>
    public string? CheckOrientationPath { get; init; }

    /// <summary>Fixed steps whenever a run must be reproducible: asked for, or benchmarking.</summary>
    public bool UsesFixedStep => FixedStep || Benchmark;
}
