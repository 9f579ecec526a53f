using Lifeline.Platform.Animation;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    TweenSystem? tweens;

    /// <summary>Tweens, delayed calls and one-shot sounds; created on first use.</summary>
    public TweenSystem Tweens => tweens ??= AddSystem(new TweenSystem());
}
