/*
 * Builds the animator controllers that move the tools held in the first-person view. A pose places
 * a single joint, timed poses make a clip, and clips become states joined by transitions that wait
 * for a trigger, a bool or the end of a clip. Each controller is built when its property is first
 * read and the same instance is returned after that, so the animators given it share it.
 * OnFootTemplates creates the joint node under the name used here and hands each tool its
 * controller.
 */
using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.Content.OnFoot;

/// <summary>
/// The held tools' animations, each on one joint named <see cref="Pivot"/> in camera space (+Z
/// forward, +X the player's left). Every tool has the trigger "shoot"; the axe also the bools "idle"
/// (standing still) and "swingSide" (which way the next swing comes from).
/// </summary>
[Core.NotReset("poses and controllers are built once from code and never changed")]
public static class ToolAnimations
{
    /// <summary>
    /// Both the joint in the poses and the node that carries a tool's mesh take this name, and the
    /// extinguisher's nozzle is hung on the node found by it.
    /// </summary>
    public const string Pivot = "Pivot";
    /// <summary>
    /// These are parameter names, not states: the axe has a bool "idle" and also a state "Idle",
    /// written as a literal.
    /// </summary>
    public const string Shoot = "shoot", Idle = "idle", SwingSide = "swingSide";

    /// <summary>
    /// With +X to the left, the axe rests on the player's right and the extinguisher on the left.
    /// </summary>
    public static readonly Vector3 AxeRest = new(-0.27f, -0.36f, 0.5f);
    public static readonly Vector3 ExtinguisherRest = new(0.24f, -0.13f, 0.46f);
    /// <summary>Where the treatment tools wait, below the view.</summary>
    public static readonly Vector3 Below = new(0f, -0.95f, 0.4f);

    /// <summary>
    /// Angles are in degrees. The right-hand factor acts first, so the turn is about X, then Y,
    /// then Z; a positive x tips the forward axis down, as in the axe's chop at 70.
    /// </summary>
    static Quaternion R(float x, float y = 0f, float z = 0f)
    {
        const float D = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * D) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * D)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * D);
    }

    static Pose At(Vector3 position, Quaternion rotation) => new Pose().Set(Pivot, rotation, position);

    static PoseClip Clip(string name, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var clip = new PoseClip(name, loop);
        foreach (var (time, pose) in keys) clip.Key(time, pose);
        // A loop's keys don't repeat the first pose at the end, so the tail takes the spacing of
        // the last two keys: 0.75 - 0.5 = 0.25 s for Walk. A single key has no spacing to take.
        if (loop && keys.Length > 1) clip.LoopTail = keys[^1].Time - keys[^2].Time;
        return clip;
    }

    static AnimatorCondition Trigger => new(Shoot, ConditionKind.Trigger);
    static AnimatorCondition Is(string b, bool v) => new(b, ConditionKind.Bool, v ? 1 : 0);

    static readonly Lazy<AnimatorController> LazyAxe = new(BuildAxe);
    static readonly Lazy<AnimatorController> LazyExtinguisher = new(BuildExtinguisher);
    /// <summary>
    /// Two presses, at 0.45 s and 0.75 s, with the hands lifted between them at 0.6 s.
    /// </summary>
    static readonly Lazy<AnimatorController> LazyHands = new(() => BuildTreatment("Hands", new Vector3(0f, -0.2f, 0.42f), R(10f),
        (0.45f, At(new Vector3(0f, -0.24f, 0.5f), R(28f))), (0.6f, At(new Vector3(0f, -0.19f, 0.44f), R(12f))),
        (0.75f, At(new Vector3(0f, -0.24f, 0.5f), R(28f)))));
    static readonly Lazy<AnimatorController> LazyPaddles = new(() => BuildTreatment("Paddles", new Vector3(0f, -0.17f, 0.44f), R(8f),
        (0.45f, At(new Vector3(0f, -0.18f, 0.56f), R(4f))), (0.52f, At(new Vector3(0f, -0.14f, 0.47f), R(-6f))),
        (0.7f, At(new Vector3(0f, -0.17f, 0.5f), R(4f)))));
    static readonly Lazy<AnimatorController> LazyMedCase = new(() => BuildTreatment("MedCase", new Vector3(-0.1f, -0.12f, 0.5f), R(0f, 20f),
        (0.45f, At(new Vector3(-0.06f, -0.1f, 0.52f), R(-15f, 35f, 8f))), (0.7f, At(new Vector3(-0.08f, -0.12f, 0.52f), R(-5f, 28f)))));

    public static AnimatorController Axe => LazyAxe.Value;
    public static AnimatorController Extinguisher => LazyExtinguisher.Value;
    public static AnimatorController Hands => LazyHands.Value;
    public static AnimatorController Paddles => LazyPaddles.Value;
    public static AnimatorController MedCase => LazyMedCase.Value;

    static AnimatorController BuildAxe()
    {
        var rest = R(-12f, 10f, -10f);
        var c = new AnimatorController("Axe");
        c.AddState("Idle", Clip("Idle", true, (0f, At(AxeRest, rest)), (1.2f, At(AxeRest + new Vector3(0f, 0.008f, 0f), R(-10f, 10f, -10f)))));
        // Passes through rest at 0 and 0.5 s and dips 2 cm at 0.25 and 0.75 s, once to each side.
        c.AddState("Walk", Clip("Walk", true,
            (0f, At(AxeRest, rest)),
            (0.25f, At(AxeRest + new Vector3(0.012f, -0.02f, 0f), R(-8f, 10f, -8f))),
            (0.5f, At(AxeRest, rest)),
            (0.75f, At(AxeRest + new Vector3(-0.012f, -0.02f, 0f), R(-8f, 10f, -12f)))));
        // Overhead chop: back, down through the middle, back to rest. The hit test comes at 0.2 s.
        c.AddState("SwingA", Clip("SwingA", false,
            (0f, At(AxeRest, rest)),
            (0.08f, At(new Vector3(-0.24f, -0.16f, 0.36f), R(-55f, 0f, 14f))),
            (0.2f, At(new Vector3(-0.1f, -0.34f, 0.62f), R(70f, -10f, 4f))),
            (0.36f, At(AxeRest, rest))));
        // Side blow from the right across to the left.
        c.AddState("SwingB", Clip("SwingB", false,
            (0f, At(AxeRest, rest)),
            (0.08f, At(new Vector3(-0.42f, -0.2f, 0.38f), R(10f, 55f, -55f))),
            (0.2f, At(new Vector3(0.06f, -0.3f, 0.6f), R(50f, -45f, -70f))),
            (0.36f, At(AxeRest, rest))));
        // The source is null because a swing can start from Idle or Walk; no other transition
        // leads to one. The two bool tests are opposites, so one trigger picks one swing.
        c.AddTransition(new AnimatorTransition(null, "SwingA", [Trigger, Is(SwingSide, false)], 0.03f));
        c.AddTransition(new AnimatorTransition(null, "SwingB", [Trigger, Is(SwingSide, true)], 0.03f));
        foreach (var swing in new[] { "SwingA", "SwingB" })
        {
            // The bool may already match when the swing starts, so the exit time is what lets the
            // blow finish. Opposite tests then choose the state to return to.
            c.AddTransition(new AnimatorTransition(swing, "Idle", [Is(Idle, true)], 0.1f, ExitTime: true));
            c.AddTransition(new AnimatorTransition(swing, "Walk", [Is(Idle, false)], 0.1f, ExitTime: true));
        }
        c.AddTransition(new AnimatorTransition("Idle", "Walk", [Is(Idle, false)], 0.2f));
        c.AddTransition(new AnimatorTransition("Walk", "Idle", [Is(Idle, true)], 0.2f));
        return c;
    }

    static AnimatorController BuildExtinguisher()
    {
        var rest = R(-4f, 4f, -6f);
        var c = new AnimatorController("Extinguisher");
        c.AddState("Hold", Clip("Hold", true, (0f, At(ExtinguisherRest, rest)), (1.4f, At(ExtinguisherRest + new Vector3(0f, 0.008f, 0f), R(-3f, 4f, -6f)))));
        // The nozzle hangs on this joint, so the kick of 3 cm back and 6 degrees up moves the
        // spray's origin and aim too.
        c.AddState("Shoot", Clip("Shoot", false,
            (0f, At(ExtinguisherRest, rest)),
            (0.06f, At(ExtinguisherRest + new Vector3(0f, 0.015f, -0.03f), R(-10f, 4f, -6f))),
            (0.3f, At(ExtinguisherRest, rest))));
        c.AddTransition(new AnimatorTransition(null, "Shoot", [Trigger], 0.03f));
        c.AddTransition(new AnimatorTransition("Shoot", "Hold", [], 0.1f, ExitTime: true));
        return c;
    }

    /// <summary>A treatment tool: waits below the view, rises for its use, then goes back down.</summary>
    static AnimatorController BuildTreatment(string name, Vector3 up, Quaternion upRotation, params (float Time, Pose Pose)[] use)
    {
        var hidden = At(Below, R(40f));
        var keys = new List<(float, Pose)> { (0f, hidden), (0.25f, At(up, upRotation)) };
        keys.AddRange(use);
        // Use times count from the start of the clip, so they must ascend and come after 0.25 s.
        // For the hands the last is 0.75 s, which puts the return to the raised pose at 1.1 s and
        // the hidden pose at 1.4 s. With no use keys the tool rises, holds until 0.6 s and is down
        // at 0.9 s.
        float end = use.Length > 0 ? use[^1].Time : 0.25f;
        keys.Add((end + 0.35f, At(up, upRotation)));
        keys.Add((end + 0.65f, hidden));
        var c = new AnimatorController(name);
        c.AddState("Hidden", PoseClip.Hold("Hidden", hidden));
        c.AddState("Use", Clip("Use", false, [.. keys]));
        c.AddTransition(new AnimatorTransition(null, "Use", [Trigger], 0.05f));
        // Without conditions, only the end of the clip sends the tool back; both states hold the
        // same hidden pose there, so the blend doesn't show.
        c.AddTransition(new AnimatorTransition("Use", "Hidden", [], 0.05f, ExitTime: true));
        return c;
    }
}
