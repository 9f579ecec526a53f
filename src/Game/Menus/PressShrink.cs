/*
 * Scales its own node from the press and release events of the button beside it, hooked once at
 * creation.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>Shrinks a button to 95 % while it is held down.</summary>
public sealed class PressShrink : Component
{
    Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        button.OnDown.AddListener(_ => Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f));
        button.OnUp.AddListener(_ => Transform.LocalScale = Vector3.One);
    }

    /// <summary>
    /// Restores full size if disabled mid-press, when no release may arrive to do it.
    /// </summary>
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
