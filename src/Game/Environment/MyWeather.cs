using Lifeline.Game.Content;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;
using Color = Lifeline.Platform.Color;

namespace Lifeline.Game.Environment;

/// <summary>
/// Picks the scene's weather once at the start: dry, or rain that travels with the player's vehicle
/// and sounds from this node's audio source.
/// </summary>
public sealed class MyWeather : Component
{
    public Light? worldLight;
    /// <summary>The rain effect; hidden until it rains.</summary>
    public Node? rainGo;
    public List<WeatherStruct> weatherList = new();

    /// <summary>The weather chosen for this scene.</summary>
    public WeatherStruct? Current { get; private set; }

    protected override void OnStart()
    {
        if (weatherList.Count == 0)
        {
            Log.Warn("weather: the weather list is empty; the scene stays dry");
            return;
        }
        SetSkybox(weatherList[GameRandom.Range(0, weatherList.Count)]);
    }

    public void SetSkybox(WeatherStruct a)
    {
        Current = a;
        if (!a.rain) return;
        // A rainy day looks it: the sun dims to the weather's intensity and the sky and fog grey over.
        if (worldLight != null) worldLight.Intensity = a.lightIntensity;
        var env = Engine.Rendering.Environment;
        var grey = Palette.RainGrey;
        env.SkyTop = Color.Lerp(env.SkyTop, grey, 0.8f);
        env.SkyHorizon = grey;
        env.FogColor = grey;
        if (rainGo == null)
        {
            Log.Warn("weather: rain chosen but the scene has no rain effect");
        }
        else
        {
            var vehicle = PlayerCar.playerCarGo;
            if (vehicle != null)
            {
                rainGo.SetParent(vehicle, worldPositionStays: false);
                rainGo.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
            else Log.Warn("weather: no player vehicle for the rain to follow; it falls where it was placed");
            rainGo.SetActive(true);
        }
        GetComponent<AudioSource>()?.Play();
    }
}
