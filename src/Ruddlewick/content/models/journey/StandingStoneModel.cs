/*
 * Builds a leaning stone and a thin lichen slab as one mesh, both turned by the same rotation,
 * with sizes drawn from a generator made from the variant and Salt.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>An old standing stone of the moor, leaning a little, lichen on its weather side.</summary>
internal sealed class StandingStoneModel : IPropModel
{
    private const int Salt = 0x5705;

    public string Name => ModelNames.StandingStone;
    public int VariantCount => 4;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float tall = rng.Range(2.6f, 4f);
        // The right-hand turn applies first, so the stone is spun about its upright axis and then
        // tipped sideways by at most 0.12 radians, about 7 degrees.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rng.Range(-0.12f, 0.12f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f));
        // Before the lean, the stone's foot is 0.3 below the ground, which keeps its base buried
        // when it tips.
        parts.Box(new Vector3(0f, tall * 0.5f - 0.3f, 0f), new Vector3(rng.Range(1f, 1.4f), tall, rng.Range(0.5f, 0.7f)), lean, StoryColors.StoneDark);
        parts.Box(new Vector3(0.05f, tall * 0.6f, 0.28f), new Vector3(0.8f, tall * 0.4f, 0.1f), lean, StoryColors.Mix(StoryColors.StoneDark, StoryColors.Moss, 0.6f));
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
