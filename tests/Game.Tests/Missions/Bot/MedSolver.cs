using Lifeline.Game.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// The medicine row: the indicator's place along the row against the stretch where the red item is
/// the nearest one (halfway to each neighbour). While a hit item flies off there is nothing to press.
/// </summary>
public sealed class MedSolver(Med game, VirtualDevice input) : TimingSolver(game, input)
{
    protected override bool Look(out object puzzle, out float position, out float low, out float high)
    {
        puzzle = null!;
        position = low = high = 0f;
        var row = game.medPuzzle;
        // A red item without its model is the one flying to the bag.
        if (row?.aNode is not { } indicator || row.cItem is not { ChildCount: > 0 } red || !red.ActiveInHierarchy) return false;
        var board = row.Node;
        // In the board's own space: the panel's opening zoom must not look like a fast indicator.
        float x = Along(board, red);
        float left = float.NegativeInfinity, right = float.PositiveInfinity, gap = float.PositiveInfinity;
        foreach (var item in row.goList)
        {
            if (item == red || !item.ActiveInHierarchy) continue;
            float ix = Along(board, item);
            gap = MathF.Min(gap, MathF.Abs(ix - x));
            if (ix < x) left = MathF.Max(left, (ix + x) * 0.5f);
            else right = MathF.Min(right, (ix + x) * 0.5f);
        }
        if (float.IsPositiveInfinity(gap)) gap = 100f;
        // At the row's ends the red stretch runs on past the indicator's turn; half a gap covers it.
        puzzle = red;
        position = Along(board, indicator);
        low = float.IsNegativeInfinity(left) ? x - gap * 0.5f : left;
        high = float.IsPositiveInfinity(right) ? x + gap * 0.5f : right;
        return high > low;
    }

    static float Along(Node board, Node n) => board.Transform.InverseTransformPoint(n.Transform.Position).X;
}
