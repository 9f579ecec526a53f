using Lifeline.Platform.UI;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    UiSystem? ui;

    /// <summary>Canvases, hit-testing and pointer events; created on first use, fed by <see cref="Input"/>.</summary>
    public UiSystem UI
    {
        get
        {
            if (ui != null) return ui;
            ui = AddSystem(new UiSystem());
            Input.PointerSink = ui;
            return ui;
        }
    }
}
