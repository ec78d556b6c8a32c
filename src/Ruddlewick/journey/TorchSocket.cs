using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A torch on a tunnel wall: its rail distance, the holder shown near the cart, and the flame that flickers.</summary>
public readonly record struct TorchSocket(float distance, Node? holder, Node? flame);
