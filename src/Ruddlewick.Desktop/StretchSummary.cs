namespace Ruddlewick.Desktop;

/// <summary>The frames a benchmark spent on one stretch of rail: where it starts, how many, their times and triangles.</summary>
public readonly record struct StretchSummary(float From, int Frames, double MeanMs, double P99Ms, double MeanTriangles);
