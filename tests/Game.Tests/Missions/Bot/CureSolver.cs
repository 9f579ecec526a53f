/*
 * Reads the current gauge of a Cure game from its nodes, giving marker height and band edges in
 * local Y, or false when no gauge is left or one isn't showing.
 */
using Lifeline.Game.MiniGames;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>The gauges: the sliding marker's height against the green band's, both as drawn.</summary>
public sealed class CureSolver(Cure game, VirtualDevice input) : TimingSolver(game, input)
{
    protected override bool Look(out object puzzle, out float position, out float low, out float high)
    {
        puzzle = null!;
        position = low = high = 0f;
        if (game.cPuzzle >= game.curePuzzleList.Count) return false;
        var gauge = game.curePuzzleList[game.cPuzzle];
        if (gauge.aNode is not { ActiveInHierarchy: true } marker || gauge.goodRangeRectTransform is not { } band) return false;
        // Half the drawn height: a band 40 high at scale 0.5 gives 10. Without a UiRect it is 0,
        // and the final check then returns false.
        float half = (band.GetComponent<UiRect>()?.Size.Y ?? 0f) * 0.5f * band.Transform.LocalScale.Y;
        float centre = band.Transform.LocalPosition.Y;
        puzzle = gauge;
        position = marker.Transform.LocalPosition.Y;
        low = centre - half;
        high = centre + half;
        return half > 0f;
    }
}
