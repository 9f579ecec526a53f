/*
 * Reads the current dial of a Def game as an angle relative to the sector's middle, so the window
 * is symmetric about zero and differences are wrapped across the ±180° seam.
 */
using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>The dials: the pointer's angle from the sector's middle, against half the sector's width.</summary>
public sealed class DefSolver(Def game, VirtualDevice input) : TimingSolver(game, input)
{
    protected override bool Look(out object puzzle, out float position, out float low, out float high)
    {
        puzzle = null!;
        position = low = high = 0f;
        if (game.cPuzzle >= game.defPuzzleList.Count) return false;
        var dial = game.defPuzzleList[game.cPuzzle];
        if (dial.aNode is not { ActiveInHierarchy: true } pointer || dial.goodRangeRectTransform is not { } frame || dial.goodRangeImage is not { } sector)
            return false;
        // The fill is a fraction of the full circle, so 0.25 spans 90° and reaches 45° to either
        // side.
        float half = sector.FillAmount * 180f;
        puzzle = dial;
        position = Wrap(ZAngle(pointer.Transform.LocalRotation) - ZAngle(frame.Transform.LocalRotation));
        low = -half;
        high = half;
        return half > 0f;
    }

    /// <summary>
    /// Takes the short way round: from 170 to -170 is 20, not -340.
    /// </summary>
    protected override float Moved(float from, float to) => Wrap(to - from);

    /// <summary>
    /// Holds for rotations about Z only; results can pass ±180, so callers wrap the difference.
    /// </summary>
    static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
