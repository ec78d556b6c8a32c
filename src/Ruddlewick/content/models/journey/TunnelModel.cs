using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One length of tunnel tube around the track, standing on the rail's line: floor, walls and a vaulted
/// ceiling in dark stone, a rib at its middle so speed reads on the walls. Sections overlap a little,
/// so a row of them every <see cref="Spacing"/> m closes on curves too. The wide variant is a cavern hall.
/// </summary>
internal sealed class TunnelModel : IPropModel
{
    public const float Spacing = 10f;
    private const float Length = Spacing + 1.2f;
    private const float Wall = 0.8f;

    private readonly string name;
    private readonly float halfWidth;
    private readonly float height;

    public TunnelModel(string name, float halfWidth, float height)
    {
        this.name = name;
        this.halfWidth = halfWidth;
        this.height = height;
    }

    /// <summary>The track's tunnel: the rider's full lean stays well clear of the walls.</summary>
    public static TunnelModel Narrow() => new(ModelNames.Tunnel, 3.6f, 6f);

    /// <summary>A cavern where something large may wait beside the track.</summary>
    public static TunnelModel Hall() => new(ModelNames.TunnelHall, 9f, 10f);

    public string Name => name;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var parts = new PropParts(kit);
        float w = halfWidth, h = height;
        parts.Box(new Vector3(0f, -0.45f, 0f), new Vector3(2f * w + 2f * Wall, 0.2f, Length), JourneyColors.TunnelDeep);
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(side * (w + Wall * 0.5f), h * 0.5f - 0.4f, 0f), new Vector3(Wall, h + 0.8f, Length), JourneyColors.TunnelStone);
            // The vault's haunches, chamfered at 45 degrees.
            float c = MathF.Min(2.2f, w * 0.4f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 4f);
            parts.Box(new Vector3(side * (w - c * 0.5f + 0.2f), h - c * 0.5f + 0.2f, 0f), new Vector3(c * 1.42f, Wall, Length), tilt, JourneyColors.TunnelStone);
            parts.Box(new Vector3(side * (w - 0.05f), h * 0.45f, 0f), new Vector3(0.3f, h * 0.9f, 0.9f), JourneyColors.PortalDark);
        }
        parts.Box(new Vector3(0f, h + Wall * 0.5f, 0f), new Vector3(2f * w + 2f * Wall, Wall, Length), JourneyColors.TunnelDeep);
        parts.Box(new Vector3(0f, h - 0.1f, 0f), new Vector3(2f * w, 0.3f, 0.9f), JourneyColors.PortalDark);
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
