namespace Lifeline.Platform.Animation;

/// <summary>
/// Shapes of an animation's progress. The in/out families are the usual easing equations; Spring
/// settles with a wobble. Shake and Punch swing around the start value and come back to it, so for
/// them the end value is the amplitude of the swing rather than where the animation stops.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    Spring,
    Shake,
    Punch,
}
