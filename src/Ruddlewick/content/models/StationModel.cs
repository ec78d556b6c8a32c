/*
 * Builds the hall as two meshes from fixed measurements: Create gathers masonry, timber and
 * fittings in one PropParts for the matte material, while Roof fills a second one for the glossy
 * slate. Create mirrors the long sides with a sign of -1 or 1, spaces piers and trusses along z by
 * one bay step, then calls Portal for each end. Roof and Ceiling both take their placement from
 * Slope, which keeps the boards parallel to the slabs. The helpers append shapes to the shared
 * hall, so its mesh has to be merged after the last of them.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The covered departure hall the ride starts in. The origin sits mid-length on the rail, the rail runs
/// along local z through both open ends, and the hall fills |x| &lt;= 20, |z| &lt;= 41: timber piers with big
/// openings between them, platforms on both sides, trusses with hanging lanterns, benches, a clock and a
/// sign over each portal. Nothing comes near the rail below the portal lintels.
/// </summary>
internal sealed class StationModel : IPropModel
{
    public const float HalfWidth = 20f;
    public const float HalfLength = 41f;
    public const float PlatformEdge = 2.7f;
    private const float PlatformTop = 0.85f;
    private const float Eave = 8.6f;
    private const float Ridge = 13f;
    /// <summary>
    /// Centre line of the side piers: 0.9 m wide, they reach x = 19.9, just inside HalfWidth.
    /// </summary>
    private const float WallX = 19.45f;
    private const float RoofThickness = 0.35f;
    /// <summary>
    /// Even, so the trusses at both ends are braced. Half of it is odd, so the frame at z = 0 gets
    /// no bench; with 12 bays, k = 6 would put benches inside the kiosk and the crates.
    /// </summary>
    private const int Bays = 10;

    private static readonly Rgba Brick = StoryColors.Shade(StoryColors.RoofRed, 0.85f);
    private static readonly Rgba Paving = StoryColors.StoneLight;

    public string Name => ModelNames.Station;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var hall = new PropParts(kit);
        // The 1 m taken off is one pier's depth: the outermost pier centres fall at z = -40.5 and
        // 40.5, their outer faces at -41 and 41, and the step is 81 / 10 = 8.1 m.
        float bay = (2f * HalfLength - 1f) / Bays;
        foreach (float side in new[] { -1f, 1f })
        {
            float mid = side * (PlatformEdge + WallX) * 0.5f;
            // Centre and height are offset together, so the slab spans y = -0.3 to 0.85: sunk
            // below the origin, with its top still at PlatformTop. Piers and portal posts use the
            // same sum to reach from -0.3 to the eave.
            hall.Box(new Vector3(mid, (PlatformTop - 0.3f) * 0.5f, 0f), new Vector3(WallX - PlatformEdge, PlatformTop + 0.3f, 2f * HalfLength), Paving);
            hall.Box(new Vector3(side * (PlatformEdge + 0.18f), PlatformTop + 0.015f, 0f), new Vector3(0.36f, 0.03f, 2f * HalfLength), StoryColors.PetalYellow);
            hall.Box(new Vector3(side * 19.55f, PlatformTop + 0.6f, 0f), new Vector3(0.5f, 1.2f, 2f * HalfLength - 0.4f), StoryColors.Plaster);
            hall.Box(new Vector3(side * 19.5f, Eave - 0.7f, 0f), new Vector3(0.6f, 1.4f, 2f * HalfLength - 0.4f), StoryColors.Timber);
            for (int k = 0; k <= Bays; k++)
            {
                float z = -HalfLength + 0.5f + bay * k;
                hall.Box(new Vector3(side * WallX, (Eave - 0.3f) * 0.5f, z), new Vector3(0.9f, Eave + 0.3f, 1f), Brick);
            }
            // Odd frames are the ones whose truss has no braces, so posts stand under them. The
            // lantern hook is at the tie beam's centre height, which hides the rod's upper end in
            // the timber.
            for (int k = 1; k < Bays; k += 2)
            {
                float z = -HalfLength + 0.5f + bay * k;
                hall.Box(new Vector3(side * 12f, (PlatformTop + Eave) * 0.5f, z), new Vector3(0.45f, Eave - PlatformTop, 0.45f), StoryColors.Timber);
                hall.Box(new Vector3(side * 12f, Eave - 0.5f, z), new Vector3(0.9f, 0.35f, 0.9f), StoryColors.Wood);
                Lantern(hall, new Vector3(side * 7f, Eave - 0.2f, z));
            }
            for (int k = 2; k < Bays; k += 2)
                Bench(hall, new Vector3(side * 15.5f, PlatformTop, -HalfLength + 0.5f + bay * k), side);
        }
        for (int k = 0; k <= Bays; k++)
            Truss(hall, -HalfLength + 0.5f + bay * k, k % 2 == 0);
        foreach (float end in new[] { -1f, 1f })
            Portal(hall, end);
        Ceiling(hall);
        Furniture(hall);

        return new[]
        {
            new PropPiece(null, hall.ToMesh(Name), palette.Matte, Vector3.Zero),
            new PropPiece(null, Roof(kit), palette.Glossy, Vector3.Zero),
        };
    }

    private static Mesh Roof(ShapeKit kit)
    {
        var roof = new PropParts(kit);
        foreach (float side in new[] { -1f, 1f })
        {
            var (centre, length, slope, _) = Slope(side);
            roof.Box(centre, new Vector3(length, RoofThickness, 2f * HalfLength), slope, StoryColors.RoofSlate);
        }
        // The slabs cross at the ridge; this cap, from y = 13.1 to 13.5, covers the joint.
        roof.Box(new Vector3(0f, Ridge + 0.3f, 0f), new Vector3(0.8f, 0.4f, 2f * HalfLength), StoryColors.Shade(StoryColors.RoofSlate, 0.75f));
        return roof.ToMesh(ModelNames.Station + " roof");
    }

    /// <summary>Pale boarding under the roof, so the hall reads bright from the cart.</summary>
    private static void Ceiling(PropParts hall)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var (centre, length, slope, normal) = Slope(side);
            // Half the slab's thickness plus 0.04 puts the 0.06 m boards 0.01 m below its
            // underside, so the two surfaces never coincide.
            hall.Box(centre - normal * (RoofThickness * 0.5f + 0.04f), new Vector3(length - 0.3f, 0.06f, 2f * HalfLength - 0.2f), slope, StoryColors.WoodPale);
        }
    }

    /// <summary>One roof slab: from the eave on this side up past the ridge.</summary>
    private static (Vector3 Centre, float Length, Quaternion Slope, Vector3 Normal) Slope(float side)
    {
        // A rise of 4.4 m over 20 m gives about 12.4 degrees.
        float angle = MathF.Atan2(Ridge - Eave, HalfWidth);
        // The eave stops short of 20 m by the slab's slant so the outer corner stays inside the hall's width.
        float eaveX = HalfWidth - RoofThickness * MathF.Sin(angle) - 0.02f;
        var low = new Vector3(side * eaveX, Eave, 0f);
        var high = new Vector3(0f, Ridge, 0f);
        // The sign flips with the side, so the normal leans outward and up on both slabs.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -angle);
        var normal = Vector3.Transform(Vector3.UnitY, slope);
        float length = Vector3.Distance(low, high) + 0.2f;
        // Half the thickness along the normal puts the slab's underside on the eave-to-ridge line.
        // The 0.1 m shift towards the ridge matches half of the extra 0.2 m of length, so the low
        // end stays at the eave and the surplus all passes the ridge.
        var centre = (low + high) * 0.5f + normal * (RoofThickness * 0.5f) + Vector3.Transform(Vector3.UnitX, slope) * (-side * 0.1f);
        return (centre, length, slope, normal);
    }

    /// <summary>A ticket kiosk on the left platform and a stack of crates on the right.</summary>
    private static void Furniture(PropParts hall)
    {
        var foot = new Vector3(-16f, PlatformTop, 0f);
        hall.Box(foot + new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 4f), StoryColors.PlasterYellow);
        hall.Wedge(foot + new Vector3(0f, 2.6f, 0f), new Vector3(3.6f, 1.2f, 4.6f), Quaternion.Identity, StoryColors.RoofRed);
        hall.Box(foot + new Vector3(1.52f, 1.5f, 0f), new Vector3(0.1f, 1f, 2.2f), StoryColors.Glass);
        hall.Box(foot + new Vector3(1.6f, 0.95f, 0f), new Vector3(0.3f, 0.1f, 2.4f), StoryColors.Wood);
        var crates = new Vector3(15f, PlatformTop, 0f);
        hall.Box(crates + new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 1.2f), StoryColors.Wood);
        hall.Box(crates + new Vector3(0.1f, 0.45f, 1.4f), new Vector3(1f, 0.9f, 1f), StoryColors.WoodPale);
        // Centred 1.3 m up and 0.8 m high, it rests at 0.9 m, the top of the two lower crates.
        hall.Box(crates + new Vector3(0f, 1.3f, 0.5f), new Vector3(0.9f, 0.8f, 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), StoryColors.Wood);
    }

    private static void Truss(PropParts hall, float z, bool braced)
    {
        hall.Box(new Vector3(0f, Eave - 0.2f, z), new Vector3(2f * WallX, 0.35f, 0.35f), StoryColors.Timber);
        if (!braced)
            return;
        hall.Box(new Vector3(0f, (Eave + Ridge) * 0.5f, z), new Vector3(0.3f, Ridge - Eave, 0.3f), StoryColors.Timber);
        hall.Beam(new Vector3(-9f, Eave, z), new Vector3(0f, Ridge - 0.4f, z), 0.25f, StoryColors.Timber);
        hall.Beam(new Vector3(9f, Eave, z), new Vector3(0f, Ridge - 0.4f, z), 0.25f, StoryColors.Timber);
    }

    private static void Lantern(PropParts hall, Vector3 hook)
    {
        hall.Box(hook + new Vector3(0f, -0.9f, 0f), new Vector3(0.06f, 1.8f, 0.06f), StoryColors.Iron);
        hall.Box(hook + new Vector3(0f, -2.2f, 0f), new Vector3(0.55f, 0.75f, 0.55f), StoryColors.LampGlow);
        // A coarse kit makes this cap with 3 sides instead of 4.
        hall.Cone(hook + new Vector3(0f, -1.83f, 0f), 0.5f, 0.4f, 4, StoryColors.Iron, 45f);
    }

    private static void Bench(PropParts hall, Vector3 foot, float side)
    {
        hall.Box(foot + new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.45f, 1.8f), StoryColors.Wood);
        // The back is on the wall side, so the seat faces the rail.
        hall.Box(foot + new Vector3(side * 0.22f, 0.7f, 0f), new Vector3(0.1f, 0.6f, 1.8f), StoryColors.Wood);
    }

    /// <summary>One open end: posts and a lintel framing the rail, a gable with a clock, a sign under the lintel.</summary>
    private static void Portal(PropParts hall, float end)
    {
        float z = end * (HalfLength - 0.5f);
        // 0.1 m lower than the ridge and narrower than the roof, so the gable stays beneath the
        // slabs.
        hall.Wedge(new Vector3(0f, Eave, end * (HalfLength - 0.45f)), new Vector3(2f * WallX, Ridge - Eave - 0.1f, 0.5f), Quaternion.Identity, StoryColors.Plaster);
        foreach (float side in new[] { -1f, 1f })
        {
            hall.Box(new Vector3(side * 8f, (Eave - 0.3f) * 0.5f, z), new Vector3(1.2f, Eave + 0.3f, 1f), Brick);
            // Fills x = 8.6 to 19.2, from the post's outer face to just inside the side pier.
            hall.Box(new Vector3(side * 13.9f, PlatformTop + 0.6f, z), new Vector3(10.6f, 1.2f, 0.5f), StoryColors.Plaster);
        }
        hall.Box(new Vector3(0f, Eave - 0.6f, z), new Vector3(17.2f, 1.2f, 1f), StoryColors.Timber);

        // Turns the cylinder's axis from y to z. Size is applied before rotation, so the 0.2 in
        // the clock's size becomes its depth; PropParts.Cylinder can only yaw, hence the direct
        // Add.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // The clock stands proud of the gable and its hands proud of the clock, all inside the hall's length.
        hall.Add(hall.Kit.Cylinder(10), new Vector3(0f, 10.9f, end * (HalfLength - 0.2f)), new Vector3(2.6f, 0.2f, 2.6f), face, StoryColors.PetalWhite);
        float hands = end * (HalfLength - 0.05f);
        hall.Box(new Vector3(0f, 11.25f, hands), new Vector3(0.12f, 0.8f, 0.08f), StoryColors.Iron);
        hall.Box(new Vector3(0.25f, 10.9f, hands), new Vector3(0.6f, 0.1f, 0.08f), StoryColors.Iron);

        float signZ = end * (HalfLength - 0.45f);
        hall.Box(new Vector3(0f, 6.4f, signZ), new Vector3(7.4f, 1.6f, 0.1f), StoryColors.Gold);
        // Thicker than the gold board, it stands 0.08 m proud on both faces and leaves the gold
        // showing as a border. The sign's lower edge is at y = 5.6.
        hall.Box(new Vector3(0f, 6.4f, signZ), new Vector3(7f, 1.25f, 0.26f), StoryColors.Royal);
        // Bridges the gap between the sign's top at 7.2 and the lintel's underside at 7.4, running
        // slightly into both.
        hall.Box(new Vector3(0f, 7.4f, signZ), new Vector3(0.1f, 0.5f, 0.1f), StoryColors.Iron);
    }
}
