namespace Ruddlewick.Platform;

/// <summary>Finds, reads and attaches scenes by path; the content layer implements it.</summary>
public interface ISceneProvider
{
    bool Exists(string path);

    /// <summary>Reads and builds the scene's content. Runs on a background thread: pure data, no world access.</summary>
    PreparedScene Load(string path);

    /// <summary>Creates the scene's nodes under its root. Runs on the main thread at a frame boundary, inside a build scope.</summary>
    void Attach(PreparedScene data, World world, Node root);
}
