namespace Ruddlewick.Platform;

/// <summary>Finds, reads and attaches scenes by path; the content layer implements it.</summary>
public interface ISceneProvider
{
    bool Exists(string path);

    /// <summary>
    /// Reads and builds the scene's content on a background thread. It may build the scene's nodes and
    /// components under <paramref name="root"/>, which stays outside the world (nothing registered,
    /// nothing awoken) until the attach; no other world access.
    /// </summary>
    PreparedScene Load(string path, Node root);

    /// <summary>
    /// Finishes the scene on the main thread at a frame boundary, inside a build scope, once the subtree
    /// built under <paramref name="root"/> has joined the world. Should be light: it runs within one frame.
    /// </summary>
    void Attach(PreparedScene data, World world, Node root);
}
