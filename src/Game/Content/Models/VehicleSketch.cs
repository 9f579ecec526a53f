using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// Collects one road vehicle while its design is drawn: the body and the switchable lamps in
/// separate builders, plus the chassis measurements the parts are placed from.
/// </summary>
internal sealed class VehicleSketch
{
    public readonly MeshBuilder Body = new(), Head = new(), Brake = new(), Reverse = new(), BeaconL = new(), BeaconR = new();

    /// <summary>Bumper to bumper, metres.</summary>
    public readonly float Length;
    /// <summary>Body width without mirrors.</summary>
    public readonly float BodyWidth;
    public readonly float Wheelbase, WheelRadius, TyreWidth;
    /// <summary>Front and rear bumper faces.</summary>
    public readonly float ZFront, ZRear;
    public float Half => BodyWidth * 0.5f;
    public float FrontAxle => Wheelbase * 0.5f;
    public float RearAxle => -Wheelbase * 0.5f;
    /// <summary>Front and rear faces of the body behind the bumpers.</summary>
    public float BodyFront => ZFront - BumperDepth;
    public float BodyRear => ZRear + BumperDepth;
    public const float BumperDepth = 0.08f;

    public VehicleSketch(float length, float bodyWidth, float wheelbase, float frontOverhang, float wheelRadius, float tyreWidth)
    {
        Length = length;
        BodyWidth = bodyWidth;
        Wheelbase = wheelbase;
        WheelRadius = wheelRadius;
        TyreWidth = tyreWidth;
        ZFront = wheelbase * 0.5f + frontOverhang;
        ZRear = ZFront - length;
    }

    /// <summary>Wheel centre x: the tyre's outer face sits just inside the body side.</summary>
    public float WheelX => Half - TyreWidth * 0.5f - 0.02f;

    /// <summary>
    /// The lower body between and around the wheel arches, from <paramref name="y0"/> to
    /// <paramref name="y1"/>, with a dark well behind each arch so nothing shows through.
    /// </summary>
    /// <remarks>Ahead of <paramref name="cabFrom"/> the skirt takes the cab's narrower <paramref name="cabHalf"/>.</remarks>
    public void Skirt(float y0, float y1, Color color, float archClear = 0.07f, float bevel = 0.05f,
        float cabFrom = float.PositiveInfinity, float cabHalf = float.NaN, MeshBuilder? into = null)
    {
        var target = into ?? Body;
        if (float.IsNaN(cabHalf)) cabHalf = Half;
        float r = WheelRadius + archClear;
        // Arches narrow towards the top, like a round arch cut in a few facets.
        float topNarrow = r * 0.35f;
        Piece(FrontAxle + r, BodyFront, true, false);
        Piece(RearAxle + r, FrontAxle - r, true, true);
        Piece(BodyRear, RearAxle - r, false, true);
        foreach (float axle in (ReadOnlySpan<float>)[FrontAxle, RearAxle])
        {
            float wellX = (axle >= cabFrom ? cabHalf : Half) - TyreWidth - 0.05f;
            ModelKit.Box(Body, new Vector3(-wellX, WheelRadius * 0.5f, axle - r), new Vector3(wellX, y1 + 0.01f, axle + r), Palette.Chassis);
        }
        // Chassis rails and a floor pan, seen under the body.
        ModelKit.Box(Body, new Vector3(-Half + 0.25f, y0 - 0.12f, BodyRear + 0.3f), new Vector3(Half - 0.25f, y0 + 0.02f, BodyFront - 0.3f), Palette.Chassis);

        void Piece(float z0, float z1, bool archAtStart, bool archAtEnd)
        {
            if (cabFrom > z0 && cabFrom < z1)
            {
                Part(z0, cabFrom, archAtStart, false, Half);
                Part(cabFrom, z1, false, archAtEnd, cabHalf);
            }
            else
            {
                Part(z0, z1, archAtStart, archAtEnd, z0 >= cabFrom ? cabHalf : Half);
            }
        }

        void Part(float z0, float z1, bool archAtStart, bool archAtEnd, float half)
        {
            if (!(z1 - z0 > 0.1f)) return;
            var a = new Vector2(z0, y0);
            var c = new Vector2(z1, y0);
            var d = new Vector2(archAtEnd ? z1 - topNarrow : z1, y1);
            var e = new Vector2(archAtStart ? z0 + topNarrow : z0, y1);
            ModelKit.ProfilePrism(target, [a, c, d, e], -half, half, bevel, color);
        }
    }

    /// <remarks>Front wheels tuck under a narrower cab when <paramref name="frontHalf"/> is given.</remarks>
    public void Wheels(List<WheelModel> wheels, bool dualRear = false, float frontHalf = float.NaN)
    {
        var fl = WheelMeshes.Build(WheelRadius, TyreWidth, left: true);
        var fr = WheelMeshes.Build(WheelRadius, TyreWidth, left: false);
        var rl = dualRear ? WheelMeshes.Build(WheelRadius, TyreWidth, left: true, dual: true) : fl;
        var rr = dualRear ? WheelMeshes.Build(WheelRadius, TyreWidth, left: false, dual: true) : fr;
        float x = WheelX;
        float fx = float.IsNaN(frontHalf) ? x : frontHalf - TyreWidth * 0.5f - 0.02f;
        wheels.Add(new WheelModel(fl, new Vector3(fx, WheelRadius, FrontAxle), WheelRadius, TyreWidth, true, true));
        wheels.Add(new WheelModel(fr, new Vector3(-fx, WheelRadius, FrontAxle), WheelRadius, TyreWidth, true, false));
        wheels.Add(new WheelModel(rl, new Vector3(x, WheelRadius, RearAxle), WheelRadius, TyreWidth, false, true));
        wheels.Add(new WheelModel(rr, new Vector3(-x, WheelRadius, RearAxle), WheelRadius, TyreWidth, false, false));
    }

    /// <summary>Front and rear bumpers across the body, <paramref name="height"/> tall from <paramref name="y0"/>.</summary>
    public void Bumpers(float y0, float height, Color color, float frontY0 = float.NaN, float frontHeight = float.NaN)
    {
        float fy0 = float.IsNaN(frontY0) ? y0 : frontY0, fh = float.IsNaN(frontHeight) ? height : frontHeight;
        ModelKit.BevelBox(Body, new Vector3(-Half - 0.02f, fy0, BodyFront - 0.15f), new Vector3(Half + 0.02f, fy0 + fh, ZFront - 0.012f), 0.04f, color);
        ModelKit.BevelBox(Body, new Vector3(-Half - 0.02f, y0, ZRear), new Vector3(Half + 0.02f, y0 + height, BodyRear + 0.15f), 0.04f, color);
        // Number plates.
        ModelKit.Box(Body, new Vector3(-0.26f, fy0 + fh * 0.2f, ZFront - 0.03f), new Vector3(0.26f, fy0 + fh * 0.2f + 0.11f, ZFront), Palette.Plate);
        ModelKit.Box(Body, new Vector3(-0.26f, y0 + height + 0.03f, BodyRear - 0.015f), new Vector3(0.26f, y0 + height + 0.14f, BodyRear + 0.01f), Palette.Plate);
    }

    /// <summary>A pair of headlamps on the front face at height y0..y1, centred at ±<paramref name="x"/>, each <paramref name="w"/> wide, with indicators outside.</summary>
    public void HeadLamps(float z, float x, float w, float y0, float y1)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            ModelKit.Box(Body, new Vector3(s * x - w * 0.5f - 0.025f, y0 - 0.025f, z - 0.05f), new Vector3(s * x + w * 0.5f + 0.025f, y1 + 0.025f, z + 0.012f), Palette.Trim);
            ModelKit.Box(Head, new Vector3(s * x - w * 0.5f, y0, z - 0.02f), new Vector3(s * x + w * 0.5f, y1, z + 0.025f), Palette.HeadLight);
            float ix = s * (x + w * 0.5f + 0.05f);
            ModelKit.Box(Body, new Vector3(ix - 0.04f, y0, z - 0.02f), new Vector3(ix + 0.04f, y0 + (y1 - y0) * 0.6f, z + 0.022f), Palette.Indicator);
        }
    }

    /// <summary>Rear lamp clusters at the body's rear corners: indicator on top, brake light, reversing light below.</summary>
    public void RearLamps(float z, float y0, float brakeHeight, float reverseHeight, float width = 0.16f)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            float x1 = s * (Half - 0.05f), x0 = s * (Half - 0.05f - width);
            var lo = new Vector3(MathF.Min(x0, x1), 0f, z - 0.025f);
            var hi = new Vector3(MathF.Max(x0, x1), 0f, z + 0.02f);
            float total = reverseHeight + brakeHeight + 0.1f;
            ModelKit.Box(Body, lo + new Vector3(-0.02f, y0 - 0.02f, 0.015f), hi + new Vector3(0.02f, y0 + total + 0.02f, -0.01f), Palette.Trim);
            ModelKit.Box(Reverse, lo + new Vector3(0f, y0, 0f), hi + new Vector3(0f, y0 + reverseHeight, 0f), Palette.ReversingLight);
            ModelKit.Box(Brake, lo + new Vector3(0f, y0 + reverseHeight, 0f), hi + new Vector3(0f, y0 + reverseHeight + brakeHeight, 0f), Palette.TailLight);
            ModelKit.Box(Body, lo + new Vector3(0f, y0 + reverseHeight + brakeHeight, 0f), hi + new Vector3(0f, y0 + total, 0f), Palette.Indicator);
        }
    }

    /// <summary>A high-level brake light centred on the rear face.</summary>
    public void HighBrakeLight(float z, float y)
    {
        ModelKit.Box(Brake, new Vector3(-0.2f, y, z - 0.02f), new Vector3(0.2f, y + 0.06f, z + 0.02f), Palette.TailLight);
    }

    /// <summary>
    /// A roof bar whose top is <paramref name="top"/>: a grey base, the left half blue, the right
    /// half red, each lens its own mesh.
    /// </summary>
    public void RoofBar(float roofY, float top, float z, float halfWidth, float depth = 0.26f)
    {
        float h = depth * 0.5f;
        ModelKit.BevelBox(Body, new Vector3(-halfWidth, roofY - 0.02f, z - h), new Vector3(halfWidth, roofY + 0.05f, z + h), 0.02f, Palette.BeaconBase);
        ModelKit.Box(Body, new Vector3(-0.05f, roofY + 0.04f, z - h + 0.03f), new Vector3(0.05f, top - 0.01f, z + h - 0.03f), Palette.BeaconBase);
        ModelKit.BevelBox(BeaconL, new Vector3(0.05f, roofY + 0.04f, z - h + 0.02f), new Vector3(halfWidth - 0.02f, top, z + h - 0.02f), 0.025f, Palette.BeaconBlue);
        ModelKit.BevelBox(BeaconR, new Vector3(-halfWidth + 0.02f, roofY + 0.04f, z - h + 0.02f), new Vector3(-0.05f, top, z + h - 0.02f), 0.025f, Palette.BeaconRed);
    }

    /// <summary>Beacons set into the top corners of a rear face at z, left blue and right red.</summary>
    public void RearBeacons(float z, float y0, float y1, float inset = 0.08f, float width = 0.2f)
    {
        ModelKit.BevelBox(BeaconL, new Vector3(Half - inset - width, y0, z - 0.04f), new Vector3(Half - inset, y1, z + 0.03f), 0.02f, Palette.BeaconBlue);
        ModelKit.BevelBox(BeaconR, new Vector3(-Half + inset, y0, z - 0.04f), new Vector3(-Half + inset + width, y1, z + 0.03f), 0.02f, Palette.BeaconRed);
    }

    /// <summary>Grille beacons on the front, low: the blue/red pair drivers see in their mirror.</summary>
    public void GrilleBeacons(float z, float y, float x)
    {
        ModelKit.Box(BeaconL, new Vector3(x - 0.07f, y, z - 0.02f), new Vector3(x + 0.07f, y + 0.06f, z + 0.025f), Palette.BeaconBlue);
        ModelKit.Box(BeaconR, new Vector3(-x - 0.07f, y, z - 0.02f), new Vector3(-x + 0.07f, y + 0.06f, z + 0.025f), Palette.BeaconRed);
    }

    /// <summary>Mirrors on arms from the body side at z, height y, reaching out to ±(half width + reach).</summary>
    public void Mirrors(float z, float y, float reach, float height = 0.24f, float half = float.NaN)
    {
        if (float.IsNaN(half)) half = Half;
        for (int s = -1; s <= 1; s += 2)
        {
            float inner = s * (half - 0.02f), outer = s * (half + reach);
            ModelKit.Box(Body, new Vector3(MathF.Min(inner, outer * 0.94f), y - 0.03f, z - 0.03f), new Vector3(MathF.Max(inner, outer * 0.94f), y + 0.03f, z + 0.03f), Palette.Trim);
            float m0 = s * (half + reach - 0.09f), m1 = outer;
            ModelKit.BevelBox(Body, new Vector3(MathF.Min(m0, m1), y - height * 0.5f, z - 0.04f), new Vector3(MathF.Max(m0, m1), y + height * 0.5f, z + 0.05f), 0.02f, Palette.Trim);
        }
    }

    /// <summary>A panel on both body sides standing out from ±<paramref name="x"/>: stripes, windows, door seams.</summary>
    public void BothSides(ReadOnlySpan<Vector2> outline, float x, Color color, float proud = 0.012f)
    {
        ModelKit.SidePanel(Body, outline, x - 0.01f, x + proud, color);
        ModelKit.SidePanel(Body, outline, -x - proud, -x + 0.01f, color);
    }

    /// <summary>A rectangle z0..z1 × y0..y1 on both sides.</summary>
    public void BothSides(float z0, float z1, float y0, float y1, float x, Color color, float proud = 0.012f) =>
        BothSides([new(z0, y0), new(z1, y0), new(z1, y1), new(z0, y1)], x, color, proud);

    /// <summary>A red cross on both sides, centred at (z, y), arms <paramref name="size"/> long.</summary>
    public void SideCross(float z, float y, float size, float x, Color color)
    {
        float t = size / 3f;
        BothSides(z - size * 0.5f, z + size * 0.5f, y - t * 0.5f, y + t * 0.5f, x, color, 0.016f);
        BothSides(z - t * 0.5f, z + t * 0.5f, y - size * 0.5f, y + size * 0.5f, x, color, 0.016f);
    }

    /// <summary>A cross lying on a roof at height y.</summary>
    public void RoofCross(float z, float y, float size, Color color)
    {
        float t = size / 3f;
        ModelKit.Box(Body, new Vector3(-size * 0.5f, y - 0.01f, z - t * 0.5f), new Vector3(size * 0.5f, y + 0.012f, z + t * 0.5f), color);
        ModelKit.Box(Body, new Vector3(-t * 0.5f, y - 0.01f, z - size * 0.5f), new Vector3(t * 0.5f, y + 0.012f, z + size * 0.5f), color);
    }

    /// <summary>A cross standing on a face across Z (the back doors), at z facing outward by <paramref name="facing"/> (±1).</summary>
    public void EndCross(float z, float facing, float x, float y, float size, Color color)
    {
        float t = size / 3f;
        float z0 = MathF.Min(z - facing * 0.01f, z + facing * 0.012f), z1 = MathF.Max(z - facing * 0.01f, z + facing * 0.012f);
        ModelKit.Box(Body, new Vector3(x - size * 0.5f, y - t * 0.5f, z0), new Vector3(x + size * 0.5f, y + t * 0.5f, z1), color);
        ModelKit.Box(Body, new Vector3(x - t * 0.5f, y - size * 0.5f, z0), new Vector3(x + t * 0.5f, y + size * 0.5f, z1), color);
    }

    /// <summary>A box on a face across Z at z (rear windows, grilles), from (x0, y0) to (x1, y1), facing ±1.</summary>
    public void EndPanel(float z, float facing, float x0, float x1, float y0, float y1, Color color, float proud = 0.012f)
    {
        float z0 = MathF.Min(z - facing * 0.01f, z + facing * proud), z1 = MathF.Max(z - facing * 0.01f, z + facing * proud);
        ModelKit.Box(Body, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), color);
    }

    /// <summary>The finished vehicle, given what differs per design.</summary>
    /// <param name="frontExtra">Kit mounted ahead of the bumper (bull bars), counted in the length.</param>
    public VehicleModel Finish(int index, string name, float width, float height, List<WheelModel> wheels,
        Vector3 driverSeat, float colliderBottom, float colliderTop, SirenKind siren, VehicleStats stats, float frontExtra = 0f)
    {
        var driver = FigureModels.ParamedicFigure(FigurePose.Sitting);
        var eye = driverSeat + new Vector3(0f, 0.78f, 0.06f);
        return new VehicleModel
        {
            Index = index,
            Name = name,
            Body = Body.Build(),
            Wheels = wheels,
            HeadLights = Head.Build(),
            BrakeLights = Brake.Build(),
            ReversingLights = Reverse.Build(),
            BeaconLeft = BeaconL.Build(),
            BeaconRight = BeaconR.Build(),
            Driver = driver,
            DriverSeat = driverSeat,
            Length = Length + frontExtra,
            Width = width,
            Height = height,
            ColliderCenter = new Vector3(0f, (colliderBottom + colliderTop) * 0.5f, (ZFront + ZRear) * 0.5f),
            ColliderSize = new Vector3(BodyWidth, colliderTop - colliderBottom, Length),
            ChaseCamera = new Vector3(0f, height + 1.6f, ZRear - 5.5f - Length * 0.3f),
            ChaseTarget = new Vector3(0f, height * 0.7f, ZFront * 0.5f),
            DriverCamera = eye,
            BumperCamera = new Vector3(0f, WheelRadius + 0.55f, ZFront + 0.05f),
            Siren = siren,
            Stats = stats,
        };
    }
}
