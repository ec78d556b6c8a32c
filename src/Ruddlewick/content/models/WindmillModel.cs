using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A whitewashed tower mill with a red cap. Its sails sit on a child node (<see cref="ModelNames.Sails"/>)
/// on the tower's -z face; the sails lie in that node's xy plane so turning it about its local z spins them.
/// </summary>
internal sealed class WindmillModel : IPropModel
{
    public const float HubHeight = 8.6f;
    public const float HubOut = 2.7f;
    public const float SailReach = 6.4f;
    public const float TowerBase = 2.9f;
    private const float TowerTop = 1.8f;
    private const float TowerHeight = 9f;
    private const float FaceTurn = 22.5f;

    public string Name => ModelNames.Windmill;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var tower = new PropParts(kit);
        // Turned an eighth of a side so a flat face, not an edge, looks down -z towards the rail.
        tower.Frustum(new Vector3(0f, -0.6f, 0f), 3.3f, 3.1f, 1.1f, 8, StoryColors.Stone, FaceTurn);
        tower.Frustum(new Vector3(0f, 0.5f, 0f), TowerBase, TowerTop, TowerHeight, 8, StoryColors.Plaster, FaceTurn);
        tower.Cylinder(new Vector3(0f, 5.2f, 0f), 2.75f, 0.22f, 8, StoryColors.Wood, FaceTurn);
        tower.Cylinder(new Vector3(0f, 9.4f, 0f), 2.05f, 0.3f, 8, StoryColors.Timber, FaceTurn);
        tower.Cone(new Vector3(0f, 9.7f, 0f), 2.3f, 2.9f, 8, StoryColors.RoofRed, FaceTurn);
        tower.Box(new Vector3(0f, 1.5f, -FaceAt(1.5f)), new Vector3(1.1f, 2.1f, 0.16f), StoryColors.Timber);
        tower.Box(new Vector3(0f, 3.9f, -FaceAt(3.9f)), new Vector3(0.7f, 0.9f, 0.16f), StoryColors.Glass);
        tower.Box(new Vector3(0f, 6.8f, -FaceAt(6.8f)), new Vector3(0.6f, 0.8f, 0.16f), StoryColors.Glass);
        tower.Beam(new Vector3(0f, HubHeight, -1.2f), new Vector3(0f, HubHeight, -HubOut), 0.4f, StoryColors.Timber);

        var hub = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var sails = new PropParts(kit);
        for (int arm = 0; arm < 4; arm++)
        {
            // Arms start on the diagonals: the familiar cross reads better than a plus.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4 + arm * MathF.PI / 2);
            var spar = Vector3.Transform(Vector3.UnitY, turn);
            var side = Vector3.Transform(Vector3.UnitX, turn);
            sails.Box(spar * (SailReach * 0.5f) + new Vector3(0f, 0f, -0.45f), new Vector3(0.22f, SailReach, 0.14f), turn, StoryColors.Timber);
            sails.Box(spar * 3.9f + side * 0.75f + new Vector3(0f, 0f, -0.42f), new Vector3(1.3f, 4.8f, 0.05f), turn, StoryColors.PetalWhite);
            for (int slat = 0; slat < 3; slat++)
                sails.Box(spar * (2f + 1.8f * slat) + side * 0.75f + new Vector3(0f, 0f, -0.47f), new Vector3(1.45f, 0.1f, 0.06f), turn, StoryColors.Wood);
        }
        sails.Add(kit.Cylinder(8), new Vector3(0f, 0f, -0.2f), new Vector3(0.9f, 0.7f, 0.9f), hub, StoryColors.Timber);
        return new[]
        {
            new PropPiece(null, tower.ToMesh(Name), palette.Matte, Vector3.Zero),
            // The sails turn, so their mesh is not marked static.
            new PropPiece(ModelNames.Sails, sails.ToMesh(ModelNames.Sails, isStatic: false), palette.Glossy, new Vector3(0f, HubHeight, -HubOut)),
        };
    }

    /// <summary>How far the tower's flat face stands from its axis at a height.</summary>
    private static float FaceAt(float y) =>
        (TowerBase + (TowerTop - TowerBase) * (y - 0.5f) / TowerHeight) * MathF.Cos(MathF.PI / 8);
}
