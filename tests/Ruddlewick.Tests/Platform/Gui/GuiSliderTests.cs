/*
 * Plays mouse input against a horizontal slider and checks the value it returns and where its
 * thumb is drawn. The value field stands in for the caller's own state: Frame passes it to the
 * slider in every pass and stores what comes back, so a drag builds up over successive frames.
 * Input set on the rig takes effect at the next Frame call.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class GuiSliderTests
{
    // Track 110 wide with a 10-wide thumb: 100 units of travel, so value v puts the thumb at x = 100 v.
    private static readonly ScreenRect Track = new(0, 0, 110, 20);

    private readonly GuiRig rig = new();
    private readonly GuiStyle thumb = new("thumb") { FixedWidth = 10 };
    private readonly List<float> returned = new();
    private float value = 0.3f;

    /// <summary>
    /// Only the latest frame's results stay in returned, while value carries on into the next
    /// frame.
    /// </summary>
    private void Frame()
    {
        returned.Clear();
        rig.Frame(gui =>
        {
            float got = gui.HorizontalSlider(Track, value, 0f, 1f, gui.Skin.None, thumb);
            returned.Add(got);
            value = got;
        });
    }

    [Fact]
    public void A_slider_left_alone_returns_its_input_in_every_pass_even_out_of_range()
    {
        // The pointer hovers over the track without a press, and 5 is far outside the range 0 to
        // 1; the slider must not clamp a value that nobody is dragging.
        rig.MouseAt(35, 10);
        value = 5f;
        Frame();
        Frame();
        Assert.All(returned, v => Assert.Equal(5f, v));
    }

    [Fact]
    public void Grabbing_the_thumb_changes_nothing_until_it_is_dragged()
    {
        // At 0.3 the thumb covers 30 to 40, so the press holds it 5 units from its left edge.
        // Keeping that offset, a move to 85 puts the edge at 80, which is 0.8.
        rig.MouseAt(35, 10);
        rig.Script.MouseDown();
        Frame();
        Assert.Equal(0.3f, value);

        rig.MouseAt(85, 12);
        Frame();
        Assert.Equal(0.8f, value, 5);

        // Far past the end of the track the value stops at the maximum.
        rig.MouseAt(500, 12);
        Frame();
        Assert.Equal(1f, value);

        rig.Script.MouseUp();
        Frame();
        // After the release the pointer no longer moves the thumb.
        rig.MouseAt(5, 12);
        Frame();
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Pressing_the_track_beside_the_thumb_centres_the_thumb_there()
    {
        // Centring the 10-wide thumb on 95 puts its left edge at 90, hence 0.9.
        rig.MouseAt(95, 10);
        rig.Script.MouseDown();
        Frame();
        Assert.Equal(0.9f, value, 5);
    }

    [Fact]
    public void A_press_outside_the_slider_does_not_move_it_when_dragged_across()
    {
        // The press lands beyond the 110-wide track, so the slider does not take the drag, even
        // when the pointer later crosses it with the button held.
        rig.MouseAt(300, 10);
        rig.Script.MouseDown();
        Frame();
        rig.MouseAt(50, 10);
        Frame();
        Assert.Equal(0.3f, value);
    }

    [Fact]
    public void The_thumb_is_drawn_where_the_value_puts_it()
    {
        // The thumb needs a background to be painted at all; the track's style paints nothing,
        // which leaves a single call.
        thumb.Normal.Background = new Texture2D(1, 1, "thumb");
        value = 0.25f;
        rig.MouseAt(500, 500);
        Frame();
        Assert.Equal(new ScreenRect(25, 0, 10, 20), Assert.Single(rig.Painter.Calls).Rect);
    }
}
