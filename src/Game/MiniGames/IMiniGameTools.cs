namespace Lifeline.Game.MiniGames;

/// <summary>
/// The on-foot tool controller as the mini-games see it: the tool animation of a treatment and the
/// report of a won game. The tool controller implements it; outside the on-foot stage there is none,
/// and the games skip these calls.
/// </summary>
public interface IMiniGameTools
{
    /// <summary>Plays the use animation of tool <paramref name="a"/> (0, 1 or 2).</summary>
    void WShoot(int a);

    /// <summary>The game of the patient in front of the player is won.</summary>
    void CheckAction();
}
