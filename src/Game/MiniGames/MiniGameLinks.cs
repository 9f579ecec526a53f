namespace Lifeline.Game.MiniGames;

/// <summary>Where the mini-games find the tool controller: looked up in the open scene when a game ends.</summary>
public static class MiniGameLinks
{
    public static IMiniGameTools? Tools => Engine.HasCurrent ? Engine.Current.FindObjectOfType<IMiniGameTools>() : null;
}
