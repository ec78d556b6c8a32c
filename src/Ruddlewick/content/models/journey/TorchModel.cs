using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A wall torch: an iron bracket fixed to a wall on the model's -x side, a wooden torch leaning out of
/// it, and its flame on a child node named <see cref="ModelNames.Flame"/> that the torches' component
/// scales and turns to flicker (so the flame's mesh is not static).
/// </summary>
internal sealed class TorchModel : IPropModel
{
    public static readonly Vector3 FlameAt = new(0.42f, 0.62f, 0f);

    public string Name => ModelNames.Torch;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var holder = new PropParts(kit);
        holder.Box(new Vector3(0.03f, 0f, 0f), new Vector3(0.06f, 0.5f, 0.3f), StoryColors.Iron);
        holder.Beam(new Vector3(0.02f, -0.1f, 0f), new Vector3(0.3f, 0.05f, 0f), 0.06f, StoryColors.Iron);
        holder.Beam(new Vector3(0.2f, -0.35f, 0f), new Vector3(0.4f, 0.45f, 0f), 0.09f, StoryColors.Wood);
        holder.Cylinder(new Vector3(0.4f, 0.4f, 0f), 0.09f, 0.14f, 6, StoryColors.Iron);

        var flame = new PropParts(kit);
        flame.Cone(Vector3.Zero, 0.13f, 0.42f, 6, JourneyColors.FlameOuter);
        flame.Cone(new Vector3(0f, 0.02f, 0f), 0.07f, 0.28f, 5, JourneyColors.FlameInner);
        return new[]
        {
            new PropPiece(null, holder.ToMesh(Name), palette.Matte, Vector3.Zero),
            new PropPiece(ModelNames.Flame, flame.ToMesh(ModelNames.Flame, isStatic: false), palette.Glossy, FlameAt),
        };
    }
}
