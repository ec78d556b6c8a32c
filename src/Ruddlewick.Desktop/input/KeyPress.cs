using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>A key pressed on one frame of a scripted run and let go on the next.</summary>
public readonly record struct KeyPress(Key Key, int Frame);
