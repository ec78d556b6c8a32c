using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Audio;

/// <summary>A music director on a run controller, with short constant clips as themes.</summary>
internal sealed class MusicFixture
{
    public readonly RunFixture Ride = new(1000f);
    public readonly MusicDirector Music;
    public readonly AudioClip Title = SoundFixture.Dc(0.1f, 22050 * 4, "Title");
    public readonly AudioClip RideTheme = SoundFixture.Dc(0.2f, 22050 * 10, "Ride");
    public readonly AudioClip Dragon = SoundFixture.Dc(0.3f, 22050 * 10, "Dragon");

    public MusicFixture(bool themes = true)
    {
        World w = Ride.Engine.World;
        using (w.BeginBuild())
        {
            Music = w.CreateNode("music").AddComponent<MusicDirector>();
            Music.engine = Ride.Engine;
            Music.run = Ride.Run;
            if (themes)
            {
                Music.titleTheme = Title;
                Music.rideTheme = RideTheme;
                Music.dragonTheme = Dragon;
            }
        }
    }

    public IEnumerable<string> Switches => Ride.LogLines.Entries.Select(e => e.Text).Where(l => l.StartsWith("RideMusic"));

    /// <summary>Frames of the world, each followed by the mixer playing that long.</summary>
    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Ride.Engine.World.Step(dt);
            Ride.Engine.Audio.Advance(dt);
        }
    }
}
