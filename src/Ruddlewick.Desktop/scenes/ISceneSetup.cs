namespace Ruddlewick.Desktop;

/// <summary>A scene the desktop game can start in, picked with --scene.</summary>
public interface ISceneSetup
{
    /// <summary>The --scene name.</summary>
    string Name { get; }

    /// <summary>One line for --help.</summary>
    string Summary { get; }

    /// <summary>Frames a --benchmark run of this scene lasts unless --frames says otherwise.</summary>
    int BenchmarkFrames { get; }

    /// <summary>
    /// Builds the scene into the context's world. A content problem throws with a message naming the file
    /// and the fault; the game then exits with that message and code 1.
    /// </summary>
    void Build(SceneContext context);
}
