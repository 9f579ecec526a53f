/*
 * Scales the node down and back from the Button's OnDown and OnUp events; without a Button no
 * listener is added.
 */
using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>Shrinks a button to 95 % while it is held down.</summary>
public sealed class PressShrink : Component
{
    Button? button;

    protected internal override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        button.OnDown.AddListener(_ => Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f));
        button.OnUp.AddListener(_ => Transform.LocalScale = Vector3.One);
    }

    /// <summary>
    /// A button disabled mid-press gets no up from PointerRouter, so the scale is restored here.
    /// </summary>
    protected internal override void OnDisable() => Transform.LocalScale = Vector3.One;
}
