/*
 * Builds the table of text styles in a single constructor run and then only hands them out through
 * read-only fields. Each entry starts in Style, which copies the given label and sets size, weight
 * and colour; most then pass through Aligned, which fixes alignment and wrapping on that same
 * copy. TextFitCache and TextHeightCache compare styles by reference, so keeping one set of
 * objects lets their stored measurements be reused from pass to pass.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The interface's text styles, each a copy of the GUI's plain label with its own size, weight and colour.
/// Made once, on the interface's first GUI pass, and shared by every screen.
/// </summary>
public sealed class InterfaceStyles
{
    public static readonly Rgba Ink = new(0.19f, 0.12f, 0.075f, 1f);

    // A little darker than the skin's cream, so HUD text sits back from button text.
    public static readonly Rgba Cream = new(0.96f, 0.92f, 0.79f, 1f);
    public static readonly Rgba Yellow = new(1f, 0.76f, 0.16f, 1f);

    /// <summary>
    /// Shared by the toast kicker, the result stat label and the royal speaker, so a change here
    /// recolours all three; hudSecondary has a slightly different amber of its own.
    /// </summary>
    private static readonly Rgba Amber = new(1f, 0.72f, 0.23f, 1f);

    /// <summary>
    /// Read-only fixes the reference, not the style's settings: a change to FontSize or Alignment
    /// reaches every user of the object. TextFitCache does lower FontSize while measuring, but
    /// restores it in a finally block.
    /// </summary>
    public readonly GuiStyle title;
    public readonly GuiStyle small;
    public readonly GuiStyle paperSmall;
    public readonly GuiStyle centeredHeading;
    public readonly GuiStyle immortalBadge;
    public readonly GuiStyle duckHeld;
    public readonly GuiStyle rightSmall;
    public readonly GuiStyle resultKind;
    public readonly GuiStyle hudTitle;
    public readonly GuiStyle hudStage;
    public readonly GuiStyle hudLabel;
    public readonly GuiStyle hudValue;
    public readonly GuiStyle hudSecondary;
    public readonly GuiStyle hudToastKicker;
    public readonly GuiStyle hudToastBody;
    public readonly GuiStyle duckPrimary;
    public readonly GuiStyle duckSecondary;
    public readonly GuiStyle resultName;
    public readonly GuiStyle resultCountClear;
    public readonly GuiStyle resultCountHit;
    public readonly GuiStyle resultCountLabel;
    public readonly GuiStyle resultStatLabel;
    public readonly GuiStyle resultStatValue;
    public readonly GuiStyle royalSpeaker;
    public readonly GuiStyle royalDialogue;
    public readonly GuiStyle creditKicker;
    public readonly GuiStyle creditName;
    public readonly GuiStyle creditNote;

    /// <param name="label">The GUI's default label style, copied by every style here.</param>
    public InterfaceStyles(GuiStyle label)
    {
        ArgumentNullException.ThrowIfNull(label);
        const FontStyle B = FontStyle.Bold, N = FontStyle.Normal;
        const TextAlignment Centre = TextAlignment.MiddleCenter;

        // The three styles not passed through Aligned keep the label's own alignment and the word
        // wrapping that Style turns on.
        title = Style(label, 74, B, Cream);
        small = Style(label, 15, N, Cream);
        paperSmall = Style(label, 15, N, Ink);
        centeredHeading = Aligned(Style(label, 28, B, Cream), Centre, true);
        immortalBadge = Aligned(Style(label, 22, B, Ink), Centre, false);
        duckHeld = Aligned(Style(label, 23, B, Cream), Centre, true);
        rightSmall = Aligned(Style(label, 15, N, Cream), TextAlignment.MiddleRight, true);
        resultKind = Aligned(Style(label, 16, B, Cream), Centre, true);
        hudTitle = Aligned(Style(label, 23, B, Cream), TextAlignment.MiddleLeft, false);
        hudStage = Aligned(Style(label, 17, B, new Rgba(0.9f, 0.91f, 0.87f, 1f)), TextAlignment.MiddleRight, false);
        hudLabel = Aligned(Style(label, 18, B, Cream), TextAlignment.UpperLeft, false);
        hudValue = Aligned(Style(label, 22, B, Cream), TextAlignment.MiddleRight, false);
        hudSecondary = Aligned(Style(label, 15, B, new Rgba(1f, 0.76f, 0.28f, 1f)), TextAlignment.UpperLeft, false);
        hudToastKicker = Aligned(Style(label, 17, B, Amber), Centre, false);
        hudToastBody = Aligned(Style(label, 27, B, Cream), Centre, true);
        // Both duck lines are built in dark Ink, the choice for Ready, where
        // DuckButtonLook.LightInk is false; the other three states call for light ink.
        duckPrimary = Aligned(Style(label, 25, B, Ink), Centre, false);
        duckSecondary = Aligned(Style(label, 14, B, Ink), Centre, false);
        resultName = Aligned(Style(label, 18, B, Cream), Centre, false);
        // Matches resultCountHit in all but colour, so choosing between them does not move or
        // resize the number.
        resultCountClear = Aligned(Style(label, 25, B, new Rgba(0.56f, 1f, 0.48f, 1f)), Centre, true);
        resultCountHit = Aligned(Style(label, 25, B, new Rgba(1f, 0.48f, 0.38f, 1f)), Centre, true);
        resultCountLabel = Aligned(Style(label, 12, B, new Rgba(0.92f, 0.89f, 0.76f, 1f)), Centre, false);
        resultStatLabel = Aligned(Style(label, 14, B, Amber), Centre, false);
        resultStatValue = Aligned(Style(label, 27, B, Cream), Centre, false);
        royalSpeaker = Aligned(Style(label, 17, B, Amber), Centre, false);
        royalDialogue = Aligned(Style(label, 26, B, Cream), Centre, true);
        creditKicker = Aligned(Style(label, 15, B, new Rgba(0.08f, 0.18f, 0.24f, 1f)), Centre, false);
        creditName = Aligned(Style(label, 31, B, Ink), Centre, false);
        creditNote = Aligned(Style(label, 16, N, Ink), Centre, true);
    }

    /// <summary>A copy of <paramref name="label"/> with that size, weight and text colour, wrapping words.</summary>
    public static GuiStyle Style(GuiStyle label, int size, FontStyle weight, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(label);
        // The name is built from size and weight alone, so it is not unique: small, paperSmall and
        // rightSmall all end in "15 Normal".
        var style = new GuiStyle(label, $"{label.Name} {size} {weight}")
        {
            FontSize = size,
            FontStyle = weight,
            WordWrap = true,
        };
        // Sets the colour of the Normal state only.
        style.Normal.TextColor = color;
        return style;
    }

    /// <summary>
    /// Changes the style it receives and returns that same object, so it needs a fresh copy from
    /// Style; given a stored field such as small, it would realign that one too.
    /// </summary>
    private static GuiStyle Aligned(GuiStyle style, TextAlignment alignment, bool wrap)
    {
        style.Alignment = alignment;
        // Replaces the true set by Style, so one-line labels must pass false explicitly.
        style.WordWrap = wrap;
        return style;
    }
}
