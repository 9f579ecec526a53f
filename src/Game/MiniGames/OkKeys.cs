using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// Space, Enter and the pad's A press the OK button on the same node, exactly like a finger: once per
/// key press, and not when the button is switched off or its panel takes no input. The button also
/// shrinks a little while a finger holds it.
/// </summary>
public sealed class OkKeys : Component
{
    BtnScript? button;

    protected override void OnStart() => button = GetComponent<BtnScript>();

    protected override void OnFrame()
    {
        if (button == null) return;
        if (!Tween.IsTweening(Node)) Transform.LocalScale = button.pressing ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
        if (!button.IsActiveAndEnabled || !MiniGameKeys.PressedThisFrame(Engine.Input)) return;
        if (!CanvasGroup.AllowsInteraction(Node)) return;
        button.onPress.Invoke();
        // The press shows as a finger's would: a quick shrink and back.
        Tween.Scale(Node, new Vector3(0.95f, 0.95f, 1f), 0.06f).SetFrom(Vector3.One).SetLoopPingPong(1).SetIgnoreTimeScale();
    }
}
