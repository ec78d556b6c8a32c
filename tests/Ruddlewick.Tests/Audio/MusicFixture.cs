using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Audio;

/// <summary>A music director on a run controller, with short constant clips as themes.</summary>
internal sealed class MusicFixture
{
    public readonly RunFixture Ride;
    public readonly MusicDirector Music;
    public readonly AudioClip Title = SoundFixture.Dc(0.1f, 22050 * 4, "Title");
    public readonly AudioClip RideTheme = SoundFixture.Dc(0.2f, 22050 * 10, "Ride");
    public readonly AudioClip Dragon = SoundFixture.Dc(0.3f, 22050 * 10, "Dragon");

    public MusicFixture(bool themes = true, float railLength = 1000f)
    {
        Ride = new RunFixture(railLength);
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

    /// <summary>Puts a journey with these tables on the run controller (it is not part of the world).</summary>
    public ExpeditionJourney AddJourney(JourneyChapter[] chapters, Vector2[] tunnels, float castleStart)
    {
        var journey = new ExpeditionJourney { chapters = chapters, tunnels = tunnels, castleStart = castleStart };
        Ride.Run.journey = journey;
        return journey;
    }

    /// <summary>A short clip in chapter slot <paramref name="slot"/>, named after it ("Chapter0" ...).</summary>
    public AudioClip SetChapterTheme(int slot)
    {
        AudioClip clip = SoundFixture.Dc(0.05f, 22050, "Chapter" + slot);
        Music.chapterThemes[slot] = clip;
        return clip;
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
