using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Obstacles;

/// <summary>
/// A door the player breaks by walking up to it. The node stands at the hinge with its front
/// (+z) towards the street; the leaf reaches from the hinge towards local −x. A broken door
/// swings 100° away from the player and stays open, untagged and without colliders.
/// </summary>
public sealed class DoorScript : Component
{
    /// <summary>Degrees the leaf turns when broken.</summary>
    public const float Swing = 100f;
    /// <summary>Seconds between the blow and the swing.</summary>
    public const float SwingDelay = 0.15f;
    /// <summary>Seconds the swing takes.</summary>
    public const float SwingTime = 0.5f;

    public Node go = null!;

    /// <summary>Optional: played when the door gives way.</summary>
    public AudioClip? breakSound;
    public float breakVolume = 0.9f;

    bool open;
    float targetYaw;

    /// <summary>True once the door is broken (it never closes again).</summary>
    public bool IsOpen => open;

    protected override void OnCreate()
    {
        go = Node;
        Node.Tag = TagsAndLayers.Door;
    }

    protected override void OnStart()
    {
        go = Node;
        if (!open) Node.Tag = TagsAndLayers.Door;
    }

    /// <summary>Breaks the door open, away from the on-foot player. A second call does nothing.</summary>
    public void OpenDoor()
    {
        // The look test retags the door before it can see it again, but other callers may not.
        if (open) return;
        open = true;
        go ??= Node;
        var forward = Transform.Forward;
        var position = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        Node.Tag = TagsAndLayers.Untagged;
        foreach (var c in Node.GetComponentsInChildren<Collider>()) c.Enabled = false;

        float swing = Vector3.Dot(forward, PlayerPosition(position) - position) > 0f ? -Swing : Swing;
        targetYaw = yaw + swing;
        if (breakSound != null) Tween.PlayOneShot(breakSound, breakVolume);
        Invoke(nameof(StartSwing), SwingDelay);
    }

    void StartSwing() => Tween.RotateToYaw(go, targetYaw, SwingTime).SetEase(Ease.Linear).SetShortestWay();

    /// <summary>The on-foot player's position; without one, the main camera's; else in front of the door.</summary>
    Vector3 PlayerPosition(Vector3 door)
    {
        if (Engine.FindWithTag(TagsAndLayers.Player) is { } player) return player.Transform.Position;
        if (Engine.Rendering.MainCamera is { } cam) return cam.Transform.Position;
        return door + Transform.Forward;
    }
}
