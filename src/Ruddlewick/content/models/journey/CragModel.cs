/*
 * Builds a crag from a broad base, a narrower upper block, a snow cone and a few lower shoulders,
 * merged into one mesh. Sizes come from a generator made from the variant and Salt, and the draws
 * are taken in sequence, so adding or moving one changes the shapes that follow.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A mountain crag: stacked, tilted rock towers in grey stone, the tallest under a snow cap.</summary>
internal sealed class CragModel : IPropModel
{
    private const int Salt = 0xC4A6;

    public string Name => ModelNames.Crag;
    public int VariantCount => 4;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        float tall = rng.Range(16f, 24f);
        float wide = rng.Range(7f, 10f);
        var stone = StoryColors.Mix(StoryColors.Stone, StoryColors.StoneDark, rng.Range(0.1f, 0.5f));
        // The foot is sunk 1.4 into the ground and the height gains the same, so the top stays at
        // 0.75 of tall. A turn of up to 60 degrees covers every distinct pose of a six-sided
        // shape.
        parts.Frustum(new Vector3(0f, -1.4f, 0f), wide, wide * 0.35f, tall * 0.75f + 1.4f, 6, stone, rng.Range(0f, 60f));
        float capBase = tall * 0.75f;
        parts.Frustum(new Vector3(0f, capBase - 0.5f, 0f), wide * 0.38f, wide * 0.12f, tall * 0.2f, 6, StoryColors.Shade(stone, 1.08f), rng.Range(0f, 60f));
        // Each tier starts inside the one below. With tall = 20 the base ends at 15, the upper
        // block runs from 14.5 to 18.5 and the snow from 18 to 20.
        parts.Cone(new Vector3(0f, capBase + tall * 0.18f - 0.6f, 0f), wide * 0.16f, tall * 0.1f, 6, JourneyColors.Snow);
        int shoulders = rng.Range(2, 4);
        for (int i = 0; i < shoulders; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * wide * 0.8f + new Vector3(0f, -1.2f, 0f);
            float h = tall * rng.Range(0.3f, 0.5f);
            parts.Frustum(at, wide * 0.5f, wide * 0.15f, h, 5, StoryColors.Shade(stone, rng.Range(0.85f, 1.05f)), rng.Range(0f, 72f));
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
