using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Journey;

/// <summary>
/// A journey on a straight rail along +z (rail distance d is world z = d), streaming test scenes whose
/// background reads run when the rig releases them: before every frame, unless loads are held.
/// </summary>
internal sealed class JourneyRig
{
    public const float Dt = 1f / 60f;

    public readonly RunFixture Ride;
    public readonly ScriptedProvider Provider = new();
    public readonly HeldRunner Runner = new();
    public readonly SceneStreaming Streaming;
    public readonly ExpeditionJourney Journey;

    /// <summary>While true, background reads wait, so a started load does not finish.</summary>
    public bool HoldLoads;

    public JourneyRig(float length, JourneySector[] sectors, bool withStreaming = true)
    {
        Ride = new RunFixture(length);
        var w = Ride.Engine.World;
        Streaming = new SceneStreaming(w, Provider, Ride.Engine.Log, Runner);
        foreach (var s in sectors)
            Provider.Scenes[s.scenePath] = ["scenery"];
        using (w.BeginBuild())
        {
            Journey = w.CreateNode("journey").AddComponent<ExpeditionJourney>();
            Journey.run = Ride.Run;
            Journey.scenes = withStreaming ? Streaming : null;
            Journey.sectors = sectors;
        }
        Ride.Run.journey = Journey;
    }

    public RailSplineFollower Rail => Ride.Rail;

    /// <summary>A stretch of the straight rail in a box 10 m wider than the track on every side.</summary>
    public static JourneySector Sector(string path, float start, float end) =>
        new(path, start, end, new AxisAlignedBox(new Vector3(0f, 0f, (start + end) * 0.5f), new Vector3(10f, 10f, (end - start) * 0.5f + 10f)));

    public void PlaceCart(float distance) => Rail.SetDistance(distance);

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++)
        {
            if (!HoldLoads)
                Runner.ReleaseAll();
            Ride.Engine.World.Step(dt);
        }
    }

    public SceneState StateOf(string path) => Streaming.Find(path)!.State;

    public bool Loaded(string path) => Streaming.IsLoaded(path);

    /// <summary>Sectors whose scene is being loaded or unloaded right now.</summary>
    public int OperationsUnderWay()
    {
        int n = 0;
        foreach (var s in Journey.sectors)
            if (Streaming.Find(s.scenePath)?.State is SceneState.Loading or SceneState.Unloading)
                n++;
        return n;
    }
}
