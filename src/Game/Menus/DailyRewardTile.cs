using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>One day of the reward calendar: its label, its reward, its picture and whether it is today's.</summary>
public sealed class DailyRewardTile : Component
{
    public Text? dayText;
    public Text? rewardText;
    /// <summary>Pictures by name ("star", "car", "helicopter"); the reward's one is shown.</summary>
    public List<Node> pictures = new();
    /// <summary>Shown on the day that is due (or next due).</summary>
    public Node? highlight;
    /// <summary>Shown on the days of the cycle already claimed.</summary>
    public Node? claimedMark;
}
