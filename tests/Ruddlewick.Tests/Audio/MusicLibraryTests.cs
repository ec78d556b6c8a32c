/*
 * Checks how ordered themes are made away from the main thread and put into the music director's
 * slots. MusicLibrary.Deliver runs the Sheet of each ThemeOrder, and its task can finish before
 * the director has changed. The slots are filled when the world next steps, so the tests await
 * Deliver, then call Step, then look. Tiny and Broken supply a short valid score and one that
 * cannot be made.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Audio;

public sealed class MusicLibraryTests
{
    /// <summary>
    /// 240 steps a minute is 4 a second, so two bars of 4 steps last 2 s.
    /// </summary>
    private static ThemeScore Tiny(string name) =>
        new ScoreBuilder(name, stepsPerMinute: 240, stepsPerBar: 4, bars: 2)
            .Chords("C | G")
            .Line("melody", new LeadInstrument(), 1f, "c5 e5 g5 e5 | d5 b4 g4:2 |")
            .Build("melody");

    /// <summary>
    /// The melody fills only one step of a four-step bar and has no second bar.
    /// </summary>
    private static ThemeScore Broken() =>
        new ScoreBuilder("Broken", 240, 4, 2).Chords("C | G").Line("melody", new LeadInstrument(), 1f, "c5 |").Build("melody");

    [Fact]
    public async Task ThemesAreMadeOffTheMainThreadAndHandedOverAtAFrameBoundary()
    {
        var f = new MusicFixture(themes: false);
        ThemeOrder[] orders =
        {
            new(ThemeRole.Title, 0, () => Tiny("T")),
            new(ThemeRole.Dragon, 0, () => Tiny("D")),
            new(ThemeRole.Chapter, 2, () => Tiny("C2")),
        };
        // The timeout turns a hung worker into a failed test instead of a stuck run.
        await MusicLibrary.Deliver(orders, f.Ride.Engine.World, f.Music, f.Ride.Engine.Log).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Null(f.Music.titleTheme); // not until the next frame

        f.Step(0.02f);
        Assert.Equal(("T", "D", "C2"), (f.Music.titleTheme!.Name, f.Music.dragonTheme!.Name, f.Music.chapterThemes[2]!.Name));
        Assert.Null(f.Music.rideTheme);
        // 2 s of loop and the 1.5 s tail the director cross-fades over.
        Assert.Equal(2 * 22050 + 33075, f.Music.titleTheme.SampleCount);
        f.Step(0.02f);
        Assert.Same(f.Music.titleTheme, f.Music.CurrentClip);
    }

    [Fact]
    public async Task ABrokenSheetIsLoggedAndTheOthersStillCome()
    {
        var f = new MusicFixture(themes: false);
        // The broken order comes first, so the title's arrival shows that work goes on after a
        // failure.
        ThemeOrder[] orders = { new(ThemeRole.Ride, 0, Broken), new(ThemeRole.Title, 0, () => Tiny("T")) };
        await MusicLibrary.Deliver(orders, f.Ride.Engine.World, f.Music, f.Ride.Engine.Log).WaitAsync(TimeSpan.FromSeconds(30));
        f.Step(0.02f);
        Assert.Equal("T", f.Music.titleTheme!.Name);
        Assert.Null(f.Music.rideTheme);
        LogEntry error = Assert.Single(f.Ride.LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Ride", error.Text);
        Assert.Contains("Theme 'Broken'", error.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void AChapterWithoutASlotIsRefusedAtOnce(int chapter)
    {
        var f = new MusicFixture(themes: false);
        var order = new[] { new ThemeOrder(ThemeRole.Chapter, chapter, () => Tiny("x")) };
        // The refusal has to come out of the call itself: the task is discarded, so an error
        // stored in it would go unseen and Assert.Throws would fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = MusicLibrary.Deliver(order, f.Ride.Engine.World, f.Music); });
    }

    [Fact]
    public void TheStandardSetStartsWithTheTitleAndFillsEverySlotOnceWithItsOwnTheme()
    {
        ThemeOrder[] standard = MusicLibrary.Standard();
        Assert.Equal(ThemeRole.Title, standard[0].Role);
        Assert.Equal(new[] { ThemeRole.Title, ThemeRole.Ride, ThemeRole.Dragon }, standard.Where(o => o.Role != ThemeRole.Chapter).Select(o => o.Role));
        // Sorting first makes this a check for missing or doubled slots only; the order is checked
        // below on the unsorted list.
        Assert.Equal(Enumerable.Range(0, MusicDirector.ChapterSlots), standard.Where(o => o.Role == ThemeRole.Chapter).Select(o => o.Chapter).Order());
        // The chapters come in the order the journey reaches them, and no sheet is used twice.
        int[] chapters = standard.Where(o => o.Role == ThemeRole.Chapter).Select(o => o.Chapter).ToArray();
        Assert.Equal(chapters.Order(), chapters);
        string[] names = standard.Select(o => o.Sheet().Name).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void ARideWithoutAJourneyMakesNoChapterThemes() =>
        Assert.Equal(new[] { ThemeRole.Title, ThemeRole.Ride, ThemeRole.Dragon }, MusicLibrary.WithoutChapters().Select(o => o.Role));

    [Fact]
    public async Task TheStandardSetIsMadeInItsOrderAndFillsEverySlotOfTheDirector()
    {
        var f = new MusicFixture(themes: false);
        var made = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Keeps the real roles and order but swaps each score for a tiny one that records when it
        // is made. The queue is a concurrent one because the sheets are run off the main thread.
        ThemeOrder[] orders = MusicLibrary.Standard()
            .Select(o => o with
            {
                Sheet = () =>
                {
                    string name = o.Role == ThemeRole.Chapter ? $"Chapter{o.Chapter}" : o.Role.ToString();
                    made.Enqueue(name);
                    return Tiny(name);
                },
            })
            .ToArray();
        await MusicLibrary.Deliver(orders, f.Ride.Engine.World, f.Music, f.Ride.Engine.Log).WaitAsync(TimeSpan.FromSeconds(30));
        f.Step(0.02f);

        // Pins the opening of the order: chapter 0 is made before the dragon theme. The count that
        // follows, together with the filled slots, shows that no sheet is left out or run twice.
        Assert.Equal(new[] { "Title", "Ride", "Chapter0", "Dragon" }, made.Take(4));
        Assert.Equal(orders.Length, made.Count);
        Assert.Equal(("Title", "Ride", "Dragon"), (f.Music.titleTheme!.Name, f.Music.rideTheme!.Name, f.Music.dragonTheme!.Name));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Chapter{i}"), f.Music.chapterThemes.Select(c => c!.Name));
    }
}
