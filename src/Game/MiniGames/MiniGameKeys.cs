using Lifeline.Platform.Input;

namespace Lifeline.Game.MiniGames;

/// <summary>The keys and pad buttons of the mini-games: one press of OK, one pick-up or drop.</summary>
public static class MiniGameKeys
{
    /// <summary>Space, Enter or the pad's bottom face button went down this frame.</summary>
    public static bool PressedThisFrame(InputSystem input) =>
        input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
}
