/*
 * Tells Replay which drawing routine a recorded GuiCommand goes to.
 */
namespace Ruddlewick.Desktop;

internal enum GuiCommandKind
{
    Rect,
    Texture,
    NineSlice,
    Text,
}
