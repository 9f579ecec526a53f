using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using static Lifeline.Game.Content.Models.FigureJoints;

namespace Lifeline.Game.Content.Patients;

/// <summary>
/// The poses of a patient, picked by the animation parameter "a": 10 to 14 wait (standing, sitting,
/// waving, looking round, phoning), 0 to 5 are hurt (lying, holding an arm, kneeling, curled on one
/// side, sitting holding the head, clutching the chest), 22 is carried. Each breathes or moves a
/// little in a loop, and every change blends over <see cref="BlendTime"/>.
/// </summary>
[Core.NotReset("poses and the controller are built once from code and never changed")]
public static class PatientAnimations
{
    public const float BlendTime = 0.4f;

    /// <summary>Turns in degrees: about X (a limb forward is negative), then Y, then Z (a left limb outward is positive).</summary>
    static Quaternion R(float x, float y = 0f, float z = 0f)
    {
        const float D = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * D) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * D)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * D);
    }

    static Vector3 HipsAt(float y, float z = 0f) => new(0f, y, z);

    static Pose Arms(float fwdL, float outL, float bendL, float fwdR, float outR, float bendR, float twistL = 0f, float twistR = 0f) => new Pose()
        .Set(ArmL, R(-fwdL, 0f, outL)).Set(ForearmL, R(-bendL, -twistL))
        .Set(ArmR, R(-fwdR, 0f, -outR)).Set(ForearmR, R(-bendR, twistR));

    static readonly Pose ArmsDown = Arms(0f, 6f, 8f, 0f, 6f, 8f);
    static readonly Pose LegsStraight = new Pose().Set(LegL, R(0f, 0f, 2f)).Set(ShinL, R(0f)).Set(LegR, R(0f, 0f, -2f)).Set(ShinR, R(0f));

    static Pose Standing(float lean = 0f, float headX = 0f, float headY = 0f) => ArmsDown.With(LegsStraight).With(new Pose()
        .Set(Hips, R(0f), HipsAt(FigureModels.HipY))
        .Set(Spine, R(lean)).Set(Head, R(headX, headY)));

    static Pose Sitting(float lean) => new Pose()
        .Set(Hips, R(0f), HipsAt(0.19f))
        .Set(Spine, R(lean))
        .Set(LegL, R(-122f, 0f, 6f)).Set(ShinL, R(104f))
        .Set(LegR, R(-118f, 0f, -6f)).Set(ShinR, R(100f));

    static PoseClip Loop(string name, float period, params Pose[] keys)
    {
        var clip = new PoseClip(name);
        float step = period / keys.Length;
        for (int i = 0; i < keys.Length; i++) clip.Key(i * step, keys[i]);
        clip.LoopTail = step;
        return clip;
    }

    static readonly Lazy<AnimatorController> LazyController = new(Build);

    /// <summary>The one controller every patient plays.</summary>
    public static AnimatorController Controller => LazyController.Value;

    /// <summary>"a" values with a state of their own.</summary>
    public static IReadOnlyList<int> Values { get; } = [0, 1, 2, 3, 4, 5, 10, 11, 12, 13, 14, 22];

    static AnimatorController Build()
    {
        var c = new AnimatorController("Patient");
        // Waiting ----------------------------------------------------------------------------------
        c.AddState("Stand", Loop("Stand", 4f, Standing(), Standing(2f, 2f, 12f), Standing(0f, 0f, -10f)));
        c.AddState("SitKerb", Loop("SitKerb", 4f,
            Sitting(18f).With(Arms(40f, 8f, 50f, 40f, 8f, 50f)).With(new Pose().Set(Head, R(8f))),
            Sitting(22f).With(Arms(42f, 8f, 52f, 42f, 8f, 52f)).With(new Pose().Set(Head, R(14f, 10f)))));
        var wave = Standing(0f, -4f);
        c.AddState("Wave", Loop("Wave", 0.9f,
            wave.With(Arms(0f, 6f, 8f, 10f, 150f, 20f)),
            wave.With(Arms(0f, 6f, 8f, 10f, 128f, 35f))));
        c.AddState("LookAround", Loop("LookAround", 5f,
            Standing(0f, 0f, 40f).With(Arms(8f, 10f, 20f, 8f, 10f, 20f)),
            Standing(0f, 0f, 40f).With(Arms(8f, 10f, 20f, 8f, 10f, 20f)),
            Standing(0f, 0f, -40f).With(Arms(8f, 10f, 20f, 8f, 10f, 20f)),
            Standing(0f, 0f, -40f).With(Arms(8f, 10f, 20f, 8f, 10f, 20f))));
        c.AddState("Phone", Loop("Phone", 3f,
            Standing(0f, 6f, -8f).With(Arms(10f, 8f, 20f, 25f, 22f, 145f, 0f, 20f)),
            Standing(2f, 12f, 6f).With(Arms(14f, 8f, 30f, 25f, 22f, 145f, 0f, 20f))));

        // Hurt -------------------------------------------------------------------------------------
        var lying = new Pose().Set(Hips, R(-90f), HipsAt(0.13f, 0f)).With(LegsStraight)
            .With(Arms(0f, 22f, 10f, 0f, 18f, 6f)).With(new Pose().Set(LegL, R(0f, 0f, 8f)).Set(LegR, R(0f, 0f, -6f)));
        c.AddState("Lying", Loop("Lying", 3.2f,
            lying.With(new Pose().Set(Spine, R(0f)).Set(Head, R(0f, 15f))),
            lying.With(new Pose().Set(Spine, R(-3f)).Set(Head, R(-4f, -15f)))));
        var holdArm = Standing(12f, 18f, 20f).With(Arms(15f, 6f, 85f, 50f, -28f, 70f)).With(new Pose().Set(ShinL, R(8f)).Set(LegL, R(-6f)));
        c.AddState("HoldArm", Loop("HoldArm", 2.4f, holdArm, holdArm.With(new Pose().Set(Spine, R(18f)))));
        var kneel = new Pose().Set(Hips, R(0f), HipsAt(0.5f)).Set(LegL, R(-5f, 0f, 4f)).Set(ShinL, R(92f)).Set(LegR, R(-5f, 0f, -4f)).Set(ShinR, R(92f))
            .With(Arms(30f, -5f, 100f, 30f, -5f, 100f, 35f, 35f)).With(new Pose().Set(Head, R(18f)));
        c.AddState("Kneel", Loop("Kneel", 2.6f, kneel.With(new Pose().Set(Spine, R(24f))), kneel.With(new Pose().Set(Spine, R(34f)))));
        var curled = new Pose().Set(Hips, R(0f, 0f, 90f), HipsAt(0.2f)).Set(LegL, R(-75f)).Set(ShinL, R(95f)).Set(LegR, R(-65f)).Set(ShinR, R(85f))
            .With(Arms(70f, 0f, 40f, 60f, 0f, 60f)).With(new Pose().Set(Head, R(20f, 0f, -10f)));
        c.AddState("Curled", Loop("Curled", 3f, curled.With(new Pose().Set(Spine, R(14f))), curled.With(new Pose().Set(Spine, R(20f)))));
        var holdHead = Sitting(28f).With(Arms(95f, 25f, 125f, 95f, 25f, 125f)).With(new Pose().Set(Head, R(30f)));
        c.AddState("HoldHead", Loop("HoldHead", 2f, holdHead, holdHead.With(new Pose().Set(Spine, R(36f)).Set(Head, R(34f, 8f)))));
        var clutch = Standing(16f, 16f).With(Arms(30f, 25f, 115f, 35f, 20f, 120f, 55f, 60f))
            .With(new Pose().Set(LegL, R(-10f, 0f, 3f)).Set(ShinL, R(14f)).Set(LegR, R(-8f, 0f, -3f)).Set(ShinR, R(12f)));
        c.AddState("ClutchChest", Loop("ClutchChest", 1.8f, clutch, clutch.With(new Pose().Set(Spine, R(30f)).Set(Head, R(26f)))));

        // Carried across the arms: on the back, knees over one arm, head back.
        var carried = new Pose().Set(Hips, R(-80f), HipsAt(0.2f)).Set(Spine, R(-8f)).Set(Head, R(-25f, 10f))
            .Set(LegL, R(-75f, 0f, 3f)).Set(ShinL, R(85f)).Set(LegR, R(-70f, 0f, -3f)).Set(ShinR, R(80f))
            .With(Arms(-75f, 10f, 20f, -80f, 12f, 15f));
        c.AddState("Carried", Loop("Carried", 1.2f, carried, carried.With(new Pose().Set(Head, R(-20f, 14f)))));

        (int a, string state)[] map =
        [
            (10, "Stand"), (11, "SitKerb"), (12, "Wave"), (13, "LookAround"), (14, "Phone"),
            (0, "Lying"), (1, "HoldArm"), (2, "Kneel"), (3, "Curled"), (4, "HoldHead"), (5, "ClutchChest"),
            (22, "Carried"),
        ];
        foreach (var (a, state) in map) c.WhenEquals(Game.Patients.AIScript.AnimParameter, a, state, a == 22 ? 0.25f : BlendTime);
        c.DefaultState = "Stand";
        return c;
    }

    /// <summary>
    /// The box around the figure in the pose of "a" <paramref name="a"/>, in the patient's frame, metres:
    /// what the player's look finds. Measured over each loop with a few centimetres to spare.
    /// </summary>
    public static Bounds PoseBounds(int a) => a switch
    {
        10 => Box(-0.45f, 0f, -0.2f, 0.45f, 1.8f, 0.25f),    // standing
        13 => Box(-0.45f, 0f, -0.25f, 0.45f, 1.8f, 0.3f),    // looking round
        11 => Box(-0.4f, 0f, -0.2f, 0.4f, 1.1f, 0.7f),     // sitting on a kerb
        12 => Box(-0.8f, 0f, -0.2f, 0.45f, 2f, 0.4f),      // waving
        0 => Box(-0.6f, 0f, -0.95f, 0.6f, 0.35f, 0.95f),   // lying
        1 => Box(-0.4f, 0f, -0.2f, 0.4f, 1.8f, 0.75f),     // holding an arm
        2 => Box(-0.4f, 0f, -0.5f, 0.4f, 1.4f, 0.7f),      // kneeling
        3 => Box(-0.95f, 0f, -0.2f, 0.75f, 0.6f, 0.8f),    // curled up
        4 => Box(-0.4f, 0f, -0.2f, 0.4f, 1.05f, 0.7f),     // holding the head, sitting
        5 => Box(-0.45f, 0f, -0.2f, 0.5f, 1.8f, 0.65f),    // clutching the chest
        _ => Box(-0.45f, 0f, -0.2f, 0.45f, 1.8f, 0.4f),    // phoning
    };

    static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
}
