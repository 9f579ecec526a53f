using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Hud;

/// <summary>
/// A keycap hint that follows its button's key (the destination offer takes over the key of the card it
/// replaces), or names the pad's button while the pad is in use. A fixed hint (no bind) shows
/// <see cref="keyText"/> or <see cref="padText"/>.
/// </summary>
public sealed class KeyCaption : Component
{
    public KeyBind? bind;
    public Text? label;
    public string keyText = "", padText = "";

    Key shown = (Key)(-1);
    int shownPad = -1;

    protected override void OnFrame()
    {
        if (label == null) return;
        bool pad = Engine.Input.PadInUse;
        var key = bind?.key ?? Key.None;
        if (key == shown && (pad ? 1 : 0) == shownPad) return;
        shown = key;
        shownPad = pad ? 1 : 0;
        if (bind == null) label.Content = pad ? padText : keyText;
        else
        {
            var pads = bind.Pads;
            label.Content = pad && pads.Length > 0 ? KeyBind.PadCaption(pads[0]) : Caption(key);
        }
    }

    public static string Caption(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
