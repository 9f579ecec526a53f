using System.Globalization;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>
/// The settings row for the 3D view's resolution: the arrows step it between 50 % and 100 % of
/// the window's, stored and applied at once, so the player sees the trade while the panel is open.
/// </summary>
public sealed class RenderScaleSetting : Component
{
    public Button? btnL;
    public Button? btnR;
    public Text? valueText;

    protected override void OnStart()
    {
        btnL?.OnClick.AddListener(() => Change(-RenderScale.StepPercent));
        btnR?.OnClick.AddListener(() => Change(+RenderScale.StepPercent));
        Show();
    }

    void Change(int by)
    {
        ClickSound.Click();
        RenderScale.Percent = Math.Clamp(RenderScale.Percent + by, RenderScale.MinPercent, RenderScale.MaxPercent);
        RenderScale.Apply(Engine);
        Show();
    }

    void Show()
    {
        if (valueText != null) valueText.Content = RenderScale.Percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
