using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Makes the game's theme clips from their sheets on a worker task and hands each to the music
/// director at a frame boundary as soon as it is ready, title first, so start-up never waits for
/// music and the director simply hears silence until a theme arrives.
/// </summary>
public static class MusicLibrary
{
    /// <summary>
    /// The game's own themes, in the order they are made: the title first (it is heard at once), then
    /// what the first moments of a ride need, then the journey's chapters in the order the cart meets them.
    /// </summary>
    public static ThemeOrder[] Standard() =>
    [
        new(ThemeRole.Title, 0, TitleThemeSheet.Score),
        new(ThemeRole.Ride, 0, RideThemeSheet.Score),
        new(ThemeRole.Chapter, 0, MeadowRoadSheet.Score),
        new(ThemeRole.Dragon, 0, DragonThemeSheet.Score),
        new(ThemeRole.Chapter, 1, ForestAirSheet.Score),
        new(ThemeRole.Chapter, 2, RiverMistSheet.Score),
        new(ThemeRole.Chapter, 3, HighHeathSheet.Score),
        new(ThemeRole.Chapter, 4, MountainPassSheet.Score),
        new(ThemeRole.Chapter, 5, FenLightsSheet.Score),
        // The lilting waltz suits the harvest of the golden fields; the road out of the meadows walks.
        new(ThemeRole.Chapter, 6, MeadowWaltzSheet.Score),
        new(ThemeRole.Chapter, 7, CastleFanfareSheet.Score),
    ];

    /// <summary>The themes of a ride without a journey: its chapters would never be heard.</summary>
    public static ThemeOrder[] WithoutChapters() => Array.FindAll(Standard(), static o => o.Role != ThemeRole.Chapter);

    /// <summary>
    /// Renders the orders in turn off the main thread. The returned task ends when the last clip has
    /// been posted (it is set on the director at the next frame boundary of <paramref name="world"/>).
    /// A sheet that fails is logged and skipped; the others still come.
    /// </summary>
    public static Task Deliver(IReadOnlyList<ThemeOrder> orders, World world, MusicDirector director, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(orders);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(director);
        foreach (ThemeOrder order in orders)
        {
            if (order.Role == ThemeRole.Chapter && (order.Chapter < 0 || order.Chapter >= director.chapterThemes.Length))
                throw new ArgumentOutOfRangeException(nameof(orders), order.Chapter, $"Chapter {order.Chapter} has no theme slot (0..{director.chapterThemes.Length - 1}).");
        }
        ThemeOrder[] work = orders.ToArray();
        double crossfade = director.crossfadeSeconds;
        return Task.Run(() =>
        {
            foreach (ThemeOrder order in work)
            {
                AudioClip clip;
                try
                {
                    ThemeScore score = order.Sheet();
                    clip = new AudioClip(score.Name, ThemeRenderer.Render(score, crossfade));
                }
                catch (Exception e) when (e is FormatException or ArgumentException)
                {
                    log?.Error($"Music theme for {order.Role} could not be made: {e.Message}");
                    continue;
                }
                world.Post(() => Hand(director, order, clip));
            }
        });
    }

    private static void Hand(MusicDirector director, ThemeOrder order, AudioClip clip)
    {
        if (director.IsDestroyed)
            return;
        switch (order.Role)
        {
            case ThemeRole.Title:
                director.titleTheme = clip;
                break;
            case ThemeRole.Ride:
                director.rideTheme = clip;
                break;
            case ThemeRole.Dragon:
                director.dragonTheme = clip;
                break;
            default:
                director.chapterThemes[order.Chapter] = clip;
                break;
        }
    }
}
