namespace Ruddlewick.Platform;

/// <summary>
/// Told by a node each time its world transform may have changed: by a change of its own or, while it
/// is fresh (read since its last change), of any node above it. A listener that reads the node's
/// transform after the call hears of the next change too.
/// </summary>
internal interface ITransformListener
{
    void TransformMayHaveChanged();
}
