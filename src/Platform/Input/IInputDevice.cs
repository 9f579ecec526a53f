namespace Lifeline.Platform.Input;

/// <summary>The keyboard, pointer, touch screen and gamepad of the machine, or a scripted stand-in.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="into"/> (already cleared) with the state at the start of this frame.</summary>
    void Poll(InputSnapshot into);

    /// <summary>Hides and captures the cursor for first-person look, or releases it.</summary>
    void SetCursorLocked(bool locked);
}
