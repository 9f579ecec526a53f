using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// Blocky people 1.75 m tall whose poses read from afar: patients in several looks and the
/// paramedic (driver and on-foot player). Meshes are built once per pose and look, then shared.
/// </summary>
public static class FigureModels
{
    public const float Height = 1.75f;

    public static readonly FigureLook Paramedic = Look(Palette.ParamedicLook);

    /// <summary>Patient looks: a spread of skin tones, hair and everyday clothes.</summary>
    public static readonly IReadOnlyList<FigureLook> PatientLooks = [.. Palette.PatientLooks.Select(Look)];

    static FigureLook Look(Color[] c) => new(c[0], c[1], c[2], c[3], c[4], c.Length > 5 ? c[5] : null);

    static readonly int PoseCount = Enum.GetValues<FigurePose>().Length;
    static readonly Lazy<MeshData>[] patients = CreateCache(PatientLooks.Count, look => PatientLooks[look]);
    static readonly Lazy<MeshData>[] paramedics = CreateCache(1, _ => Paramedic);
    static readonly Lazy<MeshData> hands = new(() => BuildFirstPersonHands(Paramedic));

    /// <summary>A patient in <paramref name="pose"/>; <paramref name="look"/> wraps round <see cref="PatientLooks"/>.</summary>
    public static MeshData Patient(FigurePose pose, int look)
    {
        int n = PatientLooks.Count;
        return patients[PoseIndex(pose) * n + ((look % n) + n) % n].Value;
    }

    public static MeshData ParamedicFigure(FigurePose pose) => paramedics[PoseIndex(pose)].Value;

    /// <summary>
    /// The on-foot player's two forearms and hands in camera space: the camera at the origin
    /// looking along +Z, +Y up; the hands sit low in front, left hand at +X.
    /// </summary>
    public static MeshData FirstPersonHands => hands.Value;

    /// <summary>A figure of any look, not cached: for one-off people.</summary>
    public static MeshData Build(FigurePose pose, FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var b = new MeshBuilder();
        var limbs = PoseLimbs(pose);
        AddFigure(b, look, limbs);
        var mesh = b.Build();
        return pose switch
        {
            // Thighs rest on the seat under the hip joints.
            FigurePose.Sitting => mesh.Transformed(Matrix4x4.CreateTranslation(0f, -(HipY - LegDepth * 0.5f), 0f)),
            FigurePose.Lying => OnTheGround(mesh.Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2f))),
            _ => mesh,
        };
    }

    // Body proportions, metres, standing.
    internal const float FootH = 0.08f, ShinLen = 0.4f, ThighLen = 0.4f, HipY = FootH + ShinLen + ThighLen;
    internal const float LegWidth = 0.15f, LegDepth = 0.17f, LegX = 0.1f;
    internal const float TorsoBottom = HipY - 0.06f, TorsoTop = 1.46f, TorsoWidth = 0.42f, TorsoDepth = 0.24f;
    internal const float HeadBottom = 1.5f, HeadSize = 0.25f;
    internal const float ShoulderY = 1.4f, ShoulderX = 0.27f, UpperArmLen = 0.3f, ForearmLen = 0.25f, HandLen = 0.1f, ArmWidth = 0.11f;

    /// <summary>
    /// Limb angles, radians: swing forward, swing outward (away from the body), the bend of the
    /// lower part, and how far that bend turns in towards the body.
    /// </summary>
    readonly record struct Limb(float Forward, float Outward, float Bend, float Twist = 0f);

    readonly record struct Limbs(Limb LeftArm, Limb RightArm, Limb LeftLeg, Limb RightLeg);

    static Limbs PoseLimbs(FigurePose pose)
    {
        const float Deg = MathF.PI / 180f;
        var armDown = new Limb(0f, 6f * Deg, 8f * Deg);
        var legStraight = new Limb(0f, 0f, 0f);
        return pose switch
        {
            FigurePose.Standing => new(armDown, armDown, legStraight, legStraight),
            FigurePose.Sitting => new(new Limb(25f * Deg, 4f * Deg, 50f * Deg), new Limb(25f * Deg, 4f * Deg, 50f * Deg),
                new Limb(90f * Deg, 3f * Deg, 90f * Deg), new Limb(90f * Deg, 3f * Deg, 90f * Deg)),
            FigurePose.Lying => new(new Limb(0f, 12f * Deg, 0f), new Limb(0f, 12f * Deg, 0f),
                new Limb(0f, 5f * Deg, 0f), new Limb(0f, 5f * Deg, 0f)),
            FigurePose.Waving => new(new Limb(10f * Deg, 155f * Deg, 25f * Deg), armDown, legStraight, new Limb(0f, 4f * Deg, 0f)),
            // Both hands pressed to the chest, elbows out.
            FigurePose.ClutchingChest => new(new Limb(30f * Deg, 25f * Deg, 115f * Deg, 55f * Deg), new Limb(35f * Deg, 20f * Deg, 120f * Deg, 60f * Deg),
                new Limb(0f, 3f * Deg, 0f), new Limb(0f, 3f * Deg, 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(pose), pose, "unknown pose"),
        };
    }

    static void AddFigure(MeshBuilder b, FigureLook look, Limbs limbs)
    {
        // Torso, hips and head.
        b.AddBevelledBox(new Vector3(0f, (TorsoBottom + TorsoTop) * 0.5f, 0f), new Vector3(TorsoWidth, TorsoTop - TorsoBottom, TorsoDepth), 0.04f, look.Shirt);
        b.AddBevelledBox(new Vector3(0f, HipY - 0.02f, 0f), new Vector3(TorsoWidth - 0.04f, 0.16f, TorsoDepth - 0.02f), 0.03f, look.Trousers);
        if (look.Band is { } band)
            b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(TorsoWidth + 0.02f, 0.06f, TorsoDepth + 0.02f), band);
        b.AddBox(new Vector3(0f, (TorsoTop + HeadBottom) * 0.5f + 0.01f, 0f), new Vector3(0.1f, HeadBottom - TorsoTop + 0.04f, 0.1f), look.Skin);
        b.AddBevelledBox(new Vector3(0f, HeadBottom + HeadSize * 0.5f - 0.01f, 0f), new Vector3(HeadSize - 0.03f, HeadSize - 0.02f, HeadSize), 0.04f, look.Skin);
        b.AddBevelledBox(new Vector3(0f, HeadBottom + HeadSize - 0.03f, -0.015f), new Vector3(HeadSize - 0.01f, 0.06f, HeadSize - 0.01f), 0.02f, look.Hair);
        b.AddBox(new Vector3(0f, HeadBottom + 0.16f, -HeadSize * 0.5f + 0.03f), new Vector3(HeadSize - 0.01f, 0.14f, 0.07f), look.Hair);
        // Eyes, so the facing reads.
        b.AddBox(new Vector3(0.05f, HeadBottom + 0.14f, HeadSize * 0.5f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Eye);
        b.AddBox(new Vector3(-0.05f, HeadBottom + 0.14f, HeadSize * 0.5f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Eye);

        Arm(b, look, 1f, limbs.LeftArm);
        Arm(b, look, -1f, limbs.RightArm);
        Leg(b, look, 1f, limbs.LeftLeg);
        Leg(b, look, -1f, limbs.RightLeg);
    }

    static void Arm(MeshBuilder b, FigureLook look, float side, Limb limb)
    {
        var q = Swing(side, limb.Forward, limb.Outward);
        var shoulder = new Vector3(side * ShoulderX, ShoulderY, 0f);
        var elbow = Segment(b, shoulder, q, UpperArmLen, new Vector2(ArmWidth, ArmWidth), look.Shirt);
        var q2 = q * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * limb.Twist) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -limb.Bend);
        var wrist = Segment(b, elbow, q2, ForearmLen, new Vector2(ArmWidth - 0.01f, ArmWidth - 0.01f), look.Shirt);
        if (look.Band is { } band)
            Segment(b, elbow + Vector3.Transform(new Vector3(0f, -ForearmLen * 0.55f, 0f), q2), q2, 0.05f, new Vector2(ArmWidth + 0.01f, ArmWidth + 0.01f), band);
        Segment(b, wrist, q2, HandLen, new Vector2(0.08f, 0.1f), look.Skin);
    }

    static void Leg(MeshBuilder b, FigureLook look, float side, Limb limb)
    {
        var q = Swing(side, limb.Forward, limb.Outward);
        var hip = new Vector3(side * LegX, HipY, 0f);
        var knee = Segment(b, hip, q, ThighLen, new Vector2(LegWidth, LegDepth), look.Trousers);
        // Knees bend backwards.
        var q2 = q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, limb.Bend);
        var ankle = Segment(b, knee, q2, ShinLen, new Vector2(LegWidth - 0.01f, LegDepth - 0.01f), look.Trousers);
        // The shoe reaches forward of the ankle.
        var footCenter = ankle + Vector3.Transform(new Vector3(0f, -FootH * 0.5f, 0.04f), q2);
        b.AddBox(footCenter, new Vector3(LegWidth, FootH, 0.26f), look.Shoes, q2);
    }

    /// <summary>A limb part hanging from <paramref name="joint"/> along local −Y turned by <paramref name="q"/>; returns its far end.</summary>
    static Vector3 Segment(MeshBuilder b, Vector3 joint, Quaternion q, float length, Vector2 section, Color color)
    {
        var down = Vector3.Transform(-Vector3.UnitY, q);
        // A little overlap at the joints keeps bent limbs from showing gaps.
        b.AddBox(joint + down * (length * 0.5f), new Vector3(section.X, length + 0.04f, section.Y), color, q);
        return joint + down * length;
    }

    /// <summary>Forward swing about X, then outward roll about Z towards the limb's own side.</summary>
    static Quaternion Swing(float side, float forward, float outward) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * outward) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward);

    static MeshData OnTheGround(MeshData mesh)
    {
        var bounds = mesh.Bounds;
        return mesh.Transformed(Matrix4x4.CreateTranslation(-bounds.Center.X, -bounds.Min.Y, -bounds.Center.Z));
    }

    static MeshData BuildFirstPersonHands(FigureLook look)
    {
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            // Forearms reach forward and slightly inward from below the camera.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -s * 0.18f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(MathF.PI / 2f + 0.25f));
            var start = new Vector3(s * 0.26f, -0.42f, 0.1f);
            var dir = Vector3.Transform(-Vector3.UnitY, q);
            b.AddBox(start + dir * 0.17f, new Vector3(0.1f, 0.34f, 0.1f), look.Shirt, q);
            if (look.Band is { } band) b.AddBox(start + dir * 0.2f, new Vector3(0.11f, 0.05f, 0.11f), band, q);
            b.AddBox(start + dir * 0.39f, new Vector3(0.09f, 0.12f, 0.06f), look.Skin, q);
        }
        return b.Build();
    }

    static int PoseIndex(FigurePose pose) =>
        (uint)pose < (uint)PoseCount ? (int)pose : throw new ArgumentOutOfRangeException(nameof(pose), pose, "unknown pose");

    static Lazy<MeshData>[] CreateCache(int looks, Func<int, FigureLook> look)
    {
        var cache = new Lazy<MeshData>[PoseCount * looks];
        for (int p = 0; p < PoseCount; p++)
            for (int l = 0; l < looks; l++)
            {
                var pose = (FigurePose)p;
                int index = l;
                cache[p * looks + l] = new Lazy<MeshData>(() => Build(pose, look(index)));
            }
        return cache;
    }
}
