using Lifeline.Platform.Animation;

namespace Lifeline.Platform.Tests.Animation;

/// <summary>Stand-in for a widget or renderer that is drawn in a colour.</summary>
internal sealed class ColorProbe : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Stand-in for a group of widgets faded together.</summary>
internal sealed class GroupProbe : Component, IAlphaGroup
{
    public float Alpha { get; set; } = 1f;
}
