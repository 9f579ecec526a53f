namespace Lifeline.Platform.Animation;

/// <summary>A component that fades a whole group of widgets at once (a canvas group).</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
}
