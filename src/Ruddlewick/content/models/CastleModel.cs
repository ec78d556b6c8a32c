using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The royal castle at the end of the ride. The origin is the gate on the rail and +z runs along the rail
/// into the courtyard, where the rail ends. A curtain wall with round corner towers, a gatehouse between
/// two towers, a tall keep with turrets, banners and flags. The rail's way through the gate (|x| &lt; 3,
/// 0 &lt; y &lt; 5, -10 &lt; z &lt; 15) holds no geometry.
/// </summary>
internal sealed class CastleModel : IPropModel
{
    public const float GateHalfWidth = 3.4f;
    public const float GateHeight = 6.6f;
    private const float HalfWidth = 28f;
    private const float Back = 46.5f;
    private const float WallHeight = 9f;
    private const float WallThickness = 3f;
    private const float Front = 1.5f;

    public string Name => ModelNames.Castle;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var c = new CastleParts(kit);
        Walls(c);
        Gatehouse(c);
        Keep(c);
        Courtyard(c);
        return new[]
        {
            new PropPiece(null, c.Body.ToMesh(Name), palette.Matte, Vector3.Zero),
            new PropPiece(null, c.Roofs.ToMesh(Name + " roofs"), palette.Glossy, Vector3.Zero),
        };
    }

    private static void Walls(CastleParts c)
    {
        var body = c.Body;
        float h = WallHeight + 1f, y = (WallHeight - 1f) * 0.5f;
        float sideInner = GateHalfWidth + 1.2f;
        foreach (float side in new[] { -1f, 1f })
        {
            float fromX = sideInner, toX = HalfWidth;
            body.Box(new Vector3(side * (fromX + toX) * 0.5f, y, Front), new Vector3(toX - fromX, h, WallThickness), StoryColors.Castle);
            body.Box(new Vector3(side * HalfWidth, y, (Front + Back) * 0.5f), new Vector3(WallThickness, h, Back - Front), StoryColors.Castle);
            c.Battlement(new Vector3(side * 11.5f, WallHeight, 0.3f), new Vector3(side * 23.5f, WallHeight, 0.3f), 2.4f);
            c.Battlement(new Vector3(side * (HalfWidth + 1.2f), WallHeight, 6.5f), new Vector3(side * (HalfWidth + 1.2f), WallHeight, 41.5f), 2.4f);
            c.Tower(new Vector3(side * HalfWidth, 0f, Front), 4f, 16f, StoryColors.RoofSlate, StoryColors.Crimson);
            c.Tower(new Vector3(side * HalfWidth, 0f, Back), 4f, 16f, StoryColors.RoofSlate, StoryColors.Royal);
            c.Banner(new Vector3(side * 15f, WallHeight - 0.6f, 0f), 1.8f, 5.5f, StoryColors.Royal);
            c.Banner(new Vector3(side * 21f, WallHeight - 0.6f, 0f), 1.8f, 5.5f, StoryColors.Crimson);
        }
        body.Box(new Vector3(0f, y, Back), new Vector3(2f * HalfWidth, h, WallThickness), StoryColors.Castle);
        c.Battlement(new Vector3(-23.5f, WallHeight, Back + 1.2f), new Vector3(23.5f, WallHeight, Back + 1.2f), 2.4f);
    }

    /// <summary>The gate block over the rail, its flanking towers, the raised portcullis and the royal banner.</summary>
    private static void Gatehouse(CastleParts c)
    {
        var body = c.Body;
        const float top = 12.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            body.Box(new Vector3(side * (GateHalfWidth + 0.6f), (GateHeight - 1f) * 0.5f, 1.5f), new Vector3(1.2f, GateHeight + 1f, 5f), StoryColors.CastleShadow);
            // Haunches round off the arch's corners; they stay above the rail's clearance.
            body.Box(new Vector3(side * GateHalfWidth, GateHeight, 1.5f), new Vector3(1.6f, 1.6f, 4.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), StoryColors.CastleShadow);
            c.Tower(new Vector3(side * 7.6f, 0f, Front), 3.2f, 15f, StoryColors.RoofRed, StoryColors.Gold);
        }
        body.Box(new Vector3(0f, (GateHeight + top) * 0.5f, 1.5f), new Vector3(2f * (GateHalfWidth + 1.2f), top - GateHeight, 5f), StoryColors.Castle);
        c.Battlement(new Vector3(-3.6f, top, -0.7f), new Vector3(3.6f, top, -0.7f), 2.4f);
        c.Battlement(new Vector3(-3.6f, top, 3.7f), new Vector3(3.6f, top, 3.7f), 2.4f);

        body.Box(new Vector3(0f, 6.1f, -0.6f), new Vector3(2f * GateHalfWidth, 0.18f, 0.18f), StoryColors.Iron);
        for (int i = 0; i < 6; i++)
        {
            float x = -GateHalfWidth + 0.55f + (2f * GateHalfWidth - 1.1f) * i / 5f;
            body.Box(new Vector3(x, 5.95f, -0.6f), new Vector3(0.14f, 1.3f, 0.14f), StoryColors.Iron);
        }
        c.Banner(new Vector3(0f, 11.8f, -1f), 2.6f, 4.2f, StoryColors.Crimson);
    }

    /// <summary>The keep at the back of the courtyard: a tall hall with a gabled roof, corner turrets and a great tower.</summary>
    private static void Keep(CastleParts c)
    {
        var body = c.Body;
        const float x0 = 10f, z0 = 26f, z1 = 40f, h = 17f;
        body.Box(new Vector3(0f, (h - 1f) * 0.5f, (z0 + z1) * 0.5f), new Vector3(2f * x0, h + 1f, z1 - z0), StoryColors.Castle);
        c.Roofs.Wedge(new Vector3(0f, h, (z0 + z1) * 0.5f), new Vector3(2f * x0 + 1f, 7f, z1 - z0 + 1f), Quaternion.Identity, StoryColors.RoofSlate);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float z in new[] { z0, z1 })
            {
                body.Cylinder(new Vector3(sx * x0, h - 5f, z), 1.6f, 9f, 8, StoryColors.Castle);
                c.Roofs.Cone(new Vector3(sx * x0, h + 4f, z), 2f, 4.5f, 8, StoryColors.RoofRed);
            }
        c.Tower(new Vector3(0f, h, 33f), 3.3f, 10f, StoryColors.Royal, StoryColors.Gold);

        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 4; i++)
                body.Box(new Vector3(-6.6f + 4.4f * i, 7.5f + 4.6f * row, z0 - 0.1f), new Vector3(1.3f, 2.2f, 0.3f), StoryColors.Glass);
        foreach (float sx in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
                body.Box(new Vector3(sx * (x0 + 0.1f), 10f, 30f + 6f * i), new Vector3(0.3f, 2.2f, 1.3f), StoryColors.Glass);
        body.Box(new Vector3(0f, 1.9f, z0 - 0.1f), new Vector3(3f, 3.8f, 0.3f), StoryColors.Timber);
        body.Box(new Vector3(0f, 0.15f, z0 - 1.2f), new Vector3(5f, 0.3f, 2.2f), StoryColors.StoneLight);
        c.Banner(new Vector3(-4.4f, 15.5f, z0 - 0.1f), 1.6f, 6.5f, StoryColors.Royal);
        c.Banner(new Vector3(4.4f, 15.5f, z0 - 0.1f), 1.6f, 6.5f, StoryColors.Royal);
    }

    /// <summary>
    /// Paving either side of the rail, banner poles lining the rail's last metres, a well and two lean-to
    /// sheds against the side walls.
    /// </summary>
    private static void Courtyard(CastleParts c)
    {
        var body = c.Body;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                var pole = new Vector3(side * 4.6f, 0f, 6f + 4.5f * i);
                body.Box(pole + new Vector3(0f, 3.5f, 0f), new Vector3(0.2f, 7f, 0.2f), StoryColors.Timber);
                body.Box(pole + new Vector3(0f, 7.1f, 0f), new Vector3(0.35f, 0.35f, 0.35f), StoryColors.Gold);
                c.Banner(pole + new Vector3(0f, 6.6f, -0.1f), 1.2f, 3f, i % 2 == 0 ? StoryColors.Crimson : StoryColors.Royal);
            }
            body.Box(new Vector3(side * 15f, -0.14f, (Front + Back) * 0.5f), new Vector3(23f, 0.34f, Back - Front - 3f), StoryColors.StoneLight);
            body.Box(new Vector3(side * 23.5f, 1.4f, 18f), new Vector3(6f, 2.8f, 8f), StoryColors.PlasterYellow);
            body.Wedge(new Vector3(side * 23.5f, 2.8f, 18f), new Vector3(6.6f, 1.6f, 8.6f), Quaternion.Identity, StoryColors.RoofThatch);
        }
        body.Cylinder(new Vector3(-9f, 0f, 16f), 1.1f, 0.9f, 8, StoryColors.Stone);
        body.Box(new Vector3(-9f, 1.9f, 16f), new Vector3(0.15f, 1.9f, 2f), StoryColors.Timber);
        body.Wedge(new Vector3(-9f, 2.8f, 16f), new Vector3(1.4f, 0.8f, 2.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), StoryColors.RoofRed);
    }
}
