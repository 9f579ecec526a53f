/*
 * Builds each traffic car's meshes and measurements on demand: Get checks the variant and reads a
 * lazy slot, whose factory runs one design method. The designs send white paintwork to their own
 * paint builder and glass, trim and lamps to the sketch's Body, so that only the paint takes the
 * tint. Hatchback and sedan share Car; the others draw their own shells from the same helpers.
 * Each design finishes with CarDetails, which merges the lamps into Body, and then Finish, which
 * builds the meshes. Profile and side outlines are (z, y) points in metres.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>The traffic cars: hatchback, sedan, pickup, small van and bus, each built once and shared.</summary>
public static class TrafficCarModels
{
    /// <summary>
    /// Must agree with the switch in CreateCache: its last arm catches every remaining index, so
    /// raising this alone would yield more buses.
    /// </summary>
    public const int Count = 5;

    /// <summary>Paints that sit well in the world's palette, for cars whose colour is picked from a list.</summary>
    public static readonly IReadOnlyList<Color> Paints = Palette.TrafficPaints;

    /// <summary>
    /// Static fields initialise in textual order, so White, Glass and Trim are still unset when
    /// this runs. That works only because the factories wait until Get; building a car here would
    /// use default colours.
    /// </summary>
    static readonly Lazy<TrafficCarModel>[] cache = CreateCache();

    /// <summary>
    /// The first call for a variant does the whole mesh build; later calls return the same
    /// instance, so a change to its contents would reach every user.
    /// </summary>
    public static TrafficCarModel Get(int variant)
    {
        // The cast turns negatives into large numbers, so one comparison covers both ends: -1
        // becomes 4294967295 and is rejected.
        if ((uint)variant >= Count) throw new ArgumentOutOfRangeException(nameof(variant), variant, $"traffic cars are 0..{Count - 1}");
        return cache[variant].Value;
    }

    static readonly Color White = Color.White, Glass = Palette.Glass, Trim = Palette.Trim;

    static Lazy<TrafficCarModel>[] CreateCache()
    {
        var result = new Lazy<TrafficCarModel>[Count];
        for (int i = 0; i < Count; i++)
        {
            // A for loop has a single i shared by all the lambdas. Without this copy each would
            // read 5 after the loop and build a bus.
            int v = i;
            result[i] = new Lazy<TrafficCarModel>(() => v switch
            {
                0 => Hatchback(),
                1 => Sedan(),
                2 => Pickup(),
                3 => SmallVan(),
                _ => Bus(),
            });
        }
        return result;
    }

    /// <summary>A car whose greenhouse sits on a lower body with a bonnet; shared by the hatchback and sedan.</summary>
    static TrafficCarModel Car(string name, float length, float height, float wheelbase, float frontOverhang, float bootTop, float roofFront, float roofRear, float rearGlassBottom)
    {
        const float BodyWidth = 1.7f, Reach = 0.05f, Sill = 0.66f, Belt = 0.98f, WsBase = 1.0f;
        // For the hatchback, half the wheelbase plus the overhang puts the front bumper at 1.25 +
        // 0.8 = 2.05 and the rear at 2.05 - 4.0 = -1.95. The body faces lie 0.08 inside, at 1.97
        // and -1.87.
        var k = new VehicleSketch(length, BodyWidth, wheelbase, frontOverhang, 0.31f, 0.2f);
        var paint = new MeshBuilder();
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        // Only the arch panels follow into; the dark wells and floor pan still go to Body and stay
        // untinted.
        k.Skirt(0.24f, Sill, White, archClear: 0.05f, into: paint);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = half - 0.09f;
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer([new(rear, Sill), new(front, Sill), new(front, 0.84f), new(front - 0.22f, 0.92f), new(WsBase, Belt), new(rear, bootTop)], 0.05f),
            -half, half, 0.08f, White);
        // Order matters, since the glass below picks edges by index: 1 to 2 is the windscreen, 3
        // to 0 the rear window. The base starts 1 cm under the belt so that no gap shows.
        Vector2[] greenhouse = [new(rearGlassBottom, Belt - 0.01f), new(WsBase, Belt - 0.01f), new(roofFront, height), new(roofRear, height)];
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer(greenhouse, 0.07f), -upper, upper, 0.08f, White);
        ModelKit.EdgePanel(k.Body, greenhouse[1], greenhouse[2], 0.06f, 0.08f, 0.012f, -upper + 0.08f, upper - 0.08f, Glass);
        ModelKit.EdgePanel(k.Body, greenhouse[3], greenhouse[0], 0.08f, 0.06f, 0.012f, -upper + 0.08f, upper - 0.08f, Glass);
        // Side windows: the glass follows the pillars' slopes, a pillar splits front from back.
        float side0 = Lerp(rearGlassBottom, roofRear, 0.15f) + 0.1f, side1 = Lerp(WsBase, roofFront, 0.15f) - 0.1f;
        float top0 = Lerp(rearGlassBottom, roofRear, 0.85f) + 0.08f, top1 = Lerp(WsBase, roofFront, 0.85f) - 0.08f;
        // The fractions 0.15 and 0.85 match those in the Lerp calls above; change them together or
        // the glass corners leave the pillar slopes. The hatchback's glass spans 1.055 to 1.405.
        float yLo = Belt + (height - Belt) * 0.15f, yHi = Belt + (height - Belt) * 0.85f;
        k.BothSides([new(side0, yLo), new(side1, yLo), new(top1, yHi), new(top0, yHi)], upper, Glass);
        float pillar = (side0 + side1) * 0.5f - 0.1f;
        // Stands 2 cm out against the glass's 1.2 cm, so the pillar covers the pane instead of
        // sharing its surface.
        k.BothSides(pillar - 0.04f, pillar + 0.04f, yLo - 0.02f, yHi + 0.02f, upper, Trim, 0.02f);
        k.BothSides(pillar - 0.02f, pillar, Sill + 0.04f, Belt - 0.04f, half, Trim);
        k.BothSides(WsBase - 0.05f, WsBase - 0.03f, Sill + 0.04f, Belt - 0.04f, half, Trim);

        CarDetails(k, 0.26f, 0.71f, 0.81f, Sill + 0.02f);
        k.Mirrors(WsBase - 0.1f, Belt + 0.06f, Reach, 0.12f);
        return Finish(name, k, paint, wheels, BodyWidth + 2f * Reach, height, 0.24f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Bumpers, grille and lamps of a car, all in the body mesh: traffic does not switch them.</summary>
    static void CarDetails(VehicleSketch k, float bumperY, float lampY0, float lampY1, float tailY)
    {
        k.Bumpers(bumperY, 0.2f, Palette.Bumper);
        k.HeadLamps(k.BodyFront, k.Half - 0.32f, 0.28f, lampY0, lampY1);
        k.EndPanel(k.BodyFront, 1f, -0.35f, 0.35f, lampY0 - 0.05f, lampY1 - 0.02f, Trim);
        k.RearLamps(k.BodyRear, tailY, 0.12f, 0.05f, 0.26f);
        // Finish builds only Body, so lamps left in their own builders would be lost. These merges
        // must follow the lamp calls and precede Finish.
        k.Body.AddMesh(k.Head.Build(), Matrix4x4.Identity);
        k.Body.AddMesh(k.Brake.Build(), Matrix4x4.Identity);
        k.Body.AddMesh(k.Reverse.Build(), Matrix4x4.Identity);
    }

    /// <summary>
    /// The collider spans colliderBottom to height and omits the mirrors that width includes. For
    /// the hatchback, 0.24 to 1.48 gives a centre at y 0.86 and a box 1.24 high.
    /// </summary>
    static TrafficCarModel Finish(string name, VehicleSketch k, MeshBuilder paint, List<WheelModel> wheels, float width, float height, float colliderBottom) => new()
    {
        Name = name,
        Body = k.Body.Build(),
        Paint = paint.Build(),
        Wheels = wheels,
        Length = k.Length,
        Width = width,
        Height = height,
        ColliderCenter = new Vector3(0f, (colliderBottom + height) * 0.5f, (k.ZFront + k.ZRear) * 0.5f),
        ColliderSize = new Vector3(k.BodyWidth, height - colliderBottom, k.Length),
    };

    static TrafficCarModel Hatchback() => Car("hatchback", 4.0f, 1.48f, 2.5f, 0.8f, 0.98f, 0.3f, -1.45f, -1.68f);

    /// <summary>
    /// The rear glass meets the body at -1.35 while the body ends at -2.115, leaving a boot deck of
    /// about 0.77 m; the hatchback leaves only 0.19 m.
    /// </summary>
    static TrafficCarModel Sedan() => Car("sedan", 4.4f, 1.45f, 2.65f, 0.88f, 0.98f, 0.3f, -0.75f, -1.35f);

    static TrafficCarModel Pickup()
    {
        const float Length = 5.0f, Height = 1.8f, BodyWidth = 1.8f, Reach = 0.05f, Sill = 0.82f, Belt = 1.12f, WsBase = 1.15f, CabRear = -0.25f;
        var k = new VehicleSketch(Length, BodyWidth, 3.0f, 0.95f, 0.38f, 0.24f);
        var paint = new MeshBuilder();
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        k.Skirt(0.4f, Sill, White, into: paint);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = half - 0.06f;
        // The lower shell stops at CabRear, leaving the space behind it to the bed.
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer([new(CabRear, Sill), new(front, Sill), new(front, 1.0f), new(front - 0.2f, 1.07f), new(WsBase, Belt), new(CabRear, Belt)], 0.05f),
            -half, half, 0.07f, White);
        Vector2[] cab = [new(CabRear, Belt - 0.01f), new(WsBase, Belt - 0.01f), new(0.55f, Height), new(CabRear + 0.08f, Height)];
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer(cab, 0.06f), -upper, upper, 0.07f, White);
        ModelKit.EdgePanel(k.Body, cab[1], cab[2], 0.06f, 0.08f, 0.012f, -upper + 0.08f, upper - 0.08f, Glass);
        k.BothSides([new(CabRear + 0.15f, Belt + 0.08f), new(WsBase - 0.2f, Belt + 0.08f), new(0.62f, Height - 0.1f), new(CabRear + 0.15f, Height - 0.1f)], upper, Glass);
        k.BothSides(0.25f, 0.29f, Belt + 0.06f, Height - 0.08f, upper, Trim, 0.02f);
        k.EndPanel(CabRear, -1f, -upper + 0.2f, upper - 0.2f, Belt + 0.12f, Height - 0.15f, Glass);
        // The open bed: a floor and four walls.
        const float Bed = 1.25f, Wall = 0.06f;
        ModelKit.BevelBox(paint, new Vector3(-half, Sill, rear), new Vector3(half, Sill + 0.14f, CabRear - 0.04f), 0.04f, White);
        // This and the next two boxes are the right, left and rear walls, rising 0.29 above the
        // floor slab. The cab's back closes the front, 4 cm ahead.
        ModelKit.BevelBox(paint, new Vector3(-half, Sill, rear), new Vector3(-half + Wall, Bed, CabRear - 0.04f), 0.02f, White);
        ModelKit.BevelBox(paint, new Vector3(half - Wall, Sill, rear), new Vector3(half, Bed, CabRear - 0.04f), 0.02f, White);
        ModelKit.BevelBox(paint, new Vector3(-half, Sill, rear), new Vector3(half, Bed, rear + Wall), 0.02f, White);
        // The dark liner goes to Body, so the bed floor keeps its colour whatever the paint.
        ModelKit.Box(k.Body, new Vector3(-half + Wall, Sill + 0.14f, rear + Wall), new Vector3(half - Wall, Sill + 0.16f, CabRear - 0.04f), Palette.Chassis);

        CarDetails(k, 0.42f, 0.9f, 1.0f, 0.95f);
        k.Mirrors(WsBase - 0.12f, Belt + 0.08f, Reach, 0.14f);
        // One box serves as collider, so it covers the open bed up to cab height.
        return Finish("pickup", k, paint, wheels, BodyWidth + 2f * Reach, Height, 0.4f);
    }

    static TrafficCarModel SmallVan()
    {
        const float Length = 4.5f, Height = 1.95f, BodyWidth = 1.75f, Reach = 0.05f, Sill = 0.7f, Belt = 1.05f, WsBase = 1.25f;
        var k = new VehicleSketch(Length, BodyWidth, 2.8f, 0.8f, 0.32f, 0.2f);
        var paint = new MeshBuilder();
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        k.Skirt(0.28f, Sill, White, into: paint);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half, upper = half - 0.03f;
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer([new(rear, Sill), new(front, Sill), new(front, 0.92f), new(front - 0.16f, 0.99f), new(WsBase, Belt), new(rear, Belt)], 0.05f),
            -half, half, 0.07f, White);
        Vector2[] top = [new(rear, Belt), new(WsBase, Belt), new(0.55f, Height), new(rear + 0.04f, Height)];
        ModelKit.ProfilePrism(paint, ModelKit.Chamfer(top, 0.08f), -upper, upper, 0.08f, White);
        ModelKit.EdgePanel(k.Body, top[1], top[2], 0.08f, 0.1f, 0.012f, -upper + 0.1f, upper - 0.1f, Glass);
        k.BothSides([new(0.2f, Belt + 0.1f), new(WsBase - 0.22f, Belt + 0.1f), new(0.64f, Height - 0.12f), new(0.2f, Height - 0.12f)], upper, Glass);
        k.BothSides(0.1f, 0.13f, Sill + 0.04f, Height - 0.08f, upper, Trim);
        // The seam is drawn twice because the lower body is 3 cm wider on each side: the strip
        // above reaches x 0.857, which is buried below the belt where the side is at 0.875.
        k.BothSides(0.1f, 0.13f, Sill + 0.04f, Belt, half, Trim);
        k.EndPanel(rear, -1f, -upper + 0.15f, upper - 0.15f, 1.25f, Height - 0.15f, Glass);
        k.EndPanel(rear, -1f, -0.01f, 0.01f, Sill + 0.04f, Height - 0.1f, Trim);

        CarDetails(k, 0.3f, 0.78f, 0.9f, 0.8f);
        k.Mirrors(WsBase - 0.1f, Belt + 0.1f, Reach, 0.16f);
        return Finish("small-van", k, paint, wheels, BodyWidth + 2f * Reach, Height, 0.28f);
    }

    static TrafficCarModel Bus()
    {
        // The window pillars stand 2 cm proud of each side.
        const float Length = 10.5f, Height = 3.1f, BodyWidth = 2.46f, Sill = 1.1f;
        var k = new VehicleSketch(Length, BodyWidth, 5.6f, 2.1f, 0.5f, 0.32f);
        var paint = new MeshBuilder();
        var wheels = new List<WheelModel>();
        k.Wheels(wheels);
        k.Skirt(0.3f, Sill, White, archClear: 0.06f, into: paint);
        float front = k.BodyFront, rear = k.BodyRear, half = k.Half;
        ModelKit.BevelBox(paint, new Vector3(-half, Sill, rear), new Vector3(half, Height, front), 0.12f, White);
        // A band of windows down both sides, a big windscreen, a door on the right.
        k.BothSides(rear + 0.5f, front - 0.3f, 1.55f, 2.75f, half, Glass);
        // Pillars run from z -4.02 in steps of 1.3 to 3.78, seven a side; the bound keeps them
        // clear of the front end.
        for (float z = rear + 1.5f; z < front - 0.5f; z += 1.3f)
            k.BothSides(z - 0.04f, z + 0.04f, 1.55f, 2.75f, half, Trim, 0.02f);
        // Negative x is the right side, so this calls SidePanel directly instead of BothSides. It
        // stands 2 mm further out than the window band it overlaps, which keeps the two faces from
        // coinciding.
        ModelKit.SidePanel(k.Body, [new(front - 1.5f, 0.45f), new(front - 0.4f, 0.45f), new(front - 0.4f, 2.75f), new(front - 1.5f, 2.75f)], -half - 0.014f, -half + 0.01f, Glass);
        k.EndPanel(front, 1f, -half + 0.12f, half - 0.12f, 1.35f, 2.8f, Glass);
        k.EndPanel(front, 1f, -0.8f, 0.8f, 2.84f, 3.0f, Palette.Chassis);
        k.EndPanel(rear, -1f, -half + 0.25f, half - 0.25f, 2.1f, 2.8f, Glass);
        // Skirt below the windows in trim colour.
        k.BothSides(rear + 0.1f, front - 0.1f, Sill + 0.05f, Sill + 0.18f, half, Trim);

        CarDetails(k, 0.3f, 0.75f, 0.92f, 0.85f);
        // No mirrors are drawn, so the extra 0.04 is the 2 cm that the pillars add on each side.
        return Finish("bus", k, paint, wheels, BodyWidth + 0.04f, Height, 0.3f);
    }
}
