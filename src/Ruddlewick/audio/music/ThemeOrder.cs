namespace Ruddlewick;

/// <summary>A theme to make: its sheet and the director slot it fills (<see cref="Chapter"/> only for chapter themes).</summary>
public readonly record struct ThemeOrder(ThemeRole Role, int Chapter, Func<ThemeScore> Sheet);
