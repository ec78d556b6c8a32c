/*
 * Builds a pool from two stacked discs, mud and water, then adds two lily pads and three tufts of
 * rushes, all in one mesh. The generator made from the variant and Salt sets the sizes and places,
 * and its draws depend on their order.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A still fen pool: dark water a hand above the ground inside a muddy rim, a lily pad or two, rushes on the rim.</summary>
internal sealed class PondModel : IPropModel
{
    private const int Salt = 0x9017;

    public string Name => ModelNames.Pond;
    public int VariantCount => 4;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float r = rng.Range(3.5f, 6f);
        // Only Z is read; it narrows the pool into an oval, and the pads and rushes must use it
        // too to stay on that oval.
        var squash = new Vector3(1f, 1f, rng.Range(0.6f, 0.9f));
        parts.Add(kit.Cylinder(12), new Vector3(0f, -0.05f, 0f), new Vector3(2f * r + 1.2f, 0.2f, (2f * r + 1.2f) * squash.Z), Quaternion.Identity, JourneyColors.Mud);
        // The water's top is at 0.13 and the mud's at 0.05, so the mud shows only as the ring
        // outside the water.
        parts.Add(kit.Cylinder(12), new Vector3(0f, 0.08f, 0f), new Vector3(2f * r, 0.1f, 2f * r * squash.Z), Quaternion.Identity, JourneyColors.FenWater);
        for (int i = 0; i < 2; i++)
            parts.Cylinder(new Vector3(rng.Range(-0.5f, 0.5f) * r, 0.12f, rng.Range(-0.4f, 0.4f) * r * squash.Z), 0.4f, 0.03f, 6, StoryColors.Leaf);
        for (int i = 0; i < 3; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            // The foot stands 0.3 beyond the water, midway across the 0.6 wide rim.
            var foot = new Vector3(MathF.Cos(a) * (r + 0.3f), 0f, MathF.Sin(a) * (r + 0.3f) * squash.Z);
            for (int k = 0; k < 3; k++)
                parts.Beam(foot + new Vector3(0.15f * k, -0.05f, 0f), foot + new Vector3(0.15f * k + rng.Range(-0.2f, 0.2f), rng.Range(0.6f, 1f), 0.1f), 0.04f, JourneyColors.Reed);
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
