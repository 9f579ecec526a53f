/*
 * Drags one piece through press, small move, large move and release, logging the three DragHandle
 * events and comparing the node's position before and after. Pointer positions are in screen
 * pixels and node positions in reference units, so the expected values convert between them. A
 * host step after each input change makes it a separate event.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class DragHandleTests
{
    [Fact]
    public void Drag_starts_past_the_threshold_moves_the_node_and_reports_the_release_point()
    {
        // 1280×720: 2/3 of a screen pixel per reference unit, so the node must move by delta × 1.5.
        using var s = new UiScene(1280, 720);
        var canvas = s.Canvas();
        // 300 units are 200 pixels on this screen, so the press at (100, 100) lands in the middle
        // of the piece.
        var piece = s.Box(canvas, "Piece", 0, 0, 300, 300);
        var drag = piece.AddComponent<DragHandle>();
        drag.MoveWithPointer = true;
        var log = new List<string>();
        drag.OnDragStarted.AddListener(p => log.Add($"start {p.Position}"));
        drag.OnDragMoved.AddListener(p => log.Add($"move {p.Delta}"));
        drag.OnDragReleased.AddListener(p => log.Add($"end {p.Position}"));
        var start = piece.GetComponent<UiRect>()!.AnchoredPosition;

        s.Device.MovePointer(new Vector2(100, 100));
        s.Device.PointerDown();
        s.Host.Step();
        s.Device.MovePointer(new Vector2(105, 100)); // within the threshold
        s.Host.Step();
        Assert.Empty(log);
        Assert.False(drag.IsDragging);

        s.Device.MovePointer(new Vector2(130, 100));
        s.Host.Step();
        s.Device.MovePointer(new Vector2(130, 160));
        s.Host.Step();
        s.Device.PointerUp();
        s.Host.Step();

        // The step that crosses the threshold reports only a start, at the current position. Its
        // 30 pixels still move the node, which is why X changes by 45 units though no move event
        // mentions them.
        Assert.Equal(["start <130, 100>", "move <0, 60>", "end <130, 160>"], log);
        Assert.False(drag.IsDragging);
        var moved = piece.GetComponent<UiRect>()!.AnchoredPosition - start;
        Assert.Equal(30 * 1.5f, moved.X, 3);
        Assert.Equal(-60 * 1.5f, moved.Y, 3); // down the screen is −Y in UI space
        Assert.Equal("Piece", s.TopHit(130 + 2, 160 + 2)); // it sits under the pointer again
    }
}
