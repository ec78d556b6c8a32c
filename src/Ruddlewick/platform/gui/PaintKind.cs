/*
 * Tells which painter draw method a recorded call came from.
 */
namespace Ruddlewick.Platform;

public enum PaintKind
{
    Rect,
    Texture,
    NineSlice,
    Text,
}
