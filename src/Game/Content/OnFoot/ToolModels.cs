using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.OnFoot;

/// <summary>
/// The on-foot player's held things, low-poly and flat-shaded like the rest of the world. Each mesh
/// is built round its grip: +Z is the camera's forward, +Y up and +X the player's left. Sizes in metres.
/// </summary>
[Core.NotReset("meshes are built once from code and never changed")]
public static class ToolModels
{
    static readonly Color AxeHead = Palette.Primary;
    static readonly Color Blade = Palette.Chrome;
    static readonly Color Handle = Palette.Trunk;
    static readonly Color Grip = Palette.ToolGrip;
    static readonly Color Cylinder = Palette.Primary;
    static readonly Color Valve = Palette.ToolValve;
    static readonly Color Label = Palette.DoorFrame;
    static readonly Color PaddleBody = Palette.PaddleBody;
    static readonly Color PaddlePlate = Palette.MedSteel;
    static readonly Color Cable = Palette.Secondary;
    static readonly Color CaseBody = Palette.AmbulanceWhite;
    static readonly Color CaseTrim = Palette.Primary;
    static readonly Color MaskFrame = Palette.MaskFrame;
    static readonly Color MaskSeal = Palette.MaskSeal;

    static FigureLook Look => FigureModels.Paramedic;

    static readonly Lazy<MeshData> LazyAxe = new(BuildAxe);
    static readonly Lazy<MeshData> LazyExtinguisher = new(BuildExtinguisher);
    static readonly Lazy<MeshData> LazyHands = new(BuildHands);
    static readonly Lazy<MeshData> LazyPaddles = new(BuildPaddles);
    static readonly Lazy<MeshData> LazyMedCase = new(BuildMedCase);
    static readonly Lazy<MeshData>[] LazyMaskCorners =
        [new(() => BuildMaskCorner(-1, -1)), new(() => BuildMaskCorner(1, -1)), new(() => BuildMaskCorner(-1, 1)), new(() => BuildMaskCorner(1, 1))];
    static readonly Lazy<MeshData> LazyBody = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.35f, 1.8f, 10, Look.Shirt);
        return b.Build();
    });

    /// <summary>A firefighter's axe in the right hand: the grip at the origin, the head up and forward.</summary>
    public static MeshData Axe => LazyAxe.Value;
    /// <summary>The extinguisher in the left hand by its valve; the nozzle ends at <see cref="NozzleTip"/>.</summary>
    public static MeshData Extinguisher => LazyExtinguisher.Value;
    /// <summary>Both forearms and hands reaching forward, palms down, for treating by hand.</summary>
    public static MeshData Hands => LazyHands.Value;
    /// <summary>Two defibrillator paddles held side by side, plates forward.</summary>
    public static MeshData Paddles => LazyPaddles.Value;
    /// <summary>The medicine case in the right hand by its handle.</summary>
    public static MeshData MedCase => LazyMedCase.Value;
    /// <summary>
    /// One corner of the breathing mask's frame round the edge of the view, at <see cref="MaskDistance"/> in
    /// front of the eye: corner <paramref name="index"/> 0..3 is bottom left, bottom right, top left, top right,
    /// the centre of its rounding at the origin. The frame is four of them so that they can sit in the
    /// corners of a view of any shape.
    /// </summary>
    public static MeshData MaskCorner(int index) => LazyMaskCorners[index].Value;
    /// <summary>Which way corner <paramref name="index"/> of the mask points, −1 or 1 on each axis.</summary>
    public static (int X, int Y) MaskCornerSide(int index) => ((index & 1) == 0 ? -1 : 1, (index & 2) == 0 ? -1 : 1);
    /// <summary>The player's own capsule body; never drawn while on foot, kept for the debug view.</summary>
    public static MeshData Body => LazyBody.Value;

    /// <summary>Where the extinguisher's nozzle ends, in its grip space.</summary>
    public static readonly Vector3 NozzleTip = new(-0.05f, 0.03f, 0.3f);
    public const float MaskDistance = 0.295f;
    /// <summary>Half the mask frame's inner height and the radius of its corners, metres at <see cref="MaskDistance"/>.</summary>
    public const float MaskHalfHeight = 0.19f, MaskCornerRadius = 0.1f;
    /// <summary>How far the frame's inner edge lies past the edge of the view at the sides, metres at <see cref="MaskDistance"/>.</summary>
    public const float MaskSideOverlap = 0.02f;

    /// <summary>A forearm from the elbow to the wrist, with the paramedic's sleeve band and a blocky hand.</summary>
    static void Arm(MeshBuilder b, Vector3 wrist, Vector3 elbow, Quaternion hand)
    {
        b.AddCylinderBetween(elbow, wrist, 0.05f, 6, Look.Shirt);
        if (Look.Band is { } band)
            b.AddCylinderBetween(Vector3.Lerp(elbow, wrist, 0.55f), Vector3.Lerp(elbow, wrist, 0.68f), 0.054f, 6, band);
        b.AddBevelledBox(wrist + Vector3.Transform(new Vector3(0f, 0f, 0.04f), hand), new Vector3(0.085f, 0.06f, 0.1f), 0.012f, Look.Skin, hand);
    }

    static MeshData BuildAxe()
    {
        var b = new MeshBuilder();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        Vector3 Up(float y) => Vector3.Transform(new Vector3(0f, y, 0f), tilt);
        b.AddCylinderBetween(Up(-0.12f), Up(0.52f), 0.022f, 6, Handle);
        b.AddCylinderBetween(Up(-0.14f), Up(0.04f), 0.027f, 6, Grip);
        var head = Up(0.47f);
        // Blade forward, pick back; the head is red with a bright edge.
        b.AddBevelledBox(head, new Vector3(0.04f, 0.09f, 0.07f), 0.01f, AxeHead, tilt);
        b.AddBox(head + Vector3.Transform(new Vector3(0f, 0f, 0.1f), tilt), new Vector3(0.025f, 0.12f, 0.13f), AxeHead, tilt);
        b.AddBox(head + Vector3.Transform(new Vector3(0f, 0f, 0.175f), tilt), new Vector3(0.02f, 0.15f, 0.03f), Blade, tilt);
        b.AddCone(head + Vector3.Transform(new Vector3(0f, 0f, -0.035f), tilt), 0.02f, 0.14f, 5, AxeHead,
            tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        Arm(b, new Vector3(0f, -0.02f, -0.02f), new Vector3(-0.06f, -0.2f, -0.3f), tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        return b.Build();
    }

    static MeshData BuildExtinguisher()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.4f, 0.02f), 0.075f, 0.36f, 10, Cylinder);
        b.AddCylinder(new Vector3(0f, -0.26f, 0.02f), 0.077f, 0.1f, 10, Label);
        b.AddCone(new Vector3(0f, -0.04f, 0.02f), 0.075f, 0.05f, 10, Cylinder);
        b.AddCylinder(new Vector3(0f, 0f, 0.02f), 0.02f, 0.05f, 6, Valve);
        b.AddBox(new Vector3(0f, 0.055f, 0.0f), new Vector3(0.03f, 0.02f, 0.12f), Valve);
        // The hose runs from the valve to a short nozzle pointing forward and a little inward.
        b.AddCylinderBetween(new Vector3(0f, 0.04f, 0.05f), new Vector3(-0.03f, 0.04f, 0.18f), 0.014f, 6, Valve);
        b.AddCylinderBetween(new Vector3(-0.03f, 0.04f, 0.18f), NozzleTip, 0.02f, 6, Grip);
        Arm(b, new Vector3(0f, 0.03f, -0.03f), new Vector3(0.07f, -0.2f, -0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f));
        return b.Build();
    }

    static MeshData BuildHands()
    {
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var wrist = new Vector3(s * 0.06f, 0f, 0.05f);
            Arm(b, wrist, new Vector3(s * 0.2f, -0.16f, -0.28f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -s * 0.35f));
        }
        return b.Build();
    }

    static MeshData BuildPaddles()
    {
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var grip = new Vector3(s * 0.13f, 0f, 0f);
            b.AddBevelledBox(grip, new Vector3(0.05f, 0.05f, 0.14f), 0.012f, PaddleBody);
            b.AddBox(grip + new Vector3(0f, 0f, 0.09f), new Vector3(0.1f, 0.1f, 0.02f), PaddleBody);
            b.AddBox(grip + new Vector3(0f, 0f, 0.104f), new Vector3(0.094f, 0.094f, 0.008f), PaddlePlate);
            b.AddCylinderBetween(grip + new Vector3(0f, -0.02f, -0.07f), grip + new Vector3(s * 0.05f, -0.25f, -0.2f), 0.01f, 5, Cable);
            Arm(b, grip + new Vector3(0f, 0f, -0.05f), grip + new Vector3(s * 0.1f, -0.16f, -0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -s * 0.25f));
        }
        return b.Build();
    }

    static MeshData BuildMedCase()
    {
        var b = new MeshBuilder();
        var body = new Vector3(0f, -0.14f, 0.02f);
        b.AddBevelledBox(body, new Vector3(0.14f, 0.22f, 0.3f), 0.02f, CaseBody);
        b.AddBox(body + new Vector3(0f, 0.09f, 0f), new Vector3(0.145f, 0.02f, 0.305f), CaseTrim);
        // A red cross on each side.
        for (int s = -1; s <= 1; s += 2)
        {
            var face = body + new Vector3(s * 0.072f, -0.02f, 0f);
            b.AddBox(face, new Vector3(0.006f, 0.1f, 0.03f), CaseTrim);
            b.AddBox(face, new Vector3(0.006f, 0.03f, 0.1f), CaseTrim);
        }
        b.AddBox(new Vector3(0f, 0.005f, -0.05f), new Vector3(0.02f, 0.03f, 0.02f), Grip);
        b.AddBox(new Vector3(0f, 0.005f, 0.09f), new Vector3(0.02f, 0.03f, 0.02f), Grip);
        b.AddBox(new Vector3(0f, 0.025f, 0.02f), new Vector3(0.025f, 0.02f, 0.16f), Grip);
        Arm(b, new Vector3(0f, 0.03f, 0.02f), new Vector3(-0.04f, 0.0f, -0.32f), Quaternion.Identity);
        return b.Build();
    }

    static MeshData BuildMaskCorner(int sx, int sy)
    {
        // A rounded corner that only reaches into the corner of the view: the visor's edge, not a wall.
        var b = new MeshBuilder();
        float radius = MaskCornerRadius, seal = 0.02f, reach = radius + 0.15f;
        int steps = 6;
        var far = new Vector3(sx * reach, sy * reach, 0f);
        Vector3 P(float a, float r) => new(sx * MathF.Cos(a) * r, sy * MathF.Sin(a) * r, 0f);
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI / 2f * i / steps, a1 = MathF.PI / 2f * (i + 1) / steps;
            AddFacing(b, P(a0, radius), P(a1, radius), far, MaskFrame);
            AddFacing(b, P(a0, radius - seal), P(a1, radius - seal), P(a1, radius), MaskSeal, P(a0, radius));
        }
        // The straight edges out to the far corner, so no gap shows at the sides.
        AddFacing(b, P(0f, radius), far, new Vector3(far.X, 0f, 0f), MaskFrame);
        AddFacing(b, P(MathF.PI / 2f, radius), far, new Vector3(0f, far.Y, 0f), MaskFrame);
        return b.Build();
    }

    /// <summary>A triangle (or quad) visible from the eye at the origin, whatever its winding.</summary>
    static void AddFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3? p3 = null)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        bool flip = Vector3.Dot(n, -Vector3.UnitZ) < 0f;
        if (p3 is { } q)
        {
            if (flip) b.AddQuad(p0, q, p2, p1, color);
            else b.AddQuad(p0, p1, p2, q, color);
        }
        else if (flip) b.AddTriangle(p0, p2, p1, color);
        else b.AddTriangle(p0, p1, p2, color);
    }
}
