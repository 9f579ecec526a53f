using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Hud;

/// <summary>A keycap hint that follows its button's key (the destination offer takes over the key of the card it replaces).</summary>
public sealed class KeyCaption : Component
{
    public KeyBind? bind;
    public Text? label;

    Key shown = (Key)(-1);

    protected override void OnFrame()
    {
        if (bind == null || label == null || bind.key == shown) return;
        shown = bind.key;
        label.Content = Caption(shown);
    }

    public static string Caption(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
