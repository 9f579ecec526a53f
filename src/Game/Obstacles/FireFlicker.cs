using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Obstacles;

/// <summary>
/// The warm glow of a fire: its point light flickers and dims with the fire's health, and fades
/// out once the fire is out.
/// </summary>
public sealed class FireFlicker : Component
{
    public FireScript? fire;
    public float baseIntensity = 2.2f;
    /// <summary>Seconds the glow takes to die once the fire is out.</summary>
    public float fadeTime = 0.6f;

    PointLight? pointLight;
    float phase, level = 1f;

    protected override void OnStart()
    {
        pointLight = GetComponent<PointLight>();
        fire ??= GetComponentInParent<FireScript>();
        // A fire in a room lights the room alone, as the room's lamp does.
        if (pointLight != null && !pointLight.IsConfined)
        {
            var lights = Engine.Rendering.PointLights;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i] != pointLight && lights[i].IsConfined && lights[i].ConfineContains(Transform.Position))
                {
                    pointLight.ConfineLike(lights[i]);
                    break;
                }
        }
        // Fires side by side should not flicker in step.
        phase = (Transform.Position.X * 1.7f + Transform.Position.Z * 2.3f) % 10f;
    }

    protected override void OnFrame()
    {
        if (pointLight == null) return;
        float dt = Time.DeltaTime;
        phase += dt;
        float target = fire == null ? 1f : fire.IsOut ? 0f : 0.35f + 0.65f * fire.Ratio;
        level = target < level ? MathF.Max(target, level - dt / MathF.Max(0.01f, fadeTime)) : target;
        float flicker = 0.82f + 0.1f * MathF.Sin(phase * 13.1f) + 0.08f * MathF.Sin(phase * 29.7f + 1.3f);
        pointLight.Intensity = baseIntensity * level * flicker;
    }
}
