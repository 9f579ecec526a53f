using Lifeline.Platform;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Tests.MiniGames;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>Each solver wins its game, opened without a mission, at the easiest and the hardest level, without an error.</summary>
public sealed class GameSolverTests : MiniGameTest
{
    /// <summary>The hardest level of the timed games: from 20 on, sweep time and window are gone.</summary>
    const int Hardest = 19;

    [Theory]
    [InlineData(MiniGamePaths.CanvasCure, 0, DragWay.Pointer, 8f)]
    [InlineData(MiniGamePaths.CanvasCure, Hardest, DragWay.Pointer, 3f)]
    [InlineData(MiniGamePaths.CanvasDef, 0, DragWay.Pointer, 6f)]
    [InlineData(MiniGamePaths.CanvasDef, Hardest, DragWay.Pointer, 3f)]
    [InlineData(MiniGamePaths.CanvasMed, 0, DragWay.Pointer, 8f)]
    [InlineData(MiniGamePaths.CanvasMed, Hardest, DragWay.Pointer, 4f)]
    [InlineData(MiniGamePaths.CanvasMedEasy, 0, DragWay.Pointer, 3f)]
    [InlineData(MiniGamePaths.CanvasMedEasy, 0, DragWay.Keys, 8f)]
    [InlineData(MiniGamePaths.CanvasHeal, 0, DragWay.Pointer, 3f)]
    [InlineData(MiniGamePaths.CanvasHeal, 0, DragWay.Keys, 8f)]
    public void The_solver_wins_without_an_error(string path, int level, DragWay way, float withinSeconds)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            Scene(mission: false);
            GameRandom.Seed(seed);
            var game = Game<MiniGame>(Open(path));
            // The canvas's own level, as the editor sets it: it starts itself with it.
            switch (game)
            {
                case Cure c: c.level = level; break;
                case Def d: d.level = level; break;
                case Med m: m.level = level; break;
            }
            Host.Step();
            Assert.True(game.started);
            int attempts = game.attempts;

            float took = GameSolver.Play(Host, game, withinSeconds, way);

            Assert.True(game.won, $"{path} level {level} seed {seed}: not won after {took:0.0} s (solved {game.cPuzzle}, attempts {game.attempts})");
            Assert.Equal(attempts, game.attempts);
            Assert.Equal("CheckAction", Tools!.Calls[^1]);
        }
    }
}
