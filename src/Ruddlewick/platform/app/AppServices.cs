namespace Ruddlewick.Platform;

/// <summary>
/// What the game may ask of the application around it. The backend reads the requests
/// (<see cref="TargetFrameRate"/>, <see cref="SleepTimeout"/>, <see cref="QuitRequested"/>) and acts on them.
/// </summary>
public sealed class AppServices
{
    /// <summary>Leave the frame rate to the platform (vsync on the desktop).</summary>
    public const int PlatformFrameRate = -1;

    public const int MaxFrameRate = 1000;

    private readonly IUrlLauncher launcher;
    private readonly Action<string> warn;
    private int targetFrameRate = PlatformFrameRate;
    private SleepTimeout sleepTimeout = SleepTimeout.SystemSetting;

    public AppServices(ScreenInfo screen, IUrlLauncher launcher, Action<string> warn,
        bool isDevelopmentBuild = false, bool isAuthoringTool = false)
    {
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        this.warn = warn ?? throw new ArgumentNullException(nameof(warn));
        IsDevelopmentBuild = isDevelopmentBuild;
        IsAuthoringTool = isAuthoringTool;
    }

    public ScreenInfo Screen { get; }

    public bool IsDevelopmentBuild { get; }

    /// <summary>Running inside the authoring tool rather than as the game; always false in the shipped game.</summary>
    public bool IsAuthoringTool { get; }

    /// <summary>Frames per second the game asks for, or <see cref="PlatformFrameRate"/>.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value != PlatformFrameRate && (value < 1 || value > MaxFrameRate))
                throw new ArgumentOutOfRangeException(nameof(value), value,
                    $"Target frame rate must be {PlatformFrameRate} or 1..{MaxFrameRate}.");
            targetFrameRate = value;
        }
    }

    public SleepTimeout SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown sleep time-out.");
            sleepTimeout = value;
        }
    }

    /// <summary>Set by <see cref="Quit"/>; the backend closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is refused with a
    /// warning, as is a launch that fails; returns whether the browser was started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var address))
        {
            warn($"OpenUrl refused '{UrlPolicy.Quote(url)}': only absolute http and https addresses are opened.");
            return false;
        }
        try
        {
            launcher.Launch(address!);
            return true;
        }
        catch (Exception e)
        {
            warn($"OpenUrl could not open '{address!.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
