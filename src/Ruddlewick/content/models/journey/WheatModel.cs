/*
 * Builds a 12 m square of crop from boxes merged into one mesh, returned as a single matte piece.
 * The variant and Salt seed the generator behind colour, height and scatter, so adding or
 * reordering a draw changes what follows it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A square of ripe wheat standing knee-high, its rows marked by darker furrows, now and then a poppy.</summary>
internal sealed class WheatModel : IPropModel
{
    private const int Salt = 0x3EA7;
    private const float Half = 6f;

    public string Name => ModelNames.Wheat;
    public int VariantCount => 4;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        var gold = StoryColors.Mix(JourneyColors.Wheat, StoryColors.PetalYellow, rng.Range(0f, 0.3f));
        float tall = rng.Range(0.8f, 1.05f);
        // The bottom lies at y = -0.45 whatever tall is, while the top follows it at tall - 0.15.
        parts.Box(new Vector3(0f, tall * 0.5f - 0.3f, 0f), new Vector3(2f * Half, tall + 0.3f, 2f * Half), gold);
        for (int row = -2; row <= 2; row++)
            parts.Box(new Vector3(row * Half * 0.4f, tall - 0.27f, 0f), new Vector3(0.35f, 0.06f, 2f * Half - 0.2f), JourneyColors.WheatDeep);
        // Ears standing proud of the crop, so the field has a nap and catches the light.
        for (int row = -2; row <= 1; row++)
            for (int k = -2; k <= 2; k++)
            {
                // The half step centres the ears between furrows, at x = -3.6, -1.2, 1.2 and 3.6
                // before jitter.
                var at = new Vector3((row + 0.5f) * Half * 0.4f + rng.Range(-0.3f, 0.3f), tall - 0.3f, k * Half * 0.38f + rng.Range(-0.4f, 0.4f));
                parts.Box(at + new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(-0.4f, 0.4f)),
                    StoryColors.Shade(gold, rng.Range(1.02f, 1.12f)));
            }
        // Odd variants, 1 and 3, get poppies; the 0.8 keeps their centres within 4.8 m on both
        // axes.
        if (variant % 2 == 1)
            for (int i = 0; i < 3; i++)
                parts.Box(new Vector3(rng.Range(-Half, Half) * 0.8f, tall - 0.2f, rng.Range(-Half, Half) * 0.8f), new Vector3(0.25f, 0.12f, 0.25f), StoryColors.PetalRed);
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
