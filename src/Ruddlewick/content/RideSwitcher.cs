using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Keeps one ride in the world at a time. Starting the other ride from the title tears the current one
/// down at the next frame boundary (its nodes, the journey's streamed sectors, its meshes, materials and
/// textures) and builds the chosen one in its place, then begins its run; switching back and forth
/// therefore holds memory level. The session's route carries over to the new ride.
/// </summary>
public sealed class RideSwitcher
{
    private readonly Engine engine;
    private readonly Func<Engine, RideChoice, RideScene> build;
    private bool pending;

    /// <param name="build">Builds a ride into the engine's world (the scene builders).</param>
    public RideSwitcher(Engine engine, Func<Engine, RideChoice, RideScene> build)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public RideScene? Current { get; private set; }
    public RideChoice CurrentRide { get; private set; }

    /// <summary>How many times one ride gave way to another.</summary>
    public int Switches { get; private set; }

    /// <summary>Raised after a ride was built, the first one included.</summary>
    public event Action<RideScene>? Built;

    /// <summary>Builds the first ride, or replaces the current one now (outside a frame step).</summary>
    public RideScene Build(RideChoice ride)
    {
        bool story = Current?.Run.StoryRoute ?? true;
        if (Current != null)
        {
            TearDown(Current);
            Switches++;
        }
        var scene = build(engine, ride);
        CurrentRide = ride;
        Current = scene;
        scene.Interface.rides = this;
        scene.Run.Settings.ShowRide(ride);
        if (!story)
            scene.Run.ToggleRoute();
        Built?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// The title's start: the ride chosen is begun, built first at the next frame boundary when it is not
    /// the one in the world. Asked for twice before that boundary, it switches once.
    /// </summary>
    public void Start(RideChoice ride)
    {
        if (pending)
            return;
        if (ride == CurrentRide && Current != null)
        {
            Current.Run.BeginRun();
            return;
        }
        pending = true;
        engine.World.Post(() =>
        {
            pending = false;
            Build(ride).Run.BeginRun();
        });
    }

    private void TearDown(RideScene scene)
    {
        var world = engine.World;
        // Everything in the world belongs to the ride: its own tree and the journey's sectors, which
        // stream in as roots of their own.
        var held = RideResources.Of(world);
        var roots = world.Roots.ToArray();
        // Closing the streaming destroys the loaded sectors and drops loads still on their way.
        scene.Run.journey?.scenes?.Close();
        foreach (var root in roots)
            world.DestroyImmediate(root);
        scene.TitleArt.Dispose();
        held.Release();
    }
}
