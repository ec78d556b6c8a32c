using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

/// <summary>A caster (a 1 m cube standing on its base) over a sloping plane, with its moving blob.</summary>
internal sealed class ShadowRig
{
    public const float Dt = 1f / 60f;

    public readonly World World = new();
    public readonly Node Caster;
    public readonly MeshRenderer Body;
    public readonly ContactShadows Shadows;
    public readonly ShadowFollower Follower;

    public static float Ground(float x, float z) => 0.2f * x + 1f;

    public ShadowRig()
    {
        // The sun straight overhead, so the blob lies right under the caster.
        World.Render.Settings.SunDirection = -Vector3.UnitY;
        using (World.BeginBuild())
        {
            Caster = World.CreateNode("critter");
            Body = CasterBoundsTests.Cube(World, Caster, "body", new Vector3(0f, 0.5f, 0f));
            Shadows = World.CreateNode("shadows").AddComponent<ContactShadows>();
            Shadows.ground = Ground;
            Follower = Shadows.Add(Caster)!;
        }
        Stand(3f, 4f, 0f);
    }

    /// <summary>Puts the cube's base <paramref name="lift"/> metres over the ground at (x, z).</summary>
    public void Stand(float x, float z, float lift) => Caster.Position = new Vector3(x, Ground(x, z) + lift, z);
}
