/*
 * Holds no state: each call is forwarded to a TweenSystem, and the starting calls return the
 * pooled handle it rents. That system skips a handle in the frame it was started, so modifiers
 * chained onto the result are in place before the first step reads them.
 */
using System.Numerics;
using Lifeline.Platform.Audio;

namespace Lifeline.Platform.Animation;

/// <summary>
/// Shorthand for the running engine's <see cref="TweenSystem"/>:
/// <c>Tween.Move(node, to, 0.4f).SetEase(Ease.OutBack).SetDelay(0.2f).SetOnComplete(Done)</c>.
/// Animations go to the node's own engine; the rest to <see cref="Engine.Current"/>.
/// </summary>
public static class Tween
{
    /// <summary>
    /// A null node, or one whose Engine is null, falls back to the current engine, so a start with
    /// a null node still returns a handle that only keeps time and completes.
    /// </summary>
    static TweenSystem For(Node? node) => (node?.Engine ?? Engine.Current).Tweens;

    public static TweenHandle Move(Node node, Vector3 to, float time) => For(node).Move(node, to, time);
    public static TweenHandle MoveLocal(Node node, Vector3 to, float time) => For(node).MoveLocal(node, to, time);
    /// <summary>
    /// Each step rewrites X alone and rereads the rest, so it can run alongside MoveLocalY on one
    /// node.
    /// </summary>
    public static TweenHandle MoveLocalX(Node node, float to, float time) => For(node).MoveLocalX(node, to, time);
    public static TweenHandle MoveLocalY(Node node, float to, float time) => For(node).MoveLocalY(node, to, time);

    public static TweenHandle Rotate(Node node, Vector3 toEulerDegrees, float time) => For(node).Rotate(node, toEulerDegrees, time);
    public static TweenHandle RotateLocal(Node node, Vector3 toEulerDegrees, float time) => For(node).RotateLocal(node, toEulerDegrees, time);
    /// <summary>
    /// Sweeps the numbers: from yaw 350 to 10 turns back 340 degrees, or forward 20 with
    /// SetShortestWay.
    /// </summary>
    public static TweenHandle RotateToYaw(Node node, float toYaw, float time) => For(node).RotateToYaw(node, toYaw, time);
    public static TweenHandle RotateAround(Node node, Vector3 axis, float degrees, float time) => For(node).RotateAround(node, axis, degrees, time);
    public static TweenHandle RotateAroundLocal(Node node, Vector3 axis, float degrees, float time) => For(node).RotateAroundLocal(node, axis, degrees, time);

    public static TweenHandle Scale(Node node, Vector3 to, float time) => For(node).Scale(node, to, time);

    /// <summary>
    /// Targets are collected again at every step, so children added midway fade too.
    /// </summary>
    public static TweenHandle Alpha(Node node, float to, float time) => For(node).Alpha(node, to, time);
    public static TweenHandle AlphaCanvas(Node node, float to, float time) => For(node).AlphaCanvas(node, to, time);
    public static TweenHandle Color(Node node, Color to, float time) => For(node).Color(node, to, time);

    /// <summary>
    /// The start value is given here, not read from the node, whose destruction still ends the
    /// callbacks.
    /// </summary>
    public static TweenHandle Value(Node node, Action<Color> onUpdate, Color from, Color to, float time) =>
        For(node).Value(node, onUpdate, from, to, time);
    public static TweenHandle Value(Node node, Action<float> onUpdate, float from, float to, float time) =>
        For(node).Value(node, onUpdate, from, to, time);
    public static TweenHandle Value(Node node, Action<Vector3> onUpdate, Vector3 from, Vector3 to, float time) =>
        For(node).Value(node, onUpdate, from, to, time);

    /// <summary>
    /// With no node to follow, the call is dropped when the scene unloads.
    /// </summary>
    public static TweenHandle DelayedCall(float delay, Action callback) => Engine.Current.Tweens.DelayedCall(delay, callback);

    public static void Cancel(Node node) => For(node).Cancel(node);
    /// <summary>
    /// Delayed calls are stopped too, and no completion callback runs.
    /// </summary>
    public static void CancelAll() => Engine.Current.Tweens.CancelAll();
    public static bool IsTweening(Node node) => For(node).IsTweening(node);

    public static void PlayOneShot(AudioClip clip, float volume = 1f) => Engine.Current.Tweens.PlayOneShot(clip, volume);
}
