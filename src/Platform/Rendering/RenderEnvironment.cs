using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>Sky, ambient light and fog of the open scene (weather changes these).</summary>
public sealed class RenderEnvironment
{
    /// <summary>The sun used when the scene has no enabled light: a warm afternoon.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.35f));
    public static readonly Color DefaultSunColor = Color.Hex("#FFF3DC");

    public Color SkyTop = Color.Hex("#8EC9F0");
    public Color SkyHorizon = Color.Hex("#CFE8F5");
    public Color AmbientColor = Color.Hex("#9DB8D0");
    public float AmbientIntensity = 0.45f;

    public bool Fog = true;
    /// <summary>Fog colour; the horizon colour, so the far clip melts into the sky.</summary>
    public Color FogColor = Color.Hex("#CFE8F5");
    /// <summary>Fog starts at this fraction of the view distance and is full at the view distance.</summary>
    public float FogStart = 0.35f;

    /// <summary>Sky colour at an elevation angle (radians, 0 at the horizon).</summary>
    public Color SkyAt(float elevation) =>
        elevation <= 0 ? SkyHorizon : Color.Lerp(SkyHorizon, SkyTop, MathF.Min(1f, elevation / (MathF.PI / 3f)));

    public void Reset()
    {
        var fresh = new RenderEnvironment();
        SkyTop = fresh.SkyTop;
        SkyHorizon = fresh.SkyHorizon;
        AmbientColor = fresh.AmbientColor;
        AmbientIntensity = fresh.AmbientIntensity;
        Fog = fresh.Fog;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
    }
}
