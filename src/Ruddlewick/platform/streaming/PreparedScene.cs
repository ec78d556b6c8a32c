namespace Ruddlewick.Platform;

/// <summary>
/// A scene read and built off the main thread, waiting to be attached. Providers subclass it with
/// whatever they prepared (parsed records, built meshes); it must not refer to the world.
/// </summary>
public abstract class PreparedScene
{
}
