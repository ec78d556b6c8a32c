namespace Ruddlewick.Platform;

/// <summary>One scene the streaming service knows by path, loaded or not. Changes only on the main thread.</summary>
public sealed class SceneHandle
{
    internal SceneHandle(string path) => Path = path;

    /// <summary>The load the background is working on; set before it starts and read once there.</summary>
    internal LoadOperation? InFlight { get; set; }

    // Made once per scene, so starting a load or an unload posts no new closure.
    internal Action? LoadWork { get; set; }
    internal Action? FinishUnloadWork { get; set; }

    public string Path { get; }
    public SceneState State { get; internal set; }

    /// <summary>The node the scene was attached under, named after the path; null unless loaded.</summary>
    public Node? Root { get; internal set; }

    public bool IsLoaded => State == SceneState.Loaded && Root is { IsDestroyed: false };

    /// <summary>The load in flight or the one that loaded the scene.</summary>
    internal LoadOperation? Load { get; set; }

    internal LoadOperation? Unload { get; set; }

    /// <summary>An unload asked for while the load was still running.</summary>
    internal LoadOperation? UnloadWhenLoaded { get; set; }

    /// <summary>A load asked for while the unload was still running.</summary>
    internal LoadOperation? LoadWhenUnloaded { get; set; }

    public override string ToString() => $"{Path} ({State})";
}
