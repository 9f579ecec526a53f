using System.Globalization;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>The vehicle's speed in whole km/h on the driving HUD.</summary>
public sealed class Speedometer : Component
{
    /// <summary>Readings above this show as this.</summary>
    public const int MaxShown = 399;

    [Core.NotReset("the numbers 0 to 399 as text, the same however the game is played")]
    static string[]? numbers;

    /// <summary>The number; the unit is a label of its own.</summary>
    public Text? textSpeed;

    int shown = -1;

    protected override void OnFrame()
    {
        if (textSpeed == null) return;
        var car = PlayerCar.carController;
        float kmh = car != null && !car.IsDestroyed ? MathF.Abs(car.Speed) : 0f;
        int value = Math.Clamp((int)MathF.Round(kmh), 0, MaxShown);
        if (value == shown) return;
        shown = value;
        // Made once, so a changing reading allocates nothing.
        numbers ??= Enumerable.Range(0, MaxShown + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        textSpeed.Content = numbers[value];
    }
}
