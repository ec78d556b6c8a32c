using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A timber-and-stone bridge under the track: a plank deck just below the sleepers, railings either
/// side, two stone piers reaching down into the river and abutments at both ends. It stands on the
/// rail's line, deck along local z.
/// </summary>
internal sealed class BridgeModel : IPropModel
{
    public const float HalfLength = 26f;
    private const float HalfWidth = 3f;
    private const float PierDepth = 14f;

    public string Name => ModelNames.Bridge;
    public int VariantCount => 1;

    public IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant)
    {
        var parts = new PropParts(kit);
        parts.Box(new Vector3(0f, -0.7f, 0f), new Vector3(2f * HalfWidth, 0.5f, 2f * HalfLength), StoryColors.Wood);
        parts.Box(new Vector3(0f, -1.25f, 0f), new Vector3(2f * HalfWidth - 0.8f, 0.6f, 2f * HalfLength), StoryColors.Timber);
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(side * (HalfWidth - 0.15f), 0.55f, 0f), new Vector3(0.18f, 0.14f, 2f * HalfLength), StoryColors.Timber);
            parts.Box(new Vector3(side * (HalfWidth - 0.15f), 0.05f, 0f), new Vector3(0.12f, 0.1f, 2f * HalfLength), StoryColors.Timber);
            for (float z = -HalfLength + 1f; z <= HalfLength - 1f; z += 4f)
                parts.Box(new Vector3(side * (HalfWidth - 0.15f), 0f, z), new Vector3(0.2f, 1.2f, 0.2f), StoryColors.Timber);
        }
        foreach (float z in new[] { -9f, 9f })
        {
            parts.Box(new Vector3(0f, -1.5f - PierDepth * 0.5f, z), new Vector3(2f * HalfWidth - 0.6f, PierDepth, 2.2f), StoryColors.Stone);
            parts.Box(new Vector3(0f, -1.7f, z), new Vector3(2f * HalfWidth + 0.4f, 0.5f, 2.6f), StoryColors.StoneLight);
        }
        foreach (float end in new[] { -1f, 1f })
            parts.Box(new Vector3(0f, -1.5f - PierDepth * 0.5f, end * (HalfLength - 1.5f)), new Vector3(2f * HalfWidth + 1f, PierDepth, 3f), StoryColors.Stone);
        return new[] { new PropPiece(null, parts.ToMesh(Name), palette.Matte, Vector3.Zero) };
    }
}
