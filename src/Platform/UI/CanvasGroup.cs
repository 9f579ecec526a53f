using Lifeline.Platform.Animation;

namespace Lifeline.Platform.UI;

/// <summary>
/// Fades and locks a subtree: alpha multiplies down the hierarchy, and interactable / blocks-raycasts are
/// and-ed with every enclosing group, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// A non-interactable group still blocks raycasts; its widgets just take no input.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaGroup
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>Whether the groups around <paramref name="node"/> let its widgets take input.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The product of the group alphas around <paramref name="node"/>.</summary>
    public static float EffectiveAlpha(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
