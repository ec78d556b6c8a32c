using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

/// <summary>A beam of <see cref="BeamFactory"/> and a bare head sphere moved by hand in the beam's frame.</summary>
internal sealed class ObstacleRig
{
    public const float Radius = 0.25f;

    public readonly World World = new();
    public readonly ReportRecorder Run = new();
    public readonly Obstacle Obstacle;
    public readonly Node Head;
    public readonly DuckHeadHitbox Hitbox;

    private Vector3 previous;

    public ObstacleRig(Quaternion? turn = null)
    {
        Obstacle = BeamFactory.Build(World, Vector3.Zero, turn ?? Quaternion.Identity);
        using (World.BeginBuild())
        {
            Head = World.CreateNode("head");
            Head.AddComponent<SphereVolume>().radius = Radius;
            Hitbox = Head.AddComponent<DuckHeadHitbox>();
        }
    }

    public Node Root => Obstacle.Node;

    /// <summary>Puts the head at a point of the beam's frame without a sample (the start of a pass).</summary>
    public void Place(Vector3 local)
    {
        Head.Position = Root.TransformPoint(local);
        previous = Hitbox.Center;
    }

    /// <summary>One sub-step: the head moves to a point of the beam's frame and the obstacle samples it.</summary>
    public void MoveTo(Vector3 local)
    {
        Head.Position = Root.TransformPoint(local);
        World.SyncVolumes();
        Obstacle.Sample(Hitbox, previous, Run);
        previous = Hitbox.Center;
    }

    /// <summary>Moves along +z of the beam's frame in 5 cm steps, as the cart would at 10 m/s.</summary>
    public void Pass(float x, float y, float fromZ = -3f, float toZ = 3f)
    {
        Place(new Vector3(x, y, fromZ));
        int steps = (int)MathF.Round((toZ - fromZ) / 0.05f);
        for (int i = 1; i <= steps; i++)
            MoveTo(new Vector3(x, y, fromZ + i * 0.05f));
    }
}
