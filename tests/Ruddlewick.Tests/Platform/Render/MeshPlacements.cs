using System.Numerics;

namespace Ruddlewick.Tests.Platform.Render;

/// <summary>Where a mesh is put when merged or combined: moved, turned and unevenly scaled, and mirrored.</summary>
public static class MeshPlacements
{
    public static TheoryData<string> Names => new() { "moved", "turned and scaled", "mirrored" };

    public static Matrix4x4 Of(string how) => how switch
    {
        "moved" => Matrix4x4.CreateTranslation(3, 1, -2),
        "turned and scaled" => Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0, 4, 9),
        "mirrored" => Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, "No such placement."),
    };
}
