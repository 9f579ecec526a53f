/*
 * Assembles the helicopter's VehicleModel from shapes made in code, in metres, with the ground at
 * y = 0 and the nose towards +Z. Build fills one mesh builder for the body and separate ones for
 * the landing light, tail light and two beacons, so each becomes a mesh of its own. MainRotor and
 * TailRotor draw their blades around the origin, and Build pairs them with MainHub and TailHub,
 * where the mast and the tail shaft lead. Side profiles are (z, y) points, and many parts are sunk
 * slightly into their neighbours to leave no gap.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>The air ambulance: cabin, tapering tail boom, fin, skids, and its two rotors as separate meshes.</summary>
internal static class HelicopterDesign
{
    /// <summary>
    /// Length leaves out the rotors: the main blades reach z = 5.2, well past the nose at 3.25.
    /// Width is the distance between the skids' outer sides, twice SkidX.
    /// </summary>
    const float Length = 10.9f, Width = 2.4f, Height = 3.3f;
    /// <summary>
    /// Tail comes to 3.25 - 10.9 = -7.65. Changing Length moves the tail light and the fin's rear
    /// edge, but not the boom, whose points are fixed numbers.
    /// </summary>
    const float Nose = 3.25f, Tail = Nose - Length, CabinHalf = 0.85f, Floor = 0.62f;
    const float SkidX = 1.2f, SkidRadius = 0.06f, SkidY = SkidRadius;
    static readonly Vector3 MainHub = new(0f, 3.2f, 0f);
    /// <summary>
    /// Set off to +X so that the blades turn beside the fin, whose side lies at x = 0.05.
    /// </summary>
    static readonly Vector3 TailHub = new(0.36f, 2.45f, -7.25f);
    const float MainRadius = 5.2f, TailRadius = 0.8f;

    public static VehicleModel Build()
    {
        Color white = Palette.AmbulanceWhite, red = Palette.AmbulanceRed, glass = Palette.Glass, trim = Palette.Trim;
        var body = new MeshBuilder();
        var head = new MeshBuilder();
        var brake = new MeshBuilder();
        var beaconL = new MeshBuilder();
        var beaconR = new MeshBuilder();

        // Cabin: a rounded egg in side view.
        Vector2[] cabin = [new(-1.6f, Floor), new(1.9f, Floor), new(2.85f, 0.92f), new(Nose, 1.3f), new(Nose, 1.5f), new(2.95f, 2.02f), new(1.6f, 2.45f), new(-1.2f, 2.5f), new(-2.05f, 2.15f), new(-2.25f, 1.25f)];
        // Chamfer limits each cut to 0.4 of the edge: the 0.2 long nose edge loses 0.08 at each
        // end instead of 0.14, which leaves 0.04 of it.
        ModelKit.ProfilePrism(body, ModelKit.Chamfer(cabin, 0.14f), -CabinHalf, CabinHalf, 0.2f, white);
        // Red belly band, matching the cabin's lower outline.
        ModelKit.ProfilePrism(body, [new(-1.56f, Floor - 0.02f), new(1.88f, Floor - 0.02f), new(2.88f, 0.92f), new(2.94f, 1.0f), new(-2.0f, 1.0f)],
            -CabinHalf - 0.012f, CabinHalf + 0.012f, 0.2f, red);
        // The end points follow the cabin's counter-clockwise order, which EdgePanel needs to push
        // the glass outwards. The 0.14 insets match the chamfer, and 0.22 in X keeps the glass
        // clear of the 0.2 side bevel.
        ModelKit.EdgePanel(body, new(Nose, 1.5f), new(2.95f, 2.02f), 0.14f, 0.14f, 0.014f, -CabinHalf + 0.22f, CabinHalf - 0.22f, glass);
        ModelKit.EdgePanel(body, new(2.95f, 2.02f), new(1.6f, 2.45f), 0.14f, 0.12f, 0.014f, -CabinHalf + 0.22f, CabinHalf - 0.22f, glass);
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            // SidePanel draws nothing unless x1 > x0, so the two sides can't simply be mirrored by
            // s: +X gives 0.84 to 0.862, -X gives -0.862 to -0.84.
            float x0 = s > 0 ? CabinHalf - 0.01f : -CabinHalf - 0.012f, x1 = s > 0 ? CabinHalf + 0.012f : -CabinHalf + 0.01f;
            ModelKit.SidePanel(body, [new(0.45f, 1.3f), new(2.55f, 1.3f), new(2.75f, 1.75f), new(2.1f, 2.22f), new(0.45f, 2.22f)], x0, x1, glass);
            ModelKit.SidePanel(body, [new(-1.55f, 1.42f), new(0.2f, 1.42f), new(0.2f, 2.15f), new(-1.3f, 2.15f)], x0, x1, glass);
            ModelKit.SidePanel(body, [new(0.3f, 1.05f), new(0.34f, 1.05f), new(0.34f, 2.3f), new(0.3f, 2.3f)], x0, x1 + s * 0.004f, trim);
            // A red cross on each side of the engine cowling.
            float cx0 = s > 0 ? 0.54f : -0.565f, cx1 = s > 0 ? 0.565f : -0.54f;
            // Two bars, each 0.26 by 0.08, cross at z = -0.63, y = 2.6 and stand 0.015 out from
            // the housing's side at 0.55.
            ModelKit.SidePanel(body, [new(-0.76f, 2.56f), new(-0.5f, 2.56f), new(-0.5f, 2.64f), new(-0.76f, 2.64f)], cx0, cx1, red);
            ModelKit.SidePanel(body, [new(-0.67f, 2.47f), new(-0.59f, 2.47f), new(-0.59f, 2.73f), new(-0.67f, 2.73f)], cx0, cx1, red);
        }

        // Engine housing and mast.
        ModelKit.BevelBox(body, new Vector3(-0.55f, 2.35f, -1.7f), new Vector3(0.55f, 2.85f, 0.75f), 0.16f, white);
        ModelKit.BevelBox(body, new Vector3(-0.45f, 2.5f, -2.2f), new Vector3(0.45f, 2.78f, -1.6f), 0.1f, trim);
        body.AddCylinderBetween(new Vector3(0f, 2.8f, 0f), new Vector3(0f, MainHub.Y - 0.05f, 0f), 0.12f, 8, trim);

        // Tail boom, tapering, red, with fin and stabiliser.
        ModelKit.ProfilePrism(body, [new(-1.9f, 1.55f), new(-7.2f, 1.95f), new(-7.2f, 2.18f), new(-1.9f, 2.4f)], -0.26f, 0.26f, 0.08f, red);
        ModelKit.SidePanel(body, [new(-6.7f, 2.1f), new(-7.25f, 1.75f), new(Tail + 0.09f, 1.8f), new(Tail + 0.04f, 3.1f), new(-7.2f, 3.1f)], -0.05f, 0.05f, red);
        ModelKit.BevelBox(body, new Vector3(-0.85f, 2.02f, -6.35f), new Vector3(0.85f, 2.08f, -5.85f), 0.02f, white);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(body, new Vector3(s * 0.85f - 0.04f, 1.9f, -6.4f), new Vector3(s * 0.85f + 0.04f, 2.3f, -5.85f), 0.015f, red);
        // The shaft starts 0.01 inside the fin and ends 0.01 inside the tail rotor's hub cylinder.
        body.AddCylinderBetween(new Vector3(0.04f, TailHub.Y, TailHub.Z), new Vector3(TailHub.X - 0.05f, TailHub.Y, TailHub.Z), 0.07f, 8, trim);

        // Skids on struts.
        for (int s = -1; s <= 1; s += 2)
        {
            // The centre line is one radius inside SkidX, so the tube's outer side lies exactly on
            // it.
            float x = s * (SkidX - SkidRadius);
            body.AddCylinderBetween(new Vector3(x, SkidY, -1.75f), new Vector3(x, SkidY, 1.75f), SkidRadius, 8, trim);
            body.AddCylinderBetween(new Vector3(x, SkidY, 1.72f), new Vector3(x, SkidY + 0.28f, 2.12f), SkidRadius, 8, trim);
            // The struts end 0.05 above the cabin floor, so their upper ends are hidden inside the
            // body.
            foreach (float z in (ReadOnlySpan<float>)[-1.05f, 1.1f])
                body.AddCylinderBetween(new Vector3(x, SkidY, z), new Vector3(s * (CabinHalf - 0.25f), Floor + 0.05f, z), 0.045f, 6, trim);
        }

        // Landing light under the nose, tail light, beacons on the fin and under the belly.
        ModelKit.BevelBox(head, new Vector3(-0.14f, Floor + 0.12f, 2.3f), new Vector3(0.14f, Floor + 0.22f, 2.62f), 0.03f, Palette.HeadLight);
        // This lamp is the rearmost point of the body and so sets where Length ends.
        ModelKit.Box(brake, new Vector3(-0.08f, 2.0f, Tail), new Vector3(0.08f, 2.12f, Tail + 0.12f), Palette.TailLight);
        // The left and right beacon slots hold an upper and a lower light here: this one sits on
        // the fin's top edge at 3.1.
        ModelKit.BevelBox(beaconL, new Vector3(-0.09f, 3.1f, -7.5f), new Vector3(0.09f, 3.22f, -7.25f), 0.03f, Palette.BeaconBlue);
        ModelKit.BevelBox(beaconR, new Vector3(-0.12f, Floor - 0.1f, -0.6f), new Vector3(0.12f, Floor + 0.02f, -0.3f), 0.03f, Palette.BeaconRed);

        // The origin of a sitting figure is its seat, so this point places the pilot directly, and
        // the driver camera is measured from it.
        var driverSeat = new Vector3(0.4f, 0.98f, 1.45f);
        return new VehicleModel
        {
            Index = 5,
            Name = "helicopter",
            Body = body.Build(),
            Wheels = [],
            HeadLights = head.Build(),
            BrakeLights = brake.Build(),
            ReversingLights = MeshData.Empty,
            BeaconLeft = beaconL.Build(),
            BeaconRight = beaconR.Build(),
            Driver = FigureModels.ParamedicFigure(FigurePose.Sitting),
            DriverSeat = driverSeat,
            Length = Length,
            Width = Width,
            Height = Height,
            // It lands on its skids, so the collider reaches the ground.
            ColliderCenter = new Vector3(0f, 2.85f * 0.5f, 0.5f),
            ColliderSize = new Vector3(2f * SkidX, 2.85f, 5.4f),
            ChaseCamera = new Vector3(0f, 6f, -15f),
            ChaseTarget = new Vector3(0f, 2f, 1f),
            DriverCamera = driverSeat + new Vector3(0f, 0.78f, 0.06f),
            BumperCamera = new Vector3(0f, Floor + 0.05f, Nose - 0.3f),
            Siren = SirenKind.TwoTone,
            Stats = new VehicleStats(0.95f, 0.7f, 0.6f, 0.5f),
            MainRotor = new RotorModel(MainRotor(), MainHub, Vector3.UnitY, MainRadius),
            TailRotor = new RotorModel(TailRotor(), TailHub, Vector3.UnitX, TailRadius),
        };
    }

    static MeshData MainRotor()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 0.24f, 0.15f, 8, Palette.Trim);
        for (int i = 0; i < 4; i++)
        {
            // Blades twisted a few degrees, so they catch the light as they spin.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
            // The right-hand quaternion acts first: the blade is tilted 0.1 rad about its own
            // length, then turned to its quarter. It spans 0.15 to 5.2 from the axis, so its root
            // is hidden in the 0.24 hub.
            b.AddBox(Vector3.Transform(new Vector3(0f, 0.02f, (MainRadius + 0.15f) * 0.5f), q), new Vector3(0.3f, 0.04f, MainRadius - 0.15f), Palette.Chassis, q);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0.045f, MainRadius - 0.2f), q), new Vector3(0.31f, 0.012f, 0.35f), Palette.AmbulanceRed, q);
        }
        return b.Build();
    }

    static MeshData TailRotor()
    {
        var b = new MeshBuilder();
        b.AddCylinderBetween(new Vector3(-0.06f, 0f, 0f), new Vector3(0.08f, 0f, 0f), 0.09f, 8, Palette.Trim);
        for (int i = 0; i < 2; i++)
        {
            // The two blades lie half a turn apart; the added 0.4 rad only sets their resting
            // angle.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI + 0.4f);
            b.AddBox(Vector3.Transform(new Vector3(0.02f, (TailRadius + 0.06f) * 0.5f, 0f), q), new Vector3(0.025f, TailRadius - 0.06f, 0.16f), Palette.Chassis, q);
            // Slightly thicker and wider than the blade, so the white covers its outer 0.2 on both
            // faces and edges.
            b.AddBox(Vector3.Transform(new Vector3(0.02f, TailRadius - 0.1f, 0f), q), new Vector3(0.03f, 0.2f, 0.165f), Palette.AmbulanceWhite, q);
        }
        return b.Build();
    }
}
