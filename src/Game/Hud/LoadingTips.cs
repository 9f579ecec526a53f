using Lifeline.Game.Core;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>Puts a random tip on the loading screen each time it is shown.</summary>
public sealed class LoadingTips : Component
{
    /// <summary>The text the tip goes into.</summary>
    public Text? labelTips;

    /// <summary>Text ids of the tips.</summary>
    public List<int> tipsIdList = new();

    protected override void OnEnable()
    {
        if (tipsIdList.Count == 0) return; // the label keeps its authored text
        int index = GameRandom.Range(0, tipsIdList.Count);
        if (labelTips == null)
        {
            Log.WarnOnce("loading-tips-label", $"LoadingTips on '{Name}': no label to write the tip into");
            return;
        }
        labelTips.Content = GameLocalization.GetCL(tipsIdList[index]).Replace('^', '\n');
    }
}
