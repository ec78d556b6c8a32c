namespace Ruddlewick.Desktop;

/// <summary>A mesh larger than a frame's upload budget, cut into pieces that go up a frame at a time.</summary>
internal sealed class PieceUpload
{
    public PieceUpload(int version, List<Platform.Mesh> pieces)
    {
        Version = version;
        Pieces = pieces;
        Done = new List<GpuMesh>(pieces.Count);
    }

    /// <summary>The source mesh's version the pieces were cut from.</summary>
    public int Version { get; }

    public List<Platform.Mesh> Pieces { get; }
    public List<GpuMesh> Done { get; }
    public int LastAsked { get; set; }

    public bool Complete => Done.Count == Pieces.Count;
    public Platform.Mesh Next => Pieces[Done.Count];
}
