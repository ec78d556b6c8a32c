namespace Ruddlewick;

/// <summary>
/// The soft shadow a thing lays on the ground under it: a dark ellipse a little wider than its footprint,
/// darkest and tightest while it stands on the ground, spreading and fading as it rises.
/// </summary>
public readonly record struct BlobShadow(float RadiusX, float RadiusZ, float Darkness)
{
    /// <summary>How dark a blob is under a thing standing on the ground (the alpha at its core).</summary>
    public const float StandingDarkness = 0.6f;

    /// <summary>Anything flatter than this lies on the ground and casts nothing (ponds, paving).</summary>
    public const float FlatHeight = 0.15f;

    /// <summary>Below this a blob is not worth drawing.</summary>
    public const float Faintest = 0.02f;

    // The ellipse reaches a little past the footprint, plus a margin that small things barely get.
    private const float Spread = 1.1f;
    private const float MarginShare = 0.25f;
    private const float MaxMargin = 0.8f;

    // Raised by its own size, a blob is half again as wide and a quarter as dark.
    private const float Growth = 1f;

    public bool Casts => Darkness >= Faintest;

    /// <param name="halfX">Half the footprint across the caster, metres.</param>
    /// <param name="halfZ">Half the footprint along the caster's forward, metres.</param>
    /// <param name="tall">The caster's height, metres.</param>
    /// <param name="lift">How far the caster's lowest point is above the ground under it (negative: sunk in).</param>
    /// <param name="darkness">The darkness when standing on the ground.</param>
    public static BlobShadow For(float halfX, float halfZ, float tall, float lift, float darkness = StandingDarkness)
    {
        if (!(halfX > 0f) || !(halfZ > 0f) || !(tall >= FlatHeight) || !float.IsFinite(lift))
            return default;
        // Buried more than half its height (a tunnel under its mountain): nothing shows above.
        if (lift < -0.5f * tall)
            return default;
        float size = MathF.Max(halfX, halfZ);
        float h = MathF.Max(0f, lift);
        float u = h / (h + size);
        float grow = 1f + Growth * u;
        float margin = MathF.Min(size * MarginShare, MaxMargin);
        float fade = (1f - u) * (1f - u);
        var blob = new BlobShadow((halfX * Spread + margin) * grow, (halfZ * Spread + margin) * grow, darkness * fade);
        return blob.Casts ? blob : default;
    }
}
