using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>One moving caster and the pooled blob that keeps under it.</summary>
public sealed class ShadowFollower
{
    /// <summary>How far a moving blob floats over the ground, against depth fighting with the terrain.</summary>
    public const float Lift = 0.06f;

    // The ground's slope is read this far to each side of the blob's centre.
    private const float SlopeStep = 0.5f;

    private readonly MeshRenderer[] casting;
    private readonly float darkness;

    // A caster standing still (a giant throwing, the royals waving) keeps its blob without asking the
    // ground again, which searches the rail: laid from where it was last measured, under the same lean.
    private Vector2 laidLean;
    private bool laid;

    // The footprint of the caster where it last stood, kept while it stands there (far creatures
    // hidden by the fog are measured once, not every frame).
    private Matrix4x4 measuredAt;
    private ShadowFootprint measured;
    private bool hasMeasured;

    internal ShadowFollower(Node caster, AxisAlignedBox box, MeshRenderer[] casting, Node blob, MeshRenderer renderer, float darkness)
    {
        Caster = caster;
        Box = box;
        this.casting = casting;
        Blob = blob;
        Renderer = renderer;
        this.darkness = darkness;
    }

    public Node Caster { get; }

    /// <summary>The caster's shadow-casting parts, boxed in its own frame.</summary>
    public AxisAlignedBox Box { get; }

    /// <summary>The renderers measured for the box; the blob shows while one of them is drawn.</summary>
    public IReadOnlyList<MeshRenderer> Casting => casting;

    public Node Blob { get; }
    public MeshRenderer Renderer { get; }

    /// <summary>
    /// What the caster rides on above the ground (the cart on its sleepers): over its deck, within
    /// <see cref="DeckHalfWidth"/> of its centre line, the blob lies on the deck, <see cref="DeckHeight"/>
    /// over the deck node, tilted with it, and not on the ground underneath.
    /// </summary>
    public Node? Deck { get; set; }

    public float DeckHeight { get; set; }

    public float DeckHalfWidth { get; set; }

    /// <summary>The blob laid last, for those who look (its darkness 0 when hidden).</summary>
    public BlobShadow Shape { get; private set; }

    /// <summary>
    /// Lays the blob on the ground under the caster, or hides it while the caster is not drawn or stands
    /// further than the square root of <paramref name="reachSquared"/> from <paramref name="focus"/>.
    /// </summary>
    public void Follow(GroundHeightCache ground, Vector2 lean = default, Vector2 focus = default, float reachSquared = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(ground);
        if (!CasterShown())
        {
            Hide();
            return;
        }
        var world = Caster.LocalToWorld;
        bool moved = !hasMeasured || world != measuredAt;
        if (moved)
        {
            measured = ShadowFootprint.Of(Box, world);
            measuredAt = world;
            hasMeasured = true;
        }
        var foot = measured;
        if (Vector2.DistanceSquared(foot.Centre, focus) > reachSquared)
        {
            Hide();
            return;
        }
        if (laid && !moved && Deck == null && lean == laidLean)
        {
            if (!Renderer.Enabled)
                Renderer.Enabled = true;
            return;
        }
        float under = OnDeck(foot.Centre.X, foot.Centre.Y, out float deckUnder) ? deckUnder : ground.Height(foot.Centre.X, foot.Centre.Y);
        var blob = foot.Blob(under, darkness);
        if (!blob.Casts)
        {
            Hide();
            return;
        }
        var at = foot.BlobCentre(under, lean);
        float x = at.X, z = at.Y;
        float g;
        Vector3 normal;
        if (OnDeck(x, z, out var deckTop))
        {
            g = deckTop;
            normal = Deck!.Up;
        }
        else
        {
            g = ground.Height(x, z);
            normal = Vector3.Normalize(new Vector3(
                (g - ground.Height(x + SlopeStep, z)) / SlopeStep, 1f, (g - ground.Height(x, z + SlopeStep)) / SlopeStep));
        }
        var facing = MathUtil.Yaw(foot.Forward.X, foot.Forward.Y);
        Blob.SetPose(new Vector3(x, g + Lift, z), MathUtil.FromTo(Vector3.UnitY, normal) * facing);
        var scale = new Vector3(2f * blob.RadiusX, 1f, 2f * blob.RadiusZ);
        if (Blob.LocalScale != scale)
            Blob.LocalScale = scale;
        Renderer.Material!.Color = ShadowLook.Tint.WithAlpha(blob.Darkness);
        Shape = blob;
        laid = true;
        laidLean = lean;
        if (!Renderer.Enabled)
            Renderer.Enabled = true;
    }

    private bool OnDeck(float x, float z, out float top)
    {
        top = 0f;
        if (Deck is not { IsDestroyed: false } deck)
            return false;
        var local = deck.InverseTransformPoint(new Vector3(x, deck.Position.Y, z));
        if (MathF.Abs(local.X) > DeckHalfWidth)
            return false;
        top = deck.Position.Y + DeckHeight;
        return true;
    }

    private bool CasterShown()
    {
        if (Caster.IsDestroyed || !Caster.ActiveInHierarchy)
            return false;
        for (int i = 0; i < casting.Length; i++)
            if (casting[i].Shown)
                return true;
        return false;
    }

    public void Hide()
    {
        laid = false;
        Shape = default;
        if (Renderer.Enabled)
            Renderer.Enabled = false;
    }
}
