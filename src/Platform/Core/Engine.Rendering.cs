using Lifeline.Platform.Rendering;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    RenderSystem? rendering;
    QualitySettings? quality;

    /// <summary>Cameras, lights, renderers and their visible sets; created on first use.</summary>
    public RenderSystem Rendering => rendering ??= AddSystem(new RenderSystem());

    /// <summary>The graphics settings of this engine.</summary>
    public QualitySettings Quality => quality ??= new QualitySettings();
}
