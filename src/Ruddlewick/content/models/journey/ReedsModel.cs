/*
 * Builds one clump as a single mesh of leaning beams, some topped with a box for the bulrush head.
 * The variant and Salt feed the generator, whose draws run in sequence, so an extra draw for one
 * stalk alters the later ones.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>A clump of reeds: thin leaning stalks, a few with brown bulrush heads.</summary>
internal sealed class ReedsModel : IPropModel
{
    private const int Salt = 0x4EED;

    public string Name => ModelNames.Reeds;
    public int VariantCount => 6;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var rng = new VariantRandom(variant, Salt);
        var parts = new PropParts(kit);
        int stalks = rng.Range(7, 11);
        for (int i = 0; i < stalks; i++)
        {
            // Drawing the radius evenly crowds the stalks towards the middle of the clump.
            float a = rng.Range(0f, MathF.Tau), r = rng.Range(0f, 0.7f);
            var foot = new Vector3(MathF.Cos(a) * r, -0.1f, MathF.Sin(a) * r);
            float tall = rng.Range(1.3f, 2.2f);
            var top = foot + new Vector3(rng.Range(-0.3f, 0.3f), tall, rng.Range(-0.3f, 0.3f));
            parts.Beam(foot, top, 0.05f, StoryColors.Shade(JourneyColors.Reed, rng.Range(0.85f, 1.15f)));
            // Every third stalk gets a head, so seven stalks carry three, at 0, 3 and 6. The
            // stalk's tip shows 0.04 above it.
            if (i % 3 == 0)
                parts.Box(top + new Vector3(0f, -0.2f, 0f), new Vector3(0.11f, 0.32f, 0.11f), JourneyColors.ReedHead);
        }
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
