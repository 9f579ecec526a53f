using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>
/// Shows, hides, fades and recolours UI nodes the same way on every screen. Everything runs in
/// unscaled time, so panels still move while the game is paused.
/// </summary>
public static class MyUIHelper
{
    /// <summary>Seconds of every show, hide and fade.</summary>
    public const float PanelTime = 0.25f;

    static readonly Vector3 ShowFromScale = new(1.1f, 1.1f, 1.1f);

    public static void ShowPanel(Node a) => ShowPanel(a, null);

    /// <summary>Fades <paramref name="a"/> in from transparent while it shrinks from 110 % to its natural size.</summary>
    public static void ShowPanel(Node a, Action? onCompleteAction)
    {
        if (a == null || a.IsDestroyed)
        {
            Log.Warn("ShowPanel: the panel is missing");
            return;
        }
        GetGroup(a).Alpha = 0f;
        a.SetActive(true);
        Tween.AlphaCanvas(a, 1f, PanelTime).SetEase(Ease.InSine).SetIgnoreTimeScale();
        var scale = Tween.Scale(a, Vector3.One, PanelTime).SetFrom(ShowFromScale).SetEase(Ease.InSine).SetIgnoreTimeScale();
        if (onCompleteAction != null) scale.SetOnComplete(onCompleteAction);
    }

    public static void HidePanel(Node a) => HidePanel(a, null);

    [Core.NotReset("a delegate that captures nothing")]
    static readonly Action<Node> Deactivate = static n => n.SetActive(false);

    /// <summary>Fades <paramref name="a"/> out, then deactivates it and runs <paramref name="actionOnHide"/>.</summary>
    public static void HidePanel(Node a, Action? actionOnHide)
    {
        if (a == null || a.IsDestroyed)
        {
            Log.Warn("HidePanel: the panel is missing");
            return;
        }
        GetGroup(a);
        // The group's input flags stay as they are: the panel takes touches until it is gone.
        var fade = Tween.AlphaCanvas(a, 0f, PanelTime).SetEase(Ease.InSine).SetIgnoreTimeScale();
        // A plain hide (the driving hints every few seconds) shares one delegate instead of a closure.
        if (actionOnHide == null) fade.SetOnComplete(Deactivate);
        else ThenRun(fade, actionOnHide);
    }

    // Apart, so the closure is made only when there is something to run (a captured parameter
    // would make it at every call of the method that holds the lambda).
    static void ThenRun(TweenHandle fade, Action actionOnHide) => fade.SetOnComplete(n =>
    {
        n.SetActive(false);
        actionOnHide.Invoke();
    });

    /// <summary>After <paramref name="d"/> seconds, blends the node's image to <paramref name="c"/> over <paramref name="t"/> seconds.</summary>
    public static void SetColor(Node a, Color c, float t, float d)
    {
        Graphic? image = a == null || a.IsDestroyed ? null : (Graphic?)a.GetComponent<Image>() ?? a.GetComponent<Graphic>();
        if (image == null)
        {
            Log.Warn($"SetColor: '{a?.Name}' has no image to colour");
            return;
        }
        Tween.Value(a!, value => image.Color = value, image.Color, c, t)
            .SetDelay(d).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    /// <summary>Fades the node's group to <paramref name="f"/>; the node stays active.</summary>
    public static void Fade(Node a, float f)
    {
        if (a == null || a.IsDestroyed)
        {
            Log.Warn("Fade: the panel is missing");
            return;
        }
        GetGroup(a);
        Tween.AlphaCanvas(a, f, PanelTime).SetEase(Ease.InSine).SetIgnoreTimeScale();
    }

    /// <summary>The node's canvas group, added on first use and kept.</summary>
    public static CanvasGroup GetGroup(Node a) => a.GetOrAddComponent<CanvasGroup>();
}
