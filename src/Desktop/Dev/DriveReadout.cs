using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Dev;

/// <summary>Moves two knobs along their tracks by the current steering and throttle.</summary>
public sealed class DriveReadout : Component
{
    public UiRect? steerKnob, throttleKnob;

    protected override void OnLateFrame()
    {
        if (steerKnob != null) steerKnob.AnchoredPosition = new Vector2(MyCarInput.x * 280f, 0);
        if (throttleKnob != null) throttleKnob.AnchoredPosition = new Vector2(0, MyCarInput.y * 180f);
    }
}
