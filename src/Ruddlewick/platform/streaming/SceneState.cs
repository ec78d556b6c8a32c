/*
 * SceneStreaming branches on this; new handles start at Unloaded, the zero default.
 */
namespace Ruddlewick.Platform;

public enum SceneState
{
    Unloaded,
    Loading,
    Loaded,
    Unloading,
}
