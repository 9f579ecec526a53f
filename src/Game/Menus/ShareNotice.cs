using Lifeline.Game.Hud;

namespace Lifeline.Game.Menus;

/// <summary>A short notice that fades in, stays a moment and fades out.</summary>
public sealed class ShareNotice : Component
{
    /// <summary>The node shown; a child of this component's node, so this one keeps running.</summary>
    public Node? notice;
    public float showSeconds = 2.5f;

    public void Show()
    {
        if (notice == null) return;
        CancelInvoke(nameof(HideNotice));
        MyUIHelper.ShowPanel(notice);
        Invoke(nameof(HideNotice), showSeconds);
    }

    public void HideNotice()
    {
        if (notice != null && notice.ActiveSelf) MyUIHelper.HidePanel(notice);
    }
}
