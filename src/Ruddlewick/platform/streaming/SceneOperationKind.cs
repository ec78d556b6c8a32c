/*
 * Tells which kind of streaming request a LoadOperation stands for.
 */
namespace Ruddlewick.Platform;

public enum SceneOperationKind
{
    Load,
    Unload,
    ReleaseAssets,
}
