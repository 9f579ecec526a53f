using Lifeline.Game.MiniGames;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// The OK games: a moving mark and a window it must be in when OK goes down. A key press reaches
/// the game in the next frame, before anything moves in it, so the game judges the mark exactly
/// where the solver saw it: press when it is seen inside the window, well clear of the edges.
/// </summary>
public abstract class TimingSolver(MiniGame game, VirtualDevice input) : GameSolver(game, input)
{
    /// <summary>The share of the window's half width kept clear of its edges.</summary>
    const float EdgeMargin = 0.2f;
    /// <summary>The first frames, before the mark's speed is known.</summary>
    const float ProbeFrame = 0.002f;
    const float ShortestFrame = 0.0002f;

    object? watched;
    float lastPosition, lastDt;
    bool seen;
    /// <summary>Fastest the mark was seen to move, units a second.</summary>
    float speed;
    int coolDown;

    /// <summary>
    /// What the screen shows now: the puzzle in play (null while none takes a press), the mark's
    /// position and the window's ends on one axis.
    /// </summary>
    protected abstract bool Look(out object puzzle, out float position, out float low, out float high);

    /// <summary>The mark's movement between two looks (angles wrap).</summary>
    protected virtual float Moved(float from, float to) => to - from;

    public override float Next()
    {
        if (coolDown > 0)
        {
            // The key goes up between two presses, as a finger's does.
            coolDown--;
            seen = false;
            return FrameTime;
        }
        if (!Look(out var puzzle, out float x, out float low, out float high))
        {
            seen = false;
            return FrameTime;
        }
        if (seen && puzzle == watched && lastDt > 0f)
            speed = MathF.Max(speed, MathF.Abs(Moved(lastPosition, x)) / lastDt);
        watched = puzzle;
        lastPosition = x;
        seen = true;

        float margin = (high - low) * 0.5f * EdgeMargin;
        if (speed > 0f && x >= low + margin && x <= high - margin)
        {
            Input.Tap(Key.Space);
            Moves++;
            coolDown = 1;
            lastDt = FrameTime;
            return FrameTime;
        }
        // Never let the mark travel more than half the clear window in one frame.
        lastDt = speed > 0f ? Math.Clamp((high - low - 2f * margin) * 0.5f / speed, ShortestFrame, FrameTime) : ProbeFrame;
        return lastDt;
    }
}
