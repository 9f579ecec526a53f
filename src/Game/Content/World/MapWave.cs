namespace Lifeline.Game.Content.World;

/// <summary>A long sine swell of the ground: amplitude · sin(2π·(along)/wavelength + phase).</summary>
public sealed class MapWave
{
    /// <summary>Peak height above or below the base, m.</summary>
    public float Amplitude;
    /// <summary>Distance between crests, m.</summary>
    public float Wavelength = 100f;
    /// <summary>Direction the wave runs in, degrees from +x towards +z.</summary>
    public float Angle;
    /// <summary>Offset of the crests, degrees.</summary>
    public float Phase;
}
