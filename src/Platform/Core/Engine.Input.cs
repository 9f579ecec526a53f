using Lifeline.Platform.Input;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    InputSystem? input;

    /// <summary>Devices, bindings and the named virtual axes and buttons; created on first use.</summary>
    public InputSystem Input => input ??= AddSystem(new InputSystem());
}
