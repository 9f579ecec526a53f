namespace Lifeline.Game.MiniGames;

/// <summary>Resource paths of the mini-game canvases.</summary>
public static class MiniGamePaths
{
    public const string CanvasCure = "CanvasCure";
    public const string CanvasDef = "CanvasDef";
    public const string CanvasMed = "CanvasMed";
    public const string CanvasMedEasy = "CanvasMedEasy";
    public const string CanvasHeal = "CanvasHeal";

    public static IReadOnlyList<string> All { get; } = [CanvasCure, CanvasDef, CanvasMed, CanvasMedEasy, CanvasHeal];

    /// <summary>The canvas of <paramref name="game"/>; an empty path for a value that names no game.</summary>
    public static string Of(MiniGameEnum game) => game switch
    {
        MiniGameEnum.Cure => CanvasCure,
        MiniGameEnum.Def => CanvasDef,
        MiniGameEnum.Med => CanvasMed,
        MiniGameEnum.MedEasy => CanvasMedEasy,
        MiniGameEnum.Heal => CanvasHeal,
        _ => "",
    };
}
