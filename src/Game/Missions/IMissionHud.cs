namespace Lifeline.Game.Missions;

/// <summary>The HUD operations the mission drives. The in-game HUD manager implements it.</summary>
public interface IMissionHud
{
    /// <summary>Shows the countdown, seconds left.</summary>
    void SetTimer(int t);

    /// <summary>Shows the rescue counter: <paramref name="c"/> of <paramref name="a"/> rescued.</summary>
    void SetAI(int a, int c);

    /// <summary>Covers the screen for <paramref name="a"/> seconds of scaled time.</summary>
    void ShowFade(float a);

    /// <summary>Shows the driving controls again after the on-foot segment.</summary>
    void ShowCarController();

    /// <summary>The success screen with its stars.</summary>
    void SetDoneMission(int stars);

    /// <summary>The all-missions-finished screen.</summary>
    void ShowGameDone();

    /// <summary>A short message to the player (an arrival, where to go next); a HUD without a place for it skips it.</summary>
    void ShowMessage(string text) { }

    /// <summary>The failure screen.</summary>
    void SetFMission();
}
