using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A tunnel's mouth: a broad stone face across the cutting with an arched opening over the track, a
/// keystone and a cornice. It stands on the rail's line; its face is at local z = 0 and it runs 2 m
/// deep into the mountain (+z), so placed at a tunnel's entry it hides where the ground closes over.
/// </summary>
internal sealed class TunnelPortalModel : IPropModel
{
    private const float Depth = 2f;
    private const float OpeningHalf = 3.8f;
    private const float OpeningHeight = 6.3f;
    private const int ArchStones = 9;

    private readonly string name;
    private readonly float halfWidth;
    private readonly float height;
    private readonly bool sign;

    private TunnelPortalModel(string name, float halfWidth, float height, bool sign)
    {
        this.name = name;
        this.halfWidth = halfWidth;
        this.height = height;
        this.sign = sign;
    }

    /// <summary>The mouth of a tunnel in a hillside.</summary>
    public static TunnelPortalModel Portal() => new(ModelNames.TunnelPortal, 12f, 13.5f, true);

    /// <summary>The wall closing a cavern hall around the narrow tube's opening.</summary>
    public static TunnelPortalModel HallEnd() => new(ModelNames.TunnelHallEnd, 10.2f, 11.2f, false);

    public string Name => name;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var parts = new PropParts(kit);
        float z = Depth * 0.5f;
        float side = halfWidth - OpeningHalf;
        foreach (float s in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(s * (OpeningHalf + side * 0.5f), height * 0.5f - 1f, z), new Vector3(side, height + 2f, Depth), JourneyColors.PortalStone);
            // Buttresses lean on the face.
            if (sign)
                parts.Box(new Vector3(s * (OpeningHalf + 1.2f), 3.5f, -0.4f), new Vector3(1.6f, 9f, 1.2f), JourneyColors.PortalDark);
        }
        float spring = OpeningHeight - OpeningHalf;
        parts.Box(new Vector3(0f, (OpeningHeight + height) * 0.5f, z), new Vector3(2f * OpeningHalf, height - OpeningHeight, Depth), JourneyColors.PortalStone);
        // Fill the corners above the springing line so the opening reads as an arch.
        for (int k = 0; k < ArchStones; k++)
        {
            float a = MathF.PI * (k + 0.5f) / ArchStones;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var centre = new Vector3(0f, spring, 0f) + dir * (OpeningHalf + 0.35f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2f);
            var colour = k == ArchStones / 2 ? StoryColors.StoneLight : JourneyColors.PortalDark;
            parts.Box(centre + new Vector3(0f, 0f, -0.15f), new Vector3(1.1f, 0.9f, Depth + 0.3f), turn, colour);
            // Corner fill between the arch and the lintel block.
            float x = dir.X * OpeningHalf * 0.98f;
            float top = spring + dir.Y * OpeningHalf;
            float fill = OpeningHeight - top;
            if (fill > 0.05f)
                parts.Box(new Vector3(x, top + fill * 0.5f, z), new Vector3(OpeningHalf * 2f / ArchStones + 0.1f, fill, Depth), JourneyColors.PortalStone);
        }
        if (sign)
        {
            // Courses of stone across the face.
            for (float y = 1.8f; y < height - 1.5f; y += 2.2f)
                foreach (float s in new[] { -1f, 1f })
                    parts.Box(new Vector3(s * (OpeningHalf + 0.6f + (halfWidth - OpeningHalf) * 0.5f), y, -0.04f),
                        new Vector3(halfWidth - OpeningHalf - 1.2f, 0.18f, 0.12f), JourneyColors.PortalDark);
            parts.Box(new Vector3(0f, height - 0.6f, -0.3f), new Vector3(2f * halfWidth + 1f, 1.2f, 1f), JourneyColors.PortalDark);
            parts.Box(new Vector3(0f, OpeningHeight + 2.2f, -0.08f), new Vector3(4.2f, 1.1f, 0.2f), StoryColors.Gold);
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
