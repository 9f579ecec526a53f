using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Environment;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// A world scene's weather node: the weather choice, the rain sound, and a rain effect that rides
/// with the player's vehicle. Drops are left in the world as they fall, so driving through the rain
/// looks like rain and not like a cloud glued to the roof.
/// </summary>
public static class WeatherTemplate
{
    public const string Path = "Weather";

    /// <summary>How far ahead of the vehicle the rain is centred, m: at speed the drops ahead are the ones seen.</summary>
    public const float RainAhead = 2f;
    public const float RainHeight = 14f;

    public static void Build(Node root, Light? sun, float rainChance = 0.5f)
    {
        root.Name = "Weather";
        var e = root.Engine;
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.Rain);
            a.Loop = true;
            a.Volume = 0.7f;
            a.PlayOnAwake = false;
        });

        var rain = new Node(e, "Rain", root);
        var drops = new Node(e, "Drops", rain);
        drops.Transform.LocalPosition = new Vector3(0f, RainHeight, RainAhead);
        // Forward points down; the box's local Y is then the world's Z.
        drops.Transform.LocalRotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        drops.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Box;
            // As dense as before round the vehicle, on a smaller patch: the drops beyond 14 m
            // were too thin to see, and none lives on below the road; each drop is a blended
            // streak the software rasteriser pays for.
            p.ShapeBox = new Vector3(28f, 28f, 2f);
            p.ShapeAngle = 0f;
            p.SimulationSpace = SimulationSpace.World;
            p.MaxParticles = 2400;
            p.RateOverTime = 1900f;
            p.LifetimeMin = 0.9f; p.LifetimeMax = 1.15f;
            p.SpeedMin = 13f; p.SpeedMax = 16f;
            p.SizeMin = 0.05f; p.SizeMax = 0.08f;
            p.VelocityStretch = 0.04f;
            p.StreakWidth = 0.35f;
            p.ColorStart = Palette.RainStart;
            p.ColorEnd = Palette.RainEnd;
            p.Prewarm = true;
        });
        rain.SetActive(false);

        // The chance of rain is the share of rain entries in the list.
        int wet = (int)MathF.Round(Math.Clamp(rainChance, 0f, 1f) * 4f);
        root.AddComponent<MyWeather>(w =>
        {
            w.worldLight = sun;
            w.rainGo = rain;
            for (int i = 0; i < 4; i++)
                w.weatherList.Add(i < wet ? new WeatherStruct { rain = true, lightIntensity = 0.6f } : new WeatherStruct { rain = false, lightIntensity = 1f });
        });
    }
}
