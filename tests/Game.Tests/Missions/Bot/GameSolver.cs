using Lifeline.Game.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// Plays one treatment game as a player does, through the virtual device only (Space for OK, the
/// pointer or the arrow keys and Space for drags), from what the screen shows. It never calls the
/// game's own methods: a press that the game ignores is simply tried again.
/// </summary>
/// <remarks>
/// The loop asks <see cref="Next"/> for each frame: the solver looks at the screen as the last frame
/// left it, sets the device for the coming frame and says how long that frame should be. The timing
/// games want short frames at high levels, as a fast screen gives a player, so that the marker cannot
/// jump over its window between two frames.
/// </remarks>
public abstract class GameSolver
{
    public const float FrameTime = 1f / 60f;

    protected GameSolver(MiniGame game, VirtualDevice input)
    {
        Game = game;
        Input = input;
    }

    public MiniGame Game { get; }
    protected VirtualDevice Input { get; }
    /// <summary>Presses of OK, or drops, made so far.</summary>
    public int Moves { get; protected set; }
    public bool Finished => Game.finished || Game.IsDestroyed;

    /// <summary>Sets the device for the next frame and returns its length, s.</summary>
    public abstract float Next();

    public static GameSolver For(MiniGame game, VirtualDevice input, DragWay way = DragWay.Pointer) => game switch
    {
        Cure c => new CureSolver(c, input),
        Def d => new DefSolver(d, input),
        Med m => new MedSolver(m, input),
        MedEasy e => new DragSolver(e, input, way, () => e.medEasyPuzzle?.cItem, () => e.medEasyPuzzle?.movePoint),
        Heal h => new DragSolver(h, input, way, () => h.healPuzzle?.cItem, () => h.healPuzzle?.movePoint),
        _ => throw new ArgumentException("no solver for " + game.GetType().Name),
    };

    /// <summary>Plays until the game ends or <paramref name="maxSeconds"/> pass; returns the seconds it took.</summary>
    public static float Play(HeadlessHost host, MiniGame game, float maxSeconds, DragWay way = DragWay.Pointer)
    {
        var solver = For(game, host.Engine.Input.Virtual, way);
        float elapsed = 0f;
        while (!solver.Finished && elapsed < maxSeconds)
        {
            float dt = solver.Next();
            host.Step(1, dt);
            elapsed += dt;
        }
        solver.Release();
        return elapsed;
    }

    /// <summary>Lets go of whatever the solver holds.</summary>
    public virtual void Release() { }
}
