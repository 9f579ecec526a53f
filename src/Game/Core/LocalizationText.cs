using Lifeline.Platform.UI;

namespace Lifeline.Game.Core;

/// <summary>A text label that fills itself with text <see cref="cId"/> in the current language.</summary>
public sealed class LocalizationText : Component
{
    /// <summary>Text id in the localization table.</summary>
    public int cId;

    /// <summary>Show the text in upper case.</summary>
    public bool toUpper;

    /// <summary>The label written to; when not wired, the first <see cref="Text"/> on this node.</summary>
    public Text? label;

    protected override void OnEnable() => SetLocalization();

    public void SetLocalization()
    {
        string s = GameLocalization.GetCL(cId);
        if (toUpper) s = s.ToUpperInvariant();
        s = s.Replace('^', '\n');
        if (s.Length == 0) return; // keep the authored text
        var target = label ?? GetComponent<Text>();
        if (target != null) target.Content = s;
    }
}
