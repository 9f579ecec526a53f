/*
 * Builds the five ambulances as meshes in code. A design method makes a sketch from its main
 * dimensions, adds wheels and skirt, raises the body from side profiles and a box, then lays
 * glass, seams, stripes and lamps on those surfaces and hands everything to Finish. Side profiles
 * are lists of (z, y) points with the front at the larger z, and they are extruded across x.
 * Panels are placed by repeating the coordinates of the surface beneath them, so a changed body
 * dimension must be carried into the panels too. The box ambulance and the 4x4 share one routine
 * for cab and box, while the vans and the heavy truck shape their own.
 */
using System.Numerics;

namespace Lifeline.Game.Content.Models;

/// <summary>The five ambulances, from the compact van to the heavy truck. Measurements in metres.</summary>
internal static class AmbulanceDesigns
{
    /// <summary>
    /// Paint shared by the designs: White covers the first four bodies and HiVis the heavy truck,
    /// with Red for stripes and crosses on all five.
    /// </summary>
    static readonly Color White = Palette.AmbulanceWhite, Red = Palette.AmbulanceRed, Glass = Palette.Glass,
        Trim = Palette.Trim, HiVis = Palette.HiVis;

    /// <summary>
    /// The index here is also the first argument the chosen design passes to Finish, so reordering
    /// the cases means changing both. Nothing is cached, so a call builds the whole model again.
    /// </summary>
    public static VehicleModel Build(int index) => index switch
    {
        0 => CompactVan(),
        1 => HighRoofVan(),
        2 => BoxAmbulance(),
        3 => RescueFourByFour(),
        4 => HeavyTruck(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "ambulances are 0..4"),
    };

    /// <summary>z of a straight windscreen line from (zBase, yBase) to (zTop, yTop) at height y.</summary>
    static float Along(float zBase, float yBase, float zTop, float yTop, float y) =>
        zBase + (zTop - zBase) * (y - yBase) / (yTop - yBase);

    /// <summary>
    /// The van is two stacked prisms, with the cabin 3 cm narrower per side than the lower body.
    /// Side panels under Belt therefore lie on half and those above it on upper.
    /// </summary>
    static VehicleModel CompactVan()
    {
        // Height is the full height including the roof bar, which fills the 17 cm between Roof and
        // Height. Reach is how far a mirror stands out on one side, and it returns in the total
        // width given to Finish.
        const float Height = 2.15f, Roof = 1.98f, Sill = 0.74f, Belt = 1.17f, Reach = 0.1f;
        var k = new VehicleSketch(4.9f, 1.8f, 3.0f, 0.88f, 0.33f, 0.21f);
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        k.Skirt(0.3f, Sill, White);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = half - 0.03f;
        const float WsBase = 1.45f, WsTop = 0.75f;

        // The lower body runs level at Belt from the rear to the foot of the windscreen, then
        // falls over the bonnet to 1.09 and 1.02 at the nose. Its bottom edge is Sill, where the
        // skirt ends.
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(rear, Sill), new(front, Sill), new(front, 1.02f), new(front - 0.12f, 1.09f), new(WsBase, Belt), new(rear, Belt)], 0.05f),
            -half, half, 0.07f, White);
        // This prism starts on the same Belt line, between the same rear and WsBase, so the two
        // halves meet without a gap.
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(rear, Belt), new(WsBase, Belt), new(WsTop, Roof), new(rear, Roof)], 0.08f),
            -upper, upper, 0.08f, White);

        // The glass follows the profile edge between these two points, so they must stay equal to
        // the windscreen corners of the cabin prism above.
        ModelKit.EdgePanel(k.Body, new(WsBase, Belt), new(WsTop, Roof), 0.08f, 0.1f, 0.012f, -upper + 0.1f, upper - 0.1f, Glass);
        // The side window's front edge keeps 12 cm behind the sloping windscreen at both heights.
        // At y 1.27 the screen is at 1.45 - 0.7 * 0.10 / 0.81 = 1.364, giving w0 = 1.244; at y
        // 1.86 it is at 0.854, giving w1 = 0.734.
        float w0 = Along(WsBase, Belt, WsTop, Roof, 1.27f) - 0.12f, w1 = Along(WsBase, Belt, WsTop, Roof, 1.86f) - 0.12f;
        k.BothSides([new(0.32f, 1.27f), new(w0, 1.27f), new(w1, 1.86f), new(0.32f, 1.86f)], upper, Glass);
        // Door seams and handles.
        k.BothSides(0.24f, 0.27f, Sill + 0.04f, 1.9f, upper, Trim);
        // The seam is drawn a second time on the wider lower body, because the strip laid on upper
        // would be buried 3 cm deep below Belt.
        k.BothSides(0.24f, 0.27f, Sill + 0.04f, Belt, half, Trim);
        k.BothSides(-0.9f, -0.87f, Sill + 0.04f, 1.9f, upper, Trim);
        // Same pairing as the front seam: one strip for the cabin side, one for the lower body.
        k.BothSides(-0.9f, -0.87f, Sill + 0.04f, Belt, half, Trim);
        k.BothSides(0.1f, 0.22f, 1.08f, 1.12f, half, Trim, 0.02f);
        k.BothSides(-1.05f, -0.93f, 1.08f, 1.12f, half, Trim, 0.02f);

        // Red belt stripe, a thin one under the roof, and the cross on the load area.
        k.BothSides(rear + 0.03f, front - 0.05f, 0.93f, 1.06f, half, Red);
        // Ends 5 cm behind the top of the windscreen, so the stripe does not run out past the
        // sloping pillar.
        k.BothSides(rear + 0.06f, WsTop - 0.05f, 1.83f, 1.88f, upper, Red);
        k.SideCross(-1.55f, 1.52f, 0.5f, upper, Red);
        // Uses the heights of the side belt stripe, 0.93 to 1.06, so the red carries on round the
        // back.
        k.EndPanel(rear, -1f, -half + 0.26f, half - 0.26f, 0.93f, 1.06f, Red);
        k.EndPanel(front, 1f, -0.4f, 0.4f, 0.72f, 0.98f, Trim);
        k.RoofCross(-1.1f, Roof, 0.8f, Red);

        // Rear doors: two windows over a seam.
        k.EndPanel(rear, -1f, -0.01f, 0.01f, Sill + 0.04f, Roof - 0.1f, Trim);
        // The two windows mirror each other and stay 8 cm clear of the centre line, leaving the
        // door seam visible between them.
        k.EndPanel(rear, -1f, -upper + 0.16f, -0.08f, 1.36f, 1.82f, Glass);
        k.EndPanel(rear, -1f, 0.08f, upper - 0.16f, 1.36f, 1.82f, Glass);

        k.Bumpers(0.32f, 0.26f, Palette.Bumper);
        k.HeadLamps(front, 0.6f, 0.32f, 0.88f, 1.0f);
        k.GrilleBeacons(front, 0.64f, 0.3f);
        k.RearLamps(rear, 0.72f, 0.2f, 0.1f);
        k.HighBrakeLight(rear, Roof - 0.08f);
        k.RoofBar(Roof, Height, 0.5f, 0.62f);
        k.RearBeacons(rear, 1.68f, 1.8f, 0.14f, 0.16f);
        k.Mirrors(1.36f, 1.3f, Reach);

        // The overall width counts a mirror on both sides, hence twice Reach. The leading 0 must
        // match this design's case in Build.
        return k.Finish(0, "compact-van", k.BodyWidth + 2f * Reach, Height, wheels,
            new Vector3(0.42f, 0.95f, 0.2f), 0.3f, Roof, SirenKind.TwoTone, new VehicleStats(0.7f, 0.75f, 0.85f, 0.25f));
    }

    /// <summary>
    /// Built like the compact van, but the front of the upper body has two slopes: the windscreen,
    /// then the raised roof's cap.
    /// </summary>
    static VehicleModel HighRoofVan()
    {
        const float Height = 2.5f, Roof = 2.33f, Sill = 0.78f, Belt = 1.2f, Reach = 0.1f;
        var k = new VehicleSketch(5.6f, 1.9f, 3.5f, 0.9f, 0.35f, 0.22f);
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        k.Skirt(0.32f, Sill, White);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = half - 0.03f;
        // WsTop and WsY are the z and y of the windscreen's top corner. The cap climbs from there
        // to Roof at CapZ, 46 cm further back.
        const float WsBase = 1.6f, WsTop = 0.88f, WsY = 1.95f, CapZ = 0.42f;

        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(rear, Sill), new(front, Sill), new(front, 1.05f), new(front - 0.14f, 1.12f), new(WsBase, Belt), new(rear, Belt)], 0.05f),
            -half, half, 0.07f, White);
        // The extra point at (WsTop, WsY) is the break between glass and cap. Both edge panels
        // below use it, so moving it means moving all three together.
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(rear, Belt), new(WsBase, Belt), new(WsTop, WsY), new(CapZ, Roof), new(rear, Roof)], 0.08f),
            -upper, upper, 0.08f, White);
        // The raised roof's sloping front is red.
        ModelKit.EdgePanel(k.Body, new(WsTop, WsY), new(CapZ, Roof), 0.03f, 0.06f, 0.012f, -upper + 0.06f, upper - 0.06f, Red);

        ModelKit.EdgePanel(k.Body, new(WsBase, Belt), new(WsTop, WsY), 0.08f, 0.08f, 0.012f, -upper + 0.1f, upper - 0.1f, Glass);
        // The slope ends at WsY here, not at Roof. At y 1.3 the screen is at 1.6 - 0.72 * 0.1 /
        // 0.75 = 1.504, so w0 = 1.384; w1 comes to 0.846.
        float w0 = Along(WsBase, Belt, WsTop, WsY, 1.3f) - 0.12f, w1 = Along(WsBase, Belt, WsTop, WsY, 1.86f) - 0.12f;
        k.BothSides([new(0.38f, 1.3f), new(w0, 1.3f), new(w1, 1.86f), new(0.38f, 1.86f)], upper, Glass);
        // A second window for the load area, kept between the seams at -0.92 and 0.28.
        k.BothSides(-0.75f, 0.15f, 1.42f, 1.86f, upper, Glass);
        k.BothSides(0.28f, 0.31f, Sill + 0.04f, 2.2f, upper, Trim);
        k.BothSides(0.28f, 0.31f, Sill + 0.04f, Belt, half, Trim);
        k.BothSides(-0.95f, -0.92f, Sill + 0.04f, 2.2f, upper, Trim);
        k.BothSides(-0.95f, -0.92f, Sill + 0.04f, Belt, half, Trim);
        k.BothSides(0.12f, 0.24f, 1.1f, 1.14f, half, Trim, 0.02f);

        // A chequered belt: red blocks on white, two rows offset.
        const float Block = 0.32f;
        // Only whole blocks are placed, and the remainder stays white at the front. A body 5.4 m
        // long would take 16 blocks, since 16 * 0.32 = 5.12 fits in 5.4 - 0.14 = 5.26 and a 17th
        // does not.
        for (int i = 0; rear + 0.04f + (i + 1) * Block <= front - 0.1f; i++)
        {
            float z0 = rear + 0.04f + i * Block;
            // Even blocks fill 0.88 to 1.02 and odd ones 1.02 to 1.16, so the rows touch but never
            // overlap.
            float y0 = i % 2 == 0 ? 0.88f : 1.02f;
            k.BothSides(z0, z0 + Block, y0, y0 + 0.14f, half, Red);
        }
        // This stripe lies above WsY, where the cap is already sloping back, so it is measured
        // from CapZ and not from the windscreen.
        k.BothSides(rear + 0.06f, CapZ - 0.05f, 2.16f, 2.22f, upper, Red);
        k.SideCross(-1.9f, 1.66f, 0.56f, upper, Red);
        // Spans both chequer rows, 0.88 to 1.16, as one solid block across the back.
        k.EndPanel(rear, -1f, -half + 0.26f, half - 0.26f, 0.88f, 1.16f, Red);
        k.EndPanel(front, 1f, -0.42f, 0.42f, 0.75f, 1.02f, Trim);
        k.RoofCross(-1.3f, Roof, 0.9f, Red);

        k.EndPanel(rear, -1f, -0.01f, 0.01f, Sill + 0.04f, Roof - 0.1f, Trim);
        k.EndPanel(rear, -1f, -upper + 0.16f, -0.08f, 1.55f, 2.05f, Glass);
        k.EndPanel(rear, -1f, 0.08f, upper - 0.16f, 1.55f, 2.05f, Glass);
        k.EndCross(rear, -1f, 0f, 1.28f, 0.3f, Red);

        k.Bumpers(0.34f, 0.26f, Palette.Bumper);
        k.HeadLamps(front, 0.64f, 0.34f, 0.92f, 1.04f);
        k.GrilleBeacons(front, 0.66f, 0.32f);
        k.RearLamps(rear, 0.75f, 0.24f, 0.1f);
        k.HighBrakeLight(rear, Roof - 0.1f);
        k.RoofBar(Roof, Height, 0.15f, 0.66f);
        k.RearBeacons(rear, 2.02f, 2.16f, 0.14f, 0.18f);
        k.Mirrors(1.5f, 1.34f, Reach);

        return k.Finish(1, "high-roof-van", k.BodyWidth + 2f * Reach, Height, wheels,
            new Vector3(0.46f, 1.0f, 0.25f), 0.32f, Roof, SirenKind.TwoTone, new VehicleStats(0.65f, 0.6f, 0.7f, 0.45f));
    }

    /// <summary>A cab with a short bonnet in front of a tall rescue box; box ambulance and 4x4 share it.</summary>
    static void CabAndBox(VehicleSketch k, float cabHalf, float sill, float boxFront, float boxTop, float wsBase, float wsTop,
        float belt, float cabRoof, float bonnetY, Color lower)
    {
        // The cab has its own half width because the box behind it is wider; half serves the box
        // and cabHalf or upper the cab. Lamps, bumpers, mirrors and the roof bar are left to the
        // caller.
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = cabHalf - 0.03f;
        // The cab starts 10 cm inside the box, so the joint between them is closed.
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(boxFront - 0.1f, sill), new(front, sill), new(front, bonnetY - 0.08f), new(front - 0.12f, bonnetY), new(wsBase, belt), new(boxFront - 0.1f, belt)], 0.05f),
            -cabHalf, cabHalf, 0.07f, White);
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(boxFront - 0.1f, belt), new(wsBase, belt), new(wsTop, cabRoof), new(boxFront - 0.1f, cabRoof)], 0.08f),
            -upper, upper, 0.08f, White);
        ModelKit.EdgePanel(k.Body, new(wsBase, belt), new(wsTop, cabRoof), 0.08f, 0.1f, 0.012f, -upper + 0.1f, upper - 0.1f, Glass);
        // The window heights come from belt and cabRoof, so the glass follows when a caller
        // changes either. For the box ambulance they are 1.44 and 2.13, which gives w0 = 1.759 and
        // w1 = 1.266.
        float w0 = Along(wsBase, belt, wsTop, cabRoof, belt + 0.1f) - 0.12f, w1 = Along(wsBase, belt, wsTop, cabRoof, cabRoof - 0.12f) - 0.12f;
        k.BothSides([new(boxFront + 0.1f, belt + 0.1f), new(w0, belt + 0.1f), new(w1, cabRoof - 0.12f), new(boxFront + 0.1f, cabRoof - 0.12f)], upper, Glass);
        k.BothSides(boxFront + 0.03f, boxFront + 0.06f, sill + 0.04f, cabRoof - 0.06f, upper, Trim);
        k.BothSides(boxFront + 0.03f, boxFront + 0.06f, sill + 0.04f, belt, cabHalf, Trim);
        k.BothSides(boxFront + 0.15f, boxFront + 0.28f, belt - 0.08f, belt - 0.04f, cabHalf, Trim, 0.02f);
        k.EndPanel(front, 1f, -0.45f, 0.45f, sill, bonnetY - 0.12f, Trim);

        // The box, its lower part in the stripe colour.
        // The roof cross stands on the box, so the box stops just short of the full height.
        ModelKit.BevelBox(k.Body, new(-half, sill, rear), new(half, boxTop - 0.022f, boxFront), 0.08f, White);
        // The coloured part takes the lowest 30% of the box: 0.86 + 2.04 * 0.3 = 1.472 on the box
        // ambulance and 1.668 on the 4x4.
        float lowerTop = sill + (boxTop - sill) * 0.3f;
        k.BothSides(rear + 0.06f, boxFront - 0.06f, sill + 0.06f, lowerTop, half, lower);
        k.EndPanel(rear, -1f, -half + 0.06f, half - 0.06f, sill + 0.06f, lowerTop, lower);
        k.BothSides(rear + 0.06f, boxFront - 0.06f, boxTop - 0.28f, boxTop - 0.2f, half, Red);
        // The box's front face shows above the cab, so the stripe crosses it too. With boxTop at
        // 2.9 it lies at 2.62 to 2.70, over cab roofs at 2.25 and 2.5.
        k.EndPanel(boxFront, 1f, -half + 0.08f, half - 0.08f, boxTop - 0.28f, boxTop - 0.2f, Red);
        // Centred in height between the coloured part and the upper stripe, at 2.046 on the box
        // ambulance, and moved half a metre back from the box's middle towards the rear, away from
        // the side door.
        k.SideCross((rear + boxFront) * 0.5f - 0.5f, (lowerTop + boxTop - 0.28f) * 0.5f, 0.8f, half, Red);
        // The box's top face is at boxTop - 0.022, so this sets the cross 1 cm above it instead of
        // in the same plane.
        k.RoofCross((rear + boxFront) * 0.5f, boxTop - 0.012f, 1.1f, Red);
        // Side door with a window, rear doors with windows.
        float door = boxFront - 0.25f;
        // door is the front edge of the side door and this is its rear seam, 0.95 m behind. With
        // boxFront at 0.6 the door runs from -0.60 to 0.35.
        k.BothSides(door - 0.95f, door - 0.92f, sill + 0.04f, boxTop - 0.36f, half, Trim);
        k.BothSides(door - 0.03f, door, sill + 0.04f, boxTop - 0.36f, half, Trim);
        k.BothSides(door - 0.8f, door - 0.12f, boxTop - 0.95f, boxTop - 0.45f, half, Glass);
        k.EndPanel(rear, -1f, -0.01f, 0.01f, sill + 0.04f, boxTop - 0.36f, Trim);
        k.EndPanel(rear, -1f, -half + 0.2f, -0.1f, boxTop - 1.0f, boxTop - 0.45f, Glass);
        k.EndPanel(rear, -1f, 0.1f, half - 0.2f, boxTop - 1.0f, boxTop - 0.45f, Glass);
        k.EndCross(rear, -1f, 0f, lowerTop + 0.35f, 0.36f, Red);
        // Beacons in the box's four top corners.
        k.RearBeacons(rear, boxTop - 0.24f, boxTop - 0.06f, 0.06f, 0.22f);
        // The same call serves the front corners when given the box's front face as its z.
        k.RearBeacons(boxFront, boxTop - 0.24f, boxTop - 0.06f, 0.06f, 0.22f);
        k.HighBrakeLight(rear, boxTop - 0.2f);
    }

    static VehicleModel BoxAmbulance()
    {
        // CabHalf is less than half the 2.2 m body width, so the cab is narrower than the box.
        const float Height = 2.9f, Sill = 0.86f, Reach = 0.15f, CabHalf = 1.0f;
        var k = new VehicleSketch(6.5f, 2.2f, 3.8f, 0.95f, 0.38f, 0.24f);
        var wheels = new List<WheelModel>();
        const float BoxFront = 0.6f;
        k.Wheels(wheels, frontHalf: CabHalf);
        k.Skirt(0.34f, Sill, White, cabFrom: BoxFront, cabHalf: CabHalf);
        // Height is passed as the top of the box because nothing stands on its roof. The cab roof
        // of 2.25 is written again in the roof bar call below, and the two must agree.
        CabAndBox(k, CabHalf, Sill, BoxFront, Height, 1.95f, 1.3f, 1.34f, 2.25f, 1.26f, Red);
        float front = k.BodyFront, rear = k.BodyRear;
        k.RoofBar(2.25f, 2.42f, 0.95f, 0.7f, 0.22f);

        k.Bumpers(0.36f, 0.28f, Palette.Bumper);
        k.HeadLamps(front, 0.66f, 0.3f, 1.0f, 1.12f);
        k.GrilleBeacons(front, 0.72f, 0.36f);
        k.RearLamps(rear, 0.8f, 0.26f, 0.12f);
        k.Mirrors(1.85f, 1.6f, Reach, 0.3f, CabHalf);

        // The width is measured over the mirrors, which hang on the cab: 2 * (1.0 + 0.15) = 2.3 m.
        // That holds only while it exceeds the 2.2 m box.
        return k.Finish(2, "box-ambulance", 2f * (CabHalf + Reach), Height, wheels,
            new Vector3(0.48f, 1.08f, 1.0f), 0.34f, Height, SirenKind.TwoTone, new VehicleStats(0.55f, 0.5f, 0.55f, 0.65f));
    }

    static VehicleModel RescueFourByFour()
    {
        // BoxTop is 15 cm under Height to leave room for the roof rails, which make up the full
        // height.
        const float Height = 3.05f, BoxTop = 2.9f, Sill = 1.14f, Reach = 0.15f, CabHalf = 1.05f, BullBar = 0.1f, Tube = 0.045f;
        // The bull bar's 10 cm is taken off here and added again in front of ZFront, so the
        // vehicle with its bar keeps the intended 6.9 m. Finish gets BullBar as its last argument
        // for the same reason.
        var k = new VehicleSketch(6.9f - BullBar, 2.2f, 4.0f, 1.05f - BullBar, 0.5f, 0.34f);
        var wheels = new List<WheelModel>();
        const float BoxFront = 0.75f;
        k.Wheels(wheels, frontHalf: CabHalf + 0.05f);
        k.Skirt(0.55f, Sill, White, archClear: 0.09f, cabFrom: BoxFront, cabHalf: CabHalf);
        CabAndBox(k, CabHalf, Sill, BoxFront, BoxTop, 2.2f, 1.65f, 1.62f, 2.5f, 1.55f, Red);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half;

        // Off-road kit: black arch flares, bull bar, roof rails, side steps, a snorkel.
        foreach (var (axle, h) in (ReadOnlySpan<(float, float)>)[(k.FrontAxle, CabHalf), (k.RearAxle, half)])
        {
            // The 0.09 equals archClear in the skirt call, so the flares follow the opening cut
            // there. Change both together.
            float r = k.WheelRadius + 0.09f;
            for (int s = -1; s <= 1; s += 2)
            {
                // The bounds swap with the side to keep x0 below x1. For the cab's 1.05 they are
                // 1.03 to 1.11 on one side and -1.11 to -1.03 on the other, sunk 2 cm into the
                // body and standing out 6 cm.
                float x0 = s > 0 ? h - 0.02f : -h - 0.06f, x1 = s > 0 ? h + 0.06f : -h + 0.02f;
                // Eight (z, y) points make an open arch: the first four go up and over the
                // outside, the last four return along the inside. The band is 8 cm thick over the
                // wheel, from Sill to Sill + 0.08.
                ModelKit.SidePanel(k.Body, [new(axle - r - 0.08f, Sill - 0.12f), new(axle - r + 0.06f, Sill + 0.08f), new(axle + r - 0.06f, Sill + 0.08f), new(axle + r + 0.08f, Sill - 0.12f), new(axle + r - 0.02f, Sill - 0.12f), new(axle + r - 0.12f, Sill), new(axle - r + 0.12f, Sill), new(axle - r + 0.02f, Sill - 0.12f)], x0, x1, Trim);
            }
        }
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * 0.55f;
            // The tube's centre is set back by its own radius, so its foremost point lies exactly
            // BullBar ahead of ZFront.
            k.Body.AddCylinderBetween(new Vector3(x, 0.6f, k.ZFront + BullBar - Tube), new Vector3(x, 1.3f, k.ZFront + BullBar - Tube), Tube, 8, Palette.Chrome);
            // The steps stop 0.7 m short of both axles to stay clear of the wheels. The
            // conditionals keep the first corner at the smaller x on both sides.
            ModelKit.BevelBox(k.Body, new Vector3(s > 0 ? half - 0.3f : -half - 0.02f, 0.56f, k.RearAxle + 0.7f), new Vector3(s > 0 ? half + 0.02f : -half + 0.3f, 0.64f, k.FrontAxle - 0.7f), 0.02f, Palette.Bumper);
            k.Body.AddCylinderBetween(new Vector3(s * (half - 0.12f), BoxTop, rear + 0.3f), new Vector3(s * (half - 0.12f), BoxTop, 0.45f), 0.04f, 6, Palette.Chrome);
            // Posts start 2 cm below BoxTop, at about the box's top face, and stand 5 cm in from
            // the rail ends.
            k.Body.AddCylinderBetween(new Vector3(s * (half - 0.12f), BoxTop - 0.02f, rear + 0.35f), new Vector3(s * (half - 0.12f), Height - 0.03f, rear + 0.35f), 0.03f, 6, Palette.Chrome);
            k.Body.AddCylinderBetween(new Vector3(s * (half - 0.12f), BoxTop - 0.02f, 0.4f), new Vector3(s * (half - 0.12f), Height - 0.03f, 0.4f), 0.03f, 6, Palette.Chrome);
            // The upper rail has its centre 3 cm under Height and a radius of 3 cm, so its top is
            // exactly at Height.
            k.Body.AddCylinderBetween(new Vector3(s * (half - 0.12f), Height - 0.03f, rear + 0.3f), new Vector3(s * (half - 0.12f), Height - 0.03f, 0.45f), 0.03f, 6, Palette.Chrome);
        }
        // Joins the tops of the two uprights at y 1.3 and passes them by 15 cm on both sides.
        k.Body.AddCylinderBetween(new Vector3(-0.7f, 1.3f, k.ZFront + BullBar - Tube), new Vector3(0.7f, 1.3f, k.ZFront + BullBar - Tube), Tube, 8, Palette.Chrome);
        k.Body.AddCylinderBetween(new Vector3(-0.7f, 0.9f, k.ZFront + BullBar - Tube), new Vector3(0.7f, 0.9f, k.ZFront + BullBar - Tube), Tube, 8, Palette.Chrome);
        // The snorkel stands on the negative x side only. It overlaps the cab wall by 2 cm and
        // ends 5 cm above the cab roof, and its outer face at -1.15 stays inside the mirrors' 1.2.
        ModelKit.Box(k.Body, new Vector3(-CabHalf - 0.1f, 1.3f, 1.9f), new Vector3(-CabHalf + 0.02f, 2.55f, 2.02f), Palette.Chassis);
        k.RoofBar(2.5f, 2.66f, 1.25f, 0.78f, 0.24f);

        k.Bumpers(0.56f, 0.3f, Palette.Chassis);
        k.HeadLamps(front, 0.7f, 0.3f, 1.3f, 1.44f);
        k.GrilleBeacons(front, 1.06f, 0.34f);
        k.RearLamps(rear, 1.0f, 0.28f, 0.12f);
        k.Mirrors(2.05f, 1.9f, Reach, 0.3f, CabHalf);

        // BoxTop goes where the box ambulance passes Height, since the rails raise the total
        // height but not the roof.
        return k.Finish(3, "rescue-4x4", 2f * (CabHalf + Reach), Height, wheels,
            new Vector3(0.5f, 1.38f, 1.15f), 0.55f, BoxTop, SirenKind.Wail, new VehicleStats(0.6f, 0.65f, 0.6f, 0.75f), BullBar);
    }

    static VehicleModel HeavyTruck()
    {
        // CabHalf is half of the 2.35 m body width, so cab and box are equally wide on this truck.
        const float Height = 3.2f, Sill = 1.12f, Reach = 0.1f, CabHalf = 1.175f, CabRear = 1.18f, CabRoof = 2.82f;
        var k = new VehicleSketch(7.5f, 2.35f, 4.2f, 1.3f, 0.5f, 0.36f);
        var wheels = new List<WheelModel>();
        k.Wheels(wheels, dualRear: true, frontHalf: CabHalf);
        k.Skirt(0.55f, Sill, HiVis, archClear: 0.08f, cabFrom: CabRear - 0.06f, cabHalf: CabHalf);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = CabHalf - 0.02f;
        // Here both values are heights, unlike in the other designs, where WsBase and WsTop are z
        // positions. The windscreen is nearly upright, leaning back 10 cm over 0.88 m.
        const float WsBase = 1.78f, WsTop = 2.66f;

        // Cab over the front axle: flat face, slightly raked windscreen.
        ModelKit.ProfilePrism(k.Body, ModelKit.Chamfer([new(CabRear, Sill), new(front, Sill), new(front, WsBase), new(front - 0.1f, WsTop), new(front - 0.3f, CabRoof), new(CabRear, CabRoof)], 0.06f),
            -upper, upper, 0.09f, HiVis);
        ModelKit.EdgePanel(k.Body, new(front, WsBase), new(front - 0.1f, WsTop), 0.06f, 0.06f, 0.012f, -upper + 0.1f, upper - 0.1f, Glass);
        k.BothSides([new(CabRear + 0.65f, 1.75f), new(front - 0.2f, 1.75f), new(front - 0.28f, 2.6f), new(CabRear + 0.65f, 2.6f)], upper, Glass);
        // The cab is a single prism of one width, so one strip per seam is enough, without the
        // second one the vans need.
        k.BothSides(CabRear + 0.55f, CabRear + 0.58f, Sill + 0.04f, 2.7f, upper, Trim);
        k.BothSides(front - 0.35f, front - 0.15f, 1.6f, 1.64f, upper, Trim, 0.02f);
        k.BothSides(CabRear + 0.6f, front - 0.1f, 1.42f, 1.58f, upper, Red);
        // Continues the cab's side band across the nose at the same heights, 1.42 to 1.58.
        k.EndPanel(front, 1f, -upper + 0.1f, upper - 0.1f, 1.42f, 1.58f, Red);
        k.EndPanel(front, 1f, -0.7f, 0.7f, 1.12f, 1.36f, Trim);
        // Cab steps.
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Box(k.Body, new Vector3(s > 0 ? upper - 0.25f : -upper - 0.04f, 0.72f, front - 0.9f), new Vector3(s > 0 ? upper + 0.04f : -upper + 0.25f, 0.78f, front - 0.45f), Palette.Bumper);

        // The body box with a two-row chequer of red and yellow-green.
        ModelKit.BevelBox(k.Body, new(-half, Sill, rear), new(half, Height - 0.022f, CabRear - 0.08f), 0.09f, HiVis);
        // Two rows of 0.3 m stand on ChequerY, covering 1.35 to 1.65 and 1.65 to 1.95.
        const float Block = 0.42f, Row = 0.3f, ChequerY = 1.35f;
        // Repeats the front face given to the box mesh above, at z 1.10. It leaves 8 cm between
        // box and cab, and both places must change together.
        float boxFront = CabRear - 0.08f;
        // Keeps 8 cm free at both ends and drops a block that would not fit whole. A box 4.9 m
        // long would get 11, as 11 * 0.42 = 4.62 fits in 4.74.
        for (int i = 0; rear + 0.08f + (i + 1) * Block <= boxFront - 0.08f; i++)
        {
            float z0 = rear + 0.08f + i * Block;
            float y0 = ChequerY + (i % 2 == 0 ? 0f : Row);
            k.BothSides(z0, z0 + Block, y0, y0 + Row, half, Red);
        }
        k.BothSides(rear + 0.08f, boxFront - 0.08f, Height - 0.32f, Height - 0.24f, half, Red);
        k.SideCross(-1.3f, 2.45f, 0.7f, half, Red);
        k.RoofCross(-1.5f, Height - 0.012f, 1.2f, Red);
        // The door's front edge is at 1.10 - 0.30 = 0.80, and its rear seam one metre behind, at
        // -0.20.
        float door = boxFront - 0.3f;
        k.BothSides(door - 1.0f, door - 0.97f, Sill + 0.05f, Height - 0.4f, half, Trim);
        k.BothSides(door - 0.03f, door, Sill + 0.05f, Height - 0.4f, half, Trim);
        k.BothSides(door - 0.85f, door - 0.15f, 2.1f, 2.6f, half, Glass);
        for (int i = 0; i < 4; i++)
        {
            // The back is split into four equal blocks between margins of 10 cm. With half at
            // 1.175 a block is 2.15 / 4 = 0.5375 wide, running from -1.075 to 1.075.
            float x0 = -half + 0.1f + i * (2f * half - 0.2f) / 4f;
            // Same two rows as on the sides, so the chequer lines up in height round the corner.
            float y0 = ChequerY + (i % 2 == 0 ? 0f : Row);
            k.EndPanel(rear, -1f, x0, x0 + (2f * half - 0.2f) / 4f, y0, y0 + Row, Red);
        }
        k.EndPanel(rear, -1f, -0.01f, 0.01f, Sill + 0.05f, Height - 0.4f, Trim);
        k.EndPanel(rear, -1f, -half + 0.25f, -0.12f, 2.2f, 2.75f, Glass);
        k.EndPanel(rear, -1f, 0.12f, half - 0.25f, 2.2f, 2.75f, Glass);

        k.RoofBar(CabRoof, 2.99f, 2.6f, 0.82f, 0.24f);
        k.RearBeacons(rear, Height - 0.26f, Height - 0.06f, 0.07f, 0.24f);
        // Repeats the corner beacons on the box's front face, which rises above the 2.82 cab roof.
        k.RearBeacons(boxFront, Height - 0.26f, Height - 0.06f, 0.07f, 0.24f);
        k.HighBrakeLight(rear, Height - 0.22f);

        k.Bumpers(0.56f, 0.32f, Palette.Chassis);
        k.HeadLamps(front, 0.8f, 0.34f, 0.95f, 1.08f);
        k.GrilleBeacons(front, 0.98f, 0.36f);
        k.RearLamps(rear, 0.98f, 0.3f, 0.12f, 0.2f);
        k.Mirrors(front - 0.35f, 2.2f, Reach, 0.42f, CabHalf);

        // Total width is 2 * (1.175 + 0.1) = 2.55 m over the mirrors.
        return k.Finish(4, "heavy-truck", 2f * (CabHalf + Reach), Height, wheels,
            new Vector3(0.5f, 1.5f, 2.45f), 0.55f, Height, SirenKind.Wail, new VehicleStats(0.45f, 0.35f, 0.4f, 1f));
    }
}
