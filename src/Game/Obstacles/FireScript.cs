using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Obstacles;

/// <summary>
/// A fire in the player's way. Each hit of water ("SetDamage", sent up from the fire's collider)
/// takes one point of health and shrinks the flames, the blocking collider and the crackle; at
/// half health a second fire flares up beside it, and at zero the fire goes out for good.
/// </summary>
public sealed class FireScript : Component
{
    /// <summary>Hits still needed to put the fire out.</summary>
    public int health = 25;
    /// <summary>Health at the start.</summary>
    public int startHealth;
    /// <summary>The flames: a node with a particle emitter (its child emitters go with it).</summary>
    public Node? particleNode;
    /// <summary>The blocking collider, its mesh renderer hidden; the node the water shots hit.</summary>
    public Node? colliderNode;
    /// <summary>A second fire whose children 0 and 1 stay hidden until this one is half out; may be empty.</summary>
    public Node? additionalFire;
    public Vector3 particleStartScale;
    public Vector3 colliderStartScale;
    /// <summary>The crackle, on the fire's own node.</summary>
    public AudioSource? aSource;
    /// <summary>The second fire is waiting to flare up.</summary>
    public bool showAdditionalFire;

    /// <summary>Health as a share of the start, 0 once out.</summary>
    public float Ratio => startHealth > 0 ? Math.Max(0, health) / (float)startHealth : health > 0 ? 1f : 0f;

    /// <summary>True once the fire is out.</summary>
    public bool IsOut => startHealth > 0 && health <= 0;

    protected override void OnStart()
    {
        startHealth = health;
        if (particleNode != null) particleStartScale = particleNode.Transform.LocalScale;
        if (colliderNode != null)
        {
            colliderStartScale = colliderNode.Transform.LocalScale;
            if (colliderNode.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
        }
        aSource = GetComponent<AudioSource>();
        if (additionalFire != null && additionalFire.GetComponentInChildren<ParticleEmitter>(includeInactive: true) is { } second)
        {
            second.Prewarm = false;
            if (additionalFire.GetComponent<AudioSource>() is { } s) s.Mute = true;
            HideChildren(additionalFire, false);
            showAdditionalFire = true;
        }
    }

    /// <summary>One hit of water.</summary>
    public void SetDamage()
    {
        // Out is out: a late shot must not replay the fire-out sound or bring a fire back.
        if (startHealth > 0 && health <= 0) return;
        health--;
        if (health <= 0)
        {
            particleNode?.GetComponent<ParticleEmitter>()?.Stop(withChildren: true);
            colliderNode?.SetActive(false);
            aSource?.Stop();
            // The second fire's crackle would otherwise go on over a fire that is out.
            additionalFire?.GetComponent<AudioSource>()?.Stop();
            PlayOneShot(MyGameManager.myGameManager?.fireDoneSound, 1f);
            return;
        }
        if (health <= startHealth / 2 && showAdditionalFire)
        {
            var m = MyGameManager.myGameManager;
            PlayOneShot(m?.fireAdditionalSound, m?.fireAdditionalVolume ?? 0f);
            if (additionalFire!.GetComponent<AudioSource>() is { } s) s.Mute = false;
            HideChildren(additionalFire, true);
            showAdditionalFire = false;
        }
        float r = startHealth > 0 ? health / (float)startHealth : 0f;
        if (aSource != null) aSource.Volume = 0.25f + 0.75f * r;
        if (particleNode != null) particleNode.Transform.LocalScale = particleStartScale * (0.25f + 0.75f * r);
        if (colliderNode != null) colliderNode.Transform.LocalScale = colliderStartScale * (0.5f + 0.5f * r);
    }

    static void HideChildren(Node fire, bool visible)
    {
        for (int i = 0; i < 2 && i < fire.ChildCount; i++) fire.GetChild(i).SetActive(visible);
    }

    static void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip != null) Tween.PlayOneShot(clip, volume);
    }
}
