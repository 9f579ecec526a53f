using Lifeline.Game.Core;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Missions;

/// <summary>
/// Stands in for a world scene whose map or mission list gives no playable mission: the player
/// reads why, and goes back to the menu with the button or after a few seconds.
/// </summary>
public sealed class MissionsUnavailable : Component
{
    /// <summary>Seconds before the menu comes back by itself.</summary>
    public float returnAfter = 6f;
    public Button? btnBack;
    bool leaving;

    protected override void OnStart()
    {
        btnBack?.OnClick.AddListener(Back);
        Invoke(nameof(Back), returnAfter);
    }

    public void Back()
    {
        if (leaving) return;
        leaving = true;
        MyLevelLoader.LoadLevel("MainMenuScene");
    }
}
