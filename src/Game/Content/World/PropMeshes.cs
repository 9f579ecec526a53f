using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Low-poly buildings and props in their own frame: origin at the middle of the floor, front
/// towards +z. Opaque faces go to one builder, glass to another; solid parts are listed as boxes.
/// </summary>
internal static partial class PropMeshes
{
    public const float FloorHeight = 2.8f;

    /// <summary>Adds a lot's building; <paramref name="drop"/> is how far the ground falls below the floor at the lowest corner.</summary>
    /// <remarks>
    /// Houses and barns get a door: into the room behind it when <paramref name="room"/> is set, or
    /// else into a small porch built onto the front; <paramref name="entrance"/> says where.
    /// </remarks>
    public static void Lot(MapLot lot, Color wall, Color roof, float drop, MeshBuilder solid, MeshBuilder glass, List<(Vector3 Center, Vector3 Size)> boxes,
        bool room, out LotEntrance? entrance)
    {
        entrance = null;
        float w = lot.Width, d = lot.Depth;
        if (lot.Kind is not (LotKind.Helipad or LotKind.Silo))
            solid.AddBox(new Vector3(0f, (0.15f - drop - 0.4f) * 0.5f, 0f), new Vector3(w + 0.4f, 0.55f + drop, d + 0.4f), Palette.Kerb);
        switch (lot.Kind)
        {
            case LotKind.House: entrance = House(lot, wall, roof, drop, room, solid, glass, boxes); break;
            case LotKind.Shop: Shop(lot, wall, roof, solid, glass, boxes); break;
            case LotKind.Barn: entrance = Barn(w, d, wall, roof, drop, room, solid, glass, boxes); break;
            case LotKind.Silo: Silo(w, drop, solid, boxes); break;
            case LotKind.Hospital: Hospital(lot, solid, glass, boxes); break;
            case LotKind.PetrolStation: Petrol(w, d, wall, roof, solid, glass, boxes); break;
            case LotKind.Helipad: break; // painted on the ground by the world builder
        }
    }

    static LotEntrance House(MapLot lot, Color wall, Color roof, float drop, bool room, MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        float w = lot.Width, d = lot.Depth, h = lot.Floors * FloorHeight;
        float ridge = d * 0.38f;
        // Door off centre, windows either side and on the gable ends.
        float doorX = -w * 0.2f;
        LotEntrance entrance;
        if (room)
        {
            entrance = RoomShell(w, d, FloorHeight, HouseWall, doorX, wall, Palette.RoomWall, drop, solid, glass, boxes);
            if (lot.Floors > 1)
                solid.AddBevelledBox(new Vector3(0f, 0.15f + FloorHeight + (h - FloorHeight) * 0.5f, 0f), new Vector3(w, h - FloorHeight, d), 0.12f, wall);
            float bottom = 0.15f + FloorHeight - 0.06f, top = 0.15f + h + ridge * 0.5f;
            boxes.Add((new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(w, top - bottom, d)));
            solid.AddBox(new Vector3(doorX, 0.15f + 2.45f, d * 0.5f + 0.35f), new Vector3(1.5f, 0.1f, 0.8f), roof);
            HouseFurniture(w, d, doorX, solid, boxes);
        }
        else
        {
            entrance = ClosedShell(w, d, h, ridge, 0.12f, doorX, wall, roof, drop, solid, boxes);
        }
        GableRoof(w + 0.8f, d + 0.9f, ridge, 0.15f + h, roof, wall, w, d, solid);
        // The roof's upper half as a narrower step, so nothing landing on it sinks into the slopes.
        boxes.Add((new Vector3(0f, 0.15f + h + ridge * 0.75f + 0.1f, 0f), new Vector3(w, ridge * 0.5f + 0.2f, d * 0.5f)));
        for (int f = 0; f < lot.Floors; f++)
        {
            float y = 0.15f + f * FloorHeight + 1.55f;
            Window(glass, new Vector3(w * 0.22f, y, d * 0.5f), 0f);
            if (f > 0) Window(glass, new Vector3(doorX, y, d * 0.5f), 0f);
            Window(glass, new Vector3(0f, y, -d * 0.5f), 180f);
            Window(glass, new Vector3(w * 0.5f, y, 0f), 90f);
            Window(glass, new Vector3(-w * 0.5f, y, 0f), 270f);
        }
        if (room)
        {
            // The same windows seen from the room.
            float y = 0.15f + 1.55f, t = HouseWall + 0.02f;
            Window(glass, new Vector3(w * 0.22f, y, d * 0.5f - t), 180f);
            Window(glass, new Vector3(0f, y, -d * 0.5f + t), 0f);
            Window(glass, new Vector3(w * 0.5f - t, y, 0f), 270f);
            Window(glass, new Vector3(-w * 0.5f + t, y, 0f), 90f);
        }
        solid.AddBox(new Vector3(w * 0.28f, 0.15f + h + ridge * 0.7f, -d * 0.15f), new Vector3(0.7f, ridge * 0.9f + 0.6f, 0.7f), Palette.Chimney);
        return entrance;
    }

    static void Shop(MapLot lot, Color wall, Color roof, MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        float w = lot.Width, d = lot.Depth, h = Math.Max(lot.Floors, 1) * FloorHeight + 0.8f;
        solid.AddBevelledBox(new Vector3(0f, 0.15f + h * 0.5f, 0f), new Vector3(w, h, d), 0.12f, wall);
        solid.AddBox(new Vector3(0f, 0.15f + h + 0.15f, 0f), new Vector3(w + 0.5f, 0.3f, d + 0.5f), roof);
        glass.AddBox(new Vector3(0f, 0.15f + 1.4f, d * 0.5f + 0.03f), new Vector3(w * 0.7f, 2.3f, 0.08f), Palette.Glass);
        solid.AddBox(new Vector3(0f, 0.15f + 2.9f, d * 0.5f + 0.7f), new Vector3(w * 0.8f, 0.12f, 1.4f), roof);
        solid.AddBox(new Vector3(0f, 0.15f + h - 0.45f, d * 0.5f + 0.06f), new Vector3(w * 0.5f, 0.6f, 0.12f), Palette.LaneMark);
        boxes.Add((new Vector3(0f, (0.45f + h) * 0.5f, 0f), new Vector3(w, 0.45f + h, d)));
    }

    static LotEntrance Barn(float w, float d, Color wall, Color roof, float drop, bool room, MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        float h = 5.5f, ridge = w * 0.45f;
        // The people's door beside the big doors, which stay shut.
        float doorX = w * 0.33f;
        LotEntrance entrance;
        if (room)
        {
            entrance = RoomShell(w, d, h, BarnWall, doorX, wall, Palette.BarnBoards, drop, solid, glass, boxes);
            float bottom = 0.15f + h - 0.06f, top = 0.15f + h + ridge * 0.5f;
            boxes.Add((new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(w, top - bottom, d)));
            BarnFurniture(w, d, h, solid, boxes);
        }
        else
        {
            entrance = ClosedShell(w, d, h, ridge, 0.15f, doorX, wall, roof, drop, solid, boxes);
        }
        // Ridge along the depth: the big doors are on the gable end at the front.
        GableRoofAlongDepth(w + 0.8f, d + 0.8f, ridge, 0.15f + h, roof, wall, w, d, solid);
        solid.AddBox(new Vector3(0f, 0.15f + 1.9f, d * 0.5f + 0.05f), new Vector3(w * 0.45f, 3.8f, 0.1f), Palette.Door);
        solid.AddBox(new Vector3(0f, 0.15f + 1.9f, d * 0.5f + 0.1f), new Vector3(w * 0.45f, 0.2f, 0.05f), Palette.Fence);
        boxes.Add((new Vector3(0f, 0.15f + h + ridge * 0.75f + 0.1f, 0f), new Vector3(w * 0.5f, ridge * 0.5f + 0.2f, d)));
        return entrance;
    }

    /// <summary>
    /// A building without a room: a solid body up to the eaves, its own door painted on the front
    /// and a closed porch for the working door to swing into.
    /// </summary>
    static LotEntrance ClosedShell(float w, float d, float h, float ridge, float bevel, float doorX, Color wall, Color roof, float drop,
        MeshBuilder solid, List<(Vector3, Vector3)> boxes)
    {
        solid.AddBevelledBox(new Vector3(0f, 0.15f + h * 0.5f, 0f), new Vector3(w, h, d), bevel, wall);
        boxes.Add((new Vector3(0f, (0.15f + h + ridge * 0.5f) * 0.5f, 0f), new Vector3(w, 0.15f + h + ridge * 0.5f, d)));
        // The building's own door, behind the porch's.
        solid.AddBox(new Vector3(doorX, 0.15f + 1.05f, d * 0.5f + 0.04f), new Vector3(0.95f, 2.1f, 0.1f), Palette.Door);
        return Porch(d * 0.5f, doorX, wall, roof, drop, solid, boxes);
    }

    static void Silo(float w, float drop, MeshBuilder solid, List<(Vector3, Vector3)> boxes)
    {
        float r = w * 0.5f, h = 12f;
        solid.AddCylinder(new Vector3(0f, -drop - 0.3f, 0f), r, h + drop + 0.3f, 12, Palette.Fence);
        solid.AddCylinder(new Vector3(0f, 3f, 0f), r + 0.05f, 0.3f, 12, Palette.Concrete);
        solid.AddCylinder(new Vector3(0f, 7f, 0f), r + 0.05f, 0.3f, 12, Palette.Concrete);
        solid.AddCone(new Vector3(0f, h, 0f), r + 0.3f, r * 0.8f, 12, Palette.Roofs[2]);
        boxes.Add((new Vector3(0f, h * 0.5f, 0f), new Vector3(w * 0.85f, h, w * 0.85f)));
    }

    static void Hospital(MapLot lot, MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        float w = lot.Width, d = lot.Depth, h = lot.Floors * 3.4f;
        var white = Palette.HospitalWhite;
        solid.AddBevelledBox(new Vector3(0f, 0.15f + h * 0.5f, 0f), new Vector3(w, h, d), 0.2f, white);
        solid.AddBox(new Vector3(0f, 0.15f + h + 0.2f, 0f), new Vector3(w + 0.3f, 0.4f, d + 0.3f), Palette.Kerb);
        // Glass front over the two lower floors, with an entrance canopy over the bay.
        glass.AddBox(new Vector3(0f, 0.15f + 3.4f, d * 0.5f + 0.04f), new Vector3(w * 0.6f, 6.4f, 0.1f), Palette.Glass);
        solid.AddBox(new Vector3(0f, 0.15f + 3.6f, d * 0.5f + 3f), new Vector3(w * 0.45f, 0.35f, 6f), white);
        foreach (float x in new[] { -w * 0.2f, w * 0.2f })
            solid.AddBox(new Vector3(x, 0.15f + 1.8f, d * 0.5f + 5.6f), new Vector3(0.35f, 3.6f, 0.35f), white);
        // Red cross above the glass and on the roof.
        float cy = 0.15f + h - 2f;
        solid.AddBox(new Vector3(0f, cy, d * 0.5f + 0.08f), new Vector3(3.6f, 1.2f, 0.12f), Palette.Cross);
        solid.AddBox(new Vector3(0f, cy, d * 0.5f + 0.08f), new Vector3(1.2f, 3.6f, 0.12f), Palette.Cross);
        solid.AddBox(new Vector3(0f, 0.15f + h + 0.42f, 0f), new Vector3(6f, 0.05f, 2f), Palette.Cross);
        solid.AddBox(new Vector3(0f, 0.15f + h + 0.42f, 0f), new Vector3(2f, 0.05f, 6f), Palette.Cross);
        for (int f = 0; f < lot.Floors; f++)
            for (int k = -3; k <= 3; k++)
            {
                float y = 0.15f + f * 3.4f + 1.8f;
                Window(glass, new Vector3(k * w / 8f, y, -d * 0.5f), 180f);
                if (f == lot.Floors - 1 || Math.Abs(k) == 3) Window(glass, new Vector3(k * w / 8f, y, d * 0.5f), 0f);
            }
        boxes.Add((new Vector3(0f, (0.55f + h) * 0.5f, 0f), new Vector3(w, 0.55f + h, d)));
        foreach (float x in new[] { -w * 0.2f, w * 0.2f })
            boxes.Add((new Vector3(x, 1.9f, d * 0.5f + 5.6f), new Vector3(0.35f, 3.6f, 0.35f)));
    }

    static void Petrol(float w, float d, Color wall, Color roof, MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        // Kiosk at the back, canopy over the pumps in front of it.
        float kd = d * 0.35f;
        var kiosk = new Vector3(0f, 0.15f + 1.6f, -d * 0.5f + kd * 0.5f);
        solid.AddBevelledBox(kiosk, new Vector3(w * 0.6f, 3.2f, kd), 0.1f, wall);
        glass.AddBox(new Vector3(0f, 0.15f + 1.3f, -d * 0.5f + kd + 0.03f), new Vector3(w * 0.4f, 2f, 0.08f), Palette.Glass);
        boxes.Add((kiosk, new Vector3(w * 0.6f, 3.2f, kd)));
        float cz = d * 0.15f;
        solid.AddBox(new Vector3(0f, 5f, cz), new Vector3(w * 0.8f, 0.5f, d * 0.45f), Palette.Cross);
        foreach (float x in new[] { -w * 0.3f, w * 0.3f })
        {
            solid.AddBox(new Vector3(x, 2.5f, cz), new Vector3(0.4f, 5f, 0.4f), Palette.HospitalWhite);
            solid.AddBevelledBox(new Vector3(x * 0.4f, 0.15f + 0.8f, cz), new Vector3(0.8f, 1.6f, 0.5f), 0.08f, roof);
            boxes.Add((new Vector3(x, 2.5f, cz), new Vector3(0.4f, 5f, 0.4f)));
            boxes.Add((new Vector3(x * 0.4f, 0.95f, cz), new Vector3(0.8f, 1.6f, 0.5f)));
        }
    }

    /// <summary>A pitched roof with its ridge along x, over walls of <paramref name="wallW"/> by <paramref name="wallD"/>; gable ends in wall colour.</summary>
    static void GableRoof(float w, float d, float ridge, float eave, Color roof, Color wall, float wallW, float wallD, MeshBuilder solid)
    {
        // Outline in (z, y), extruded along x: local (u, v, w) → (x = w, y = v, z = u).
        var toHouse = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, -w * 0.5f, eave, 0, 1);
        Slopes(d, ridge, roof, solid, toHouse, w);
        var gableToHouse = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, -wallW * 0.5f, eave, 0, 1);
        solid.AddExtrusion([new(-wallD * 0.5f, 0f), new(wallD * 0.5f, 0f), new(0f, ridge * (wallD / d))], wallW, wall, gableToHouse);
    }

    /// <summary>A pitched roof with its ridge along z (barns).</summary>
    static void GableRoofAlongDepth(float w, float d, float ridge, float eave, Color roof, Color wall, float wallW, float wallD, MeshBuilder solid)
    {
        // Outline in (x, y), extruded along z.
        var toBarn = Matrix4x4.CreateTranslation(0f, eave, -d * 0.5f);
        Slopes(w, ridge, roof, solid, toBarn, d);
        var gable = Matrix4x4.CreateTranslation(0f, eave, -wallD * 0.5f);
        solid.AddExtrusion([new(-wallW * 0.5f, 0f), new(wallW * 0.5f, 0f), new(0f, ridge * (wallW / w))], wallD, wall, gable);
    }

    /// <summary>Two roof slabs 0.25 m thick meeting at the ridge, as one outline.</summary>
    static void Slopes(float span, float ridge, Color roof, MeshBuilder solid, Matrix4x4 transform, float length)
    {
        const float T = 0.25f;
        float half = span * 0.5f;
        solid.AddExtrusion([new(-half, -0.05f), new(-half, -0.05f + T), new(0f, ridge + T), new(half, -0.05f + T), new(half, -0.05f), new(0f, ridge)],
            length, roof, transform);
    }

    /// <summary>A window pane on a wall whose outward normal is turned by <paramref name="yaw"/> from +z.</summary>
    static void Window(MeshBuilder glass, Vector3 wallPoint, float yaw)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        var outward = Vector3.Transform(Vector3.UnitZ, q);
        glass.AddBox(wallPoint + outward * 0.03f, new Vector3(1.2f, 1.1f, 0.08f), Palette.Glass, q);
    }

    /// <summary>A tree standing at the origin; returns its trunk height (0 for a bush).</summary>
    public static float Tree(TreeShape shape, float scale, Color crown, MeshBuilder solid)
    {
        switch (shape)
        {
            case TreeShape.Round:
                solid.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.25f * scale, 2.6f * scale, 6, Palette.Trunk);
                solid.AddSphere(new Vector3(0f, 3.6f * scale, 0f), 2.2f * scale, 7, 5, crown);
                return 2.6f * scale;
            case TreeShape.Pine:
                solid.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.22f * scale, 2f * scale, 6, Palette.Trunk);
                solid.AddCone(new Vector3(0f, 1.5f * scale, 0f), 2.2f * scale, 3.2f * scale, 7, crown);
                solid.AddCone(new Vector3(0f, 3.2f * scale, 0f), 1.7f * scale, 2.8f * scale, 7, crown);
                solid.AddCone(new Vector3(0f, 4.8f * scale, 0f), 1.1f * scale, 2.4f * scale, 7, crown);
                return 2f * scale;
            case TreeShape.Poplar:
                solid.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.2f * scale, 2f * scale, 6, Palette.Trunk);
                solid.AddCylinder(new Vector3(0f, 1.6f * scale, 0f), 1.1f * scale, 4.5f * scale, 6, crown);
                solid.AddCone(new Vector3(0f, 6.1f * scale, 0f), 1.1f * scale, 2f * scale, 6, crown);
                return 2f * scale;
            default:
                solid.AddSphere(new Vector3(0f, 0.7f * scale, 0f), 1.3f * scale, 6, 4, crown);
                return 0f;
        }
    }

    /// <summary>A lamp post at the origin whose arm reaches towards +z (the road).</summary>
    public static void Lamp(MeshBuilder solid, MeshBuilder glass)
    {
        solid.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.09f, 5.9f, 6, Palette.Metal);
        solid.AddBox(new Vector3(0f, 5.5f, 0.7f), new Vector3(0.12f, 0.12f, 1.5f), Palette.Metal);
        glass.AddBox(new Vector3(0f, 5.35f, 1.35f), new Vector3(0.35f, 0.18f, 0.6f), Palette.LaneMark);
    }
}
