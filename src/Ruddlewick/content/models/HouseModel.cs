/*
 * Builds a cottage by drawing its sizes from a generator seeded with the variant, then stacking
 * boxes and a gable wedge upward, each level placed from the one below. Create works out the eave
 * height and passes it with the plan size to AddRoof, whose slabs must follow the wedge's slopes,
 * while Window dresses points on the wall faces. All of it gathers in one PropParts and leaves as
 * a single mesh, so colour is chosen per part.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A cottage: plastered walls on a stone footing, a pitched roof with its ridge along x, a chimney,
/// the door and two shuttered windows on the front (+z), windows on the other sides.
/// </summary>
internal sealed class HouseModel : IPropModel
{
    private const int Salt = 0x4005;
    private const float Overhang = 0.4f;
    private static readonly Rgba[] Walls = { StoryColors.Plaster, StoryColors.PlasterPink, StoryColors.PlasterYellow };
    private static readonly Rgba[] Roofs = { StoryColors.RoofRed, StoryColors.RoofSlate, StoryColors.RoofThatch };
    private static readonly Rgba[] Doors = { StoryColors.Wood, StoryColors.RoofRed, StoryColors.Royal, StoryColors.GrassDeep };

    public string Name => ModelNames.House;
    public int VariantCount => 6;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float w = rng.Range(5f, 6.5f), d = rng.Range(4f, 5f), h = rng.Range(2.6f, 3.2f), rise = rng.Range(1.8f, 2.4f);
        var wall = Walls[variant % Walls.Length];
        // Adding variant / 3 shifts the roof by one on the second pass through the walls: variants
        // 0 to 5 take roofs 0, 1, 2, 1, 2, 0, so no wall and roof pair repeats.
        var roof = Roofs[(variant / 3 + variant) % Roofs.Length];
        var door = Doors[rng.Range(0, Doors.Length)];
        var shutter = StoryColors.Shade(door, 0.9f);

        parts.Box(new Vector3(0f, -0.15f, 0f), new Vector3(w + 0.3f, 0.7f, d + 0.3f), StoryColors.Stone);
        parts.Box(new Vector3(0f, 0.2f + h * 0.5f, 0f), new Vector3(w, h, d), wall);
        float eave = 0.2f + h;
        // The quarter turn lays the wedge's length along x, so its size is given as depth, rise,
        // width.
        parts.Wedge(new Vector3(0f, eave, 0f), new Vector3(d, rise, w - 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), wall);
        AddRoof(parts, w, d, eave, rise, roof);
        // The foot stays hidden under the roof and the top clears the ridge by 0.15 * rise + 0.3,
        // which is 0.6 for a rise of 2.
        parts.Box(new Vector3(w * 0.28f, eave + rise * 0.75f, -d * 0.18f), new Vector3(0.6f, rise * 0.8f + 0.6f, 0.6f), StoryColors.Shade(StoryColors.Stone, 0.85f));
        foreach (float cx in new[] { -w * 0.5f, w * 0.5f })
            foreach (float cz in new[] { -d * 0.5f, d * 0.5f })
                parts.Box(new Vector3(cx, 0.2f + h * 0.5f, cz), new Vector3(0.22f, h, 0.22f), StoryColors.Timber);

        parts.Box(new Vector3(0f, 0.2f + 0.95f, d * 0.5f + 0.03f), new Vector3(1f, 1.9f, 0.1f), door);
        parts.Box(new Vector3(0f, 0.1f, d * 0.5f + 0.3f), new Vector3(1.4f, 0.2f, 0.5f), StoryColors.Stone);
        float windowY = 0.2f + h * 0.55f;
        foreach (float side in new[] { -1f, 1f })
        {
            // At the narrowest width, 5, the window centre is at 1.5 and its inner shutter ends at
            // 0.575, just clear of the door's edge at 0.5.
            float x = side * (w * 0.5f - 1f);
            Window(parts, new Vector3(x, windowY, d * 0.5f), Vector3.UnitZ);
            parts.Box(new Vector3(x - 0.75f, windowY, d * 0.5f + 0.05f), new Vector3(0.35f, 1.05f, 0.06f), shutter);
            parts.Box(new Vector3(x + 0.75f, windowY, d * 0.5f + 0.05f), new Vector3(0.35f, 1.05f, 0.06f), shutter);
            Window(parts, new Vector3(side * w * 0.22f, windowY, -d * 0.5f), -Vector3.UnitZ);
            Window(parts, new Vector3(side * w * 0.5f, windowY, 0f), side * Vector3.UnitX);
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }

    private static void AddRoof(PropParts parts, float w, float d, float eave, float rise, Rgba color)
    {
        const float thickness = 0.18f;
        float run = d * 0.5f;
        float angle = MathF.Atan2(rise, run);
        // Carries the slope on past the wall: with d = 4 and rise = 2 the angle is 45 degrees, so
        // the lower edge drops 0.4 below the eave.
        float drop = Overhang * MathF.Tan(angle);
        foreach (float side in new[] { -1f, 1f })
        {
            var ridge = new Vector3(0f, eave + rise, 0f);
            var low = new Vector3(0f, eave - drop, side * (run + Overhang));
            var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * angle);
            var normal = Vector3.Transform(Vector3.UnitY, slope);
            float length = Vector3.Distance(ridge, low) + 0.1f;
            // Lifting the slab half its thickness along the normal rests its underside on the
            // gable's slope instead of sinking it into the wedge.
            parts.Box((ridge + low) * 0.5f + normal * (thickness * 0.5f), new Vector3(w + 2f * Overhang, thickness, length), slope, color);
        }
        parts.Box(new Vector3(0f, eave + rise + 0.1f, 0f), new Vector3(w + 2f * Overhang + 0.1f, 0.22f, 0.3f), StoryColors.Shade(color, 0.8f));
    }

    /// <summary>A pale frame with a blue pane standing just proud of the wall whose outward normal is given.</summary>
    private static void Window(PropParts parts, Vector3 onWall, Vector3 outward)
    {
        // The thin axis has to follow the wall's normal, so front and back windows are thin in z
        // and side windows in x.
        var across = MathF.Abs(outward.Z) > 0.5f ? new Vector3(1.05f, 1.05f, 0.06f) : new Vector3(0.06f, 1.05f, 1.05f);
        var pane = MathF.Abs(outward.Z) > 0.5f ? new Vector3(0.8f, 0.8f, 0.1f) : new Vector3(0.1f, 0.8f, 0.8f);
        parts.Box(onWall + outward * 0.03f, across, StoryColors.PetalWhite);
        // The pane reaches 0.09 out from the wall and the frame 0.06, so the glass is not buried
        // in the frame.
        parts.Box(onWall + outward * 0.04f, pane, StoryColors.Glass);
    }
}
