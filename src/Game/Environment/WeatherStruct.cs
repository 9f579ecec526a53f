namespace Lifeline.Game.Environment;

/// <summary>One possible weather of a world scene.</summary>
public sealed record WeatherStruct
{
    /// <summary>Sun intensity of this weather.</summary>
    public float lightIntensity = 1f;
    /// <summary>This weather rains.</summary>
    public bool rain;
}
