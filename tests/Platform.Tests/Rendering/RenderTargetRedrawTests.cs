using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

/// <summary>When a camera drawing into a picture (the minimap, the full map) is worth its pass.</summary>
public sealed class RenderTargetRedrawTests
{
    /// <summary>
    /// Frames 1–12 with the picture shown in <paramref name="shownFrames"/>, drawn by
    /// <paramref name="passes"/> cameras in turn (a map draws the ground, then its icons over it);
    /// returns each frame a pass drew, once per pass.
    /// </summary>
    static List<long> Run(int interval, long[] shownFrames, long cameraOnAt = -1, int passes = 1)
    {
        var target = new RenderTarget(64, 32) { RedrawInterval = interval };
        var drawn = new List<long>();
        for (long frame = 1; frame <= 12; frame++)
        {
            for (int pass = 0; pass < passes; pass++)
            {
                if (!target.WantsRedraw(frame, cameraJustOn: frame == cameraOnAt)) continue;
                target.LastDrawnFrame = frame;
                drawn.Add(frame);
            }
            if (Array.IndexOf(shownFrames, frame) >= 0) target.LastShownFrame = frame;
        }
        return drawn;
    }

    static readonly long[] Always = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    [Fact]
    public void A_shown_picture_is_drawn_at_its_interval()
    {
        Assert.Equal(Always, Run(1, Always));
        Assert.Equal([1L, 4, 7, 10], Run(3, Always));
    }

    [Fact]
    public void A_hidden_picture_is_drawn_once_then_not_until_it_shows_again()
    {
        // Hidden from frame 3 to 8 (the full map open, or on foot), shown again from frame 9.
        long[] shown = [1, 2, 9, 10, 11, 12];
        Assert.Equal([1L, 2, 3, 10, 11, 12], Run(1, shown));
    }

    [Fact]
    public void A_camera_just_switched_on_draws_before_its_picture_is_first_shown()
    {
        Assert.Equal([1L, 6], Run(1, [], cameraOnAt: 6));
    }

    [Fact]
    public void The_later_passes_of_a_frame_draw_over_the_first()
    {
        // The icon pass used to find the picture drawn this frame and not yet shown, and skipped it.
        Assert.Equal([1L, 1, 4, 4, 7, 7, 10, 10], Run(3, Always, passes: 2));
        Assert.Equal([1L, 1, 2, 2, 3, 3], Run(1, [1, 2], passes: 2));
    }
}
