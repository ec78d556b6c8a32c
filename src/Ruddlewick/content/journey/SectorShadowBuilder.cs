using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Bakes a sector's blob shadows on its loading thread, after its scenery: one static mesh per scenery
/// group, drawn as one more of the group's batches (so it is shown with the group and freed with the
/// sector), and one always shown for the set pieces that stand in no group.
/// </summary>
public sealed class SectorShadowBuilder
{
    public const string SetPieceGroup = "Set piece shadows";

    private readonly JourneyGround ground;
    private readonly ModelCatalog catalog;
    private readonly Func<float, float, float> floor;

    public SectorShadowBuilder(JourneyGround ground, ModelCatalog catalog, Material material)
    {
        this.ground = ground ?? throw new ArgumentNullException(nameof(ground));
        this.catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        Material = material ?? throw new ArgumentNullException(nameof(material));
        floor = ground.Floor;
    }

    public Material Material { get; }

    /// <summary>How far the scene's sun throws a shadow across the ground per metre of height; set before the first load.</summary>
    public Vector2 Lean { get; set; }

    public void Build(PreparedSector sector)
    {
        ArgumentNullException.ThrowIfNull(sector);
        int groups = sector.Groups.Count;
        var feet = new List<ShadowFootprint>[groups + 1];
        for (int g = 0; g <= groups; g++)
            feet[g] = new List<ShadowFootprint>();
        foreach (var (group, foot) in sector.Casters)
            if (group >= 0 && group < groups)
                feet[group].Add(foot);
        foreach (var p in sector.Loose)
        {
            var toWorld = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            if (CasterBounds.Footprint(catalog.Look(p.Model, p.Seed), toWorld) is { } foot)
                feet[p.Group >= 0 && p.Group < groups ? p.Group : groups].Add(foot);
        }
        for (int g = 0; g < groups; g++)
            if (ShadowQuads.Build(feet[g], floor, $"{sector.Groups[g].Name} shadows", Lean) is { } mesh)
                sector.Groups[g].Batches.Add((mesh, Material, float.PositiveInfinity));
        if (ShadowQuads.Build(feet[groups], floor, SetPieceGroup, Lean) is { } loose)
            sector.Groups.Add(new PreparedGroup(SetPieceGroup, float.MinValue, float.MaxValue, new List<(Mesh, Material, float)> { (loose, Material, float.PositiveInfinity) }));
    }
}
