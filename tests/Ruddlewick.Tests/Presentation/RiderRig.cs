using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

/// <summary>
/// A cart turned a quarter to the right with a pivot, a head sphere, a helmet and two wheels: the turn
/// shows a pose that mixes up the cart's frame with the world's.
/// </summary>
internal sealed class RiderRig
{
    public static readonly Vector3 HeadOffset = new(0f, 0.9f, 0.1f);
    public static readonly Vector3 HelmetRest = new(0f, 0.2f, 0f);
    public const float HeadRadius = 0.22f;

    public readonly World World = new();
    public readonly GameTuning Tuning = new();
    public readonly Node Cart;
    public readonly Node Pivot;
    public readonly Node Head;
    public readonly Node Helmet;
    public readonly Node[] Wheels;
    public readonly RiderLeanController Rider;
    public readonly DuckHeadHitbox Hitbox;

    public RiderRig()
    {
        using (World.BeginBuild())
        {
            Cart = World.CreateNode("cart");
            Cart.SetLocalPose(new Vector3(5f, 0f, 3f), MathUtil.Euler(0f, 90f, 0f));
            Pivot = World.CreateNode("rider", Cart);
            Pivot.LocalPosition = new Vector3(0f, RiderLeanController.RestHeight, 0f);
            Head = World.CreateNode("head", Pivot);
            Head.LocalPosition = HeadOffset;
            Head.AddComponent<SphereVolume>().radius = HeadRadius;
            Hitbox = Head.AddComponent<DuckHeadHitbox>();
            Helmet = World.CreateNode("helmet", Head);
            Helmet.LocalPosition = HelmetRest;
            Wheels = new Node[2];
            for (int i = 0; i < Wheels.Length; i++)
            {
                Wheels[i] = World.CreateNode("wheel" + i, Cart);
                Wheels[i].SetLocalPose(new Vector3(i == 0 ? -0.5f : 0.5f, 0.32f, 0f), MathUtil.Euler(0f, 0f, -90f));
            }
            Rider = Cart.AddComponent<RiderLeanController>();
            Rider.tuning = Tuning;
            Rider.pivot = Pivot;
            Rider.helmet = Helmet;
            Rider.wheels = Wheels;
        }
    }

    /// <summary>Sub-steps of 5 ms; the clock starts at zero so the bob starts at zero.</summary>
    public void Ride(float seconds, float lean = 0f, bool duck = false, float speed = 0f, int hits = 0)
    {
        int n = (int)MathF.Round(seconds / 0.005f);
        for (int i = 0; i < n; i++)
            Rider.Apply(lean, 0f, 0.005f, speed, hits, false, duck);
    }

    /// <summary>The head sphere's centre in the cart's frame.</summary>
    public Vector3 HeadInCart => Cart.InverseTransformPoint(Hitbox.Center);
}
