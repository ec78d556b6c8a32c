using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One band of far land on the horizon. <paramref name="Haze"/> is the share of fog colour it shows under
/// the scene's own fog (more for the further band); its top runs between <paramref name="LowDegrees"/> and
/// <paramref name="HighDegrees"/> above the horizon; <paramref name="Peaks"/> goes from rounded hills (0)
/// to sharp mountain peaks (1), <paramref name="Ripple"/> adds a fine tree line or rocky edge.
/// </summary>
public readonly record struct HillLayer(Rgba Color, float Haze, float LowDegrees, float HighDegrees, float Peaks, float Ripple, int Seed);
