using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>One input event queued for its own pass; position in screen pixels, origin top left.</summary>
internal readonly record struct GuiPointerEvent(GuiEventType Type, int PointerId, Vector2 ScreenPosition);
