using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Obstacles;

/// <summary>
/// The extinguisher's pooled water shot: back to the pool 5 s after each spawn; every fire
/// collider it flies into gets "SetDamage" sent up its hierarchy. A hit hisses and splashes.
/// </summary>
public sealed class WaterBulletScript : Component
{
    /// <summary>Seconds a shot lives after each spawn.</summary>
    public const float LifeTime = 5f;
    /// <summary>Seconds between two hisses, whatever the number of shots: a spray is one sound, not hundreds.</summary>
    public const float HissInterval = 0.25f;
    public const string DamageMessage = "SetDamage";

    /// <summary>Optional: the hiss of water on a fire.</summary>
    public AudioClip? hissSound;
    public float hissVolume = 0.6f;
    /// <summary>Optional: the splash effect, a child emitter played on each hit.</summary>
    public ParticleEmitter? splash;

    // Shared by every shot, so a spray is one hiss; a clock that went back (another engine) starts afresh.
    static double nextHissAt;

    internal static void ResetStatics() => nextHissAt = 0;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Despawn));
        Invoke(nameof(Despawn), LifeTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Despawn));

    void Despawn() => Engine.Pool.Despawn(Node);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Node.CompareTag(TagsAndLayers.Fire)) return;
        other.Node.SendMessageUpwards(DamageMessage);
        // World-space particles: the splash stays where the shot met the fire.
        splash?.Emit(12);
        double now = Time.TimeSinceStart;
        if (hissSound != null && (now >= nextHissAt || now < nextHissAt - HissInterval * 4))
        {
            nextHissAt = now + HissInterval;
            Tween.PlayOneShot(hissSound, hissVolume);
        }
    }
}
