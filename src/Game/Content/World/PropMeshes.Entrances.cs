using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

internal static partial class PropMeshes
{
    /// <summary>Wall thickness of a walk-in room, m.</summary>
    public const float HouseWall = 0.2f, BarnWall = 0.25f;
    /// <summary>The doorway a door leaf fills, m.</summary>
    public const float OpeningWidth = 1.07f, OpeningHeight = 2.2f;
    /// <summary>The porch of a building without a room: inner half-width (the swung leaf clears it), depth and height, m.</summary>
    public const float PorchHalfWidth = 0.72f, PorchDepth = 1.3f, PorchHeight = 2.5f;
    const float PorchWall = 0.14f;
    const float FloorTop = 0.15f;

    /// <summary>
    /// Four walls around the ground floor, <paramref name="height"/> high, with a doorway at
    /// <paramref name="doorX"/> in the front wall; inside a floor, lined walls, a ceiling and a lamp.
    /// Whatever stands above the room is the caller's.
    /// </summary>
    static LotEntrance RoomShell(float w, float d, float height, float t, float doorX, Color wall, Color lining, float drop,
        MeshBuilder solid, MeshBuilder glass, List<(Vector3, Vector3)> boxes)
    {
        float midY = FloorTop + height * 0.5f, top = FloorTop + height;
        float x0 = doorX - OpeningWidth * 0.5f, x1 = doorX + OpeningWidth * 0.5f;
        float inL = -w * 0.5f + t, inR = w * 0.5f - t, front = d * 0.5f - t * 0.5f;
        // The plinth is the floor one walks on inside.
        boxes.Add((new Vector3(0f, (FloorTop - drop - 0.4f) * 0.5f, 0f), new Vector3(w + 0.4f, 0.55f + drop, d + 0.4f)));

        // Plain boxes: a bevel would open a slit where two walls meet.
        void Wall(Vector3 c, Vector3 s)
        {
            if (s.X <= 0.001f || s.Y <= 0.001f || s.Z <= 0.001f) return;
            solid.AddBox(c, s, wall);
            boxes.Add((c, s));
        }
        Wall(new Vector3(-w * 0.5f + t * 0.5f, midY, 0f), new Vector3(t, height, d));
        Wall(new Vector3(w * 0.5f - t * 0.5f, midY, 0f), new Vector3(t, height, d));
        Wall(new Vector3(0f, midY, -d * 0.5f + t * 0.5f), new Vector3(w - 2f * t, height, t));
        Wall(new Vector3((inL + x0) * 0.5f, midY, front), new Vector3(x0 - inL, height, t));
        Wall(new Vector3((x1 + inR) * 0.5f, midY, front), new Vector3(inR - x1, height, t));
        float lintel = top - (FloorTop + OpeningHeight);
        Wall(new Vector3(doorX, FloorTop + OpeningHeight + lintel * 0.5f, front), new Vector3(OpeningWidth, lintel, t));

        // Inside: floor, lining in a lighter colour, ceiling.
        float iw = w - 2f * t, id = d - 2f * t, ih = height - 0.06f;
        solid.AddBox(new Vector3(0f, FloorTop + 0.01f, 0f), new Vector3(iw, 0.02f, id), Palette.RoomFloor);
        solid.AddBox(new Vector3(0f, top - 0.03f, 0f), new Vector3(iw, 0.06f, id), Palette.RoomCeiling);
        solid.AddBox(new Vector3(inL + 0.01f, FloorTop + ih * 0.5f, 0f), new Vector3(0.02f, ih, id), lining);
        solid.AddBox(new Vector3(inR - 0.01f, FloorTop + ih * 0.5f, 0f), new Vector3(0.02f, ih, id), lining);
        solid.AddBox(new Vector3(0f, FloorTop + ih * 0.5f, -d * 0.5f + t + 0.01f), new Vector3(iw, ih, 0.02f), lining);
        float fz = d * 0.5f - t - 0.01f;
        solid.AddBox(new Vector3((inL + x0) * 0.5f, FloorTop + ih * 0.5f, fz), new Vector3(x0 - inL, ih, 0.02f), lining);
        solid.AddBox(new Vector3((x1 + inR) * 0.5f, FloorTop + ih * 0.5f, fz), new Vector3(inR - x1, ih, 0.02f), lining);
        float over = ih - OpeningHeight;
        if (over > 0.01f) solid.AddBox(new Vector3(doorX, FloorTop + OpeningHeight + over * 0.5f, fz), new Vector3(OpeningWidth, over, 0.02f), lining);

        DoorFrame(doorX, d * 0.5f + 0.02f, solid);
        float lampY = top - MathF.Min(1.2f, height * 0.1f) - 0.1f;
        var lamp = new Vector3(0f, lampY, -d * 0.1f);
        solid.AddCylinder(new Vector3(0f, lampY + 0.05f, lamp.Z), 0.02f, top - lampY - 0.05f, 4, Palette.Metal);
        solid.AddCone(new Vector3(0f, lampY - 0.05f, lamp.Z), 0.24f, 0.18f, 8, Palette.RoomWood);
        glass.AddSphere(new Vector3(0f, lampY - 0.08f, lamp.Z), 0.09f, 6, 4, Palette.RoomLamp);

        float inDepth = height > 4f ? 4f : 3.1f;
        return new LotEntrance
        {
            Hinge = new Vector3(doorX + ObstacleTemplates.DoorWidth * 0.5f, FloorTop, front),
            Threshold = new Vector3(doorX, FloorTop, front),
            FrontZ = d * 0.5f + 0.2f,
            StepWidth = 1.5f,
            Room = true,
            Inside = new Vector3(doorX, FloorTop, front - inDepth),
            Lamp = new Vector3(0f, lampY - 0.25f, lamp.Z),
            LampRange = MathF.Max(w, d) * (height > 4f ? 1.3f : 0.9f),
            // A few centimetres into the walls: the inner faces are lit, the outer ones not.
            BoxCenter = new Vector3(0f, midY, 0f),
            BoxHalfSize = new Vector3(iw * 0.5f + 0.05f, height * 0.5f + 0.05f, id * 0.5f + 0.05f),
        };
    }

    /// <summary>Posts and a head round a doorway, on the wall's outer face at <paramref name="z"/>.</summary>
    static void DoorFrame(float doorX, float z, MeshBuilder solid)
    {
        float half = OpeningWidth * 0.5f + 0.04f;
        solid.AddBox(new Vector3(doorX - half, FloorTop + OpeningHeight * 0.5f, z), new Vector3(0.08f, OpeningHeight, 0.06f), Palette.DoorFrame);
        solid.AddBox(new Vector3(doorX + half, FloorTop + OpeningHeight * 0.5f, z), new Vector3(0.08f, OpeningHeight, 0.06f), Palette.DoorFrame);
        solid.AddBox(new Vector3(doorX, FloorTop + OpeningHeight + 0.04f, z), new Vector3(2f * half + 0.08f, 0.08f, 0.06f), Palette.DoorFrame);
    }

    /// <summary>
    /// A small closed porch on the front wall at <paramref name="z0"/>: the street door opens into it
    /// (its leaf swings clear of the sides) and the house's own door is at its back.
    /// </summary>
    static LotEntrance Porch(float z0, float doorX, Color wall, Color roof, float drop, MeshBuilder solid, List<(Vector3, Vector3)> boxes)
    {
        float side = PorchHalfWidth + PorchWall * 0.5f, outer = 2f * PorchHalfWidth + 2f * PorchWall;
        float zc = z0 + PorchDepth * 0.5f, zf = z0 + PorchDepth - PorchWall * 0.5f;
        void Part(Vector3 c, Vector3 s, Color color, bool solidBox = true)
        {
            solid.AddBox(c, s, color);
            if (solidBox) boxes.Add((c, s));
        }
        var floor = new Vector3(doorX, (FloorTop - drop - 0.4f) * 0.5f, zc);
        Part(floor, new Vector3(outer, 0.55f + drop, PorchDepth), Palette.Kerb);
        Part(new Vector3(doorX - side, FloorTop + PorchHeight * 0.5f, zc), new Vector3(PorchWall, PorchHeight, PorchDepth), wall);
        Part(new Vector3(doorX + side, FloorTop + PorchHeight * 0.5f, zc), new Vector3(PorchWall, PorchHeight, PorchDepth), wall);
        // Only the floor and the sides are solid: the slits beside the doorway are too narrow to pass,
        // and nothing stands on a porch roof.
        float post = PorchHalfWidth - OpeningWidth * 0.5f;
        foreach (float sgn in new[] { -1f, 1f })
            Part(new Vector3(doorX + sgn * (OpeningWidth * 0.5f + post * 0.5f), FloorTop + PorchHeight * 0.5f, zf), new Vector3(post, PorchHeight, PorchWall), wall, solidBox: false);
        Part(new Vector3(doorX, FloorTop + OpeningHeight + (PorchHeight - OpeningHeight) * 0.5f, zf),
            new Vector3(OpeningWidth, PorchHeight - OpeningHeight, PorchWall), wall, solidBox: false);
        Part(new Vector3(doorX, FloorTop + PorchHeight + 0.06f, zc + 0.1f), new Vector3(outer + 0.2f, 0.12f, PorchDepth + 0.3f), roof, solidBox: false);
        DoorFrame(doorX, z0 + PorchDepth + 0.02f, solid);
        return new LotEntrance
        {
            Hinge = new Vector3(doorX + ObstacleTemplates.DoorWidth * 0.5f, FloorTop, zf),
            Threshold = new Vector3(doorX, FloorTop, zf),
            FrontZ = z0 + PorchDepth,
            StepWidth = outer,
        };
    }

    /// <summary>A table with two chairs at the back, a cupboard on the far wall and a rug where a patient would lie.</summary>
    static void HouseFurniture(float w, float d, float doorX, MeshBuilder solid, List<(Vector3, Vector3)> boxes)
    {
        float t = HouseWall;
        var table = new Vector3(w * 0.5f - t - 1.1f, FloorTop, -d * 0.5f + t + 1.1f);
        solid.AddBox(table + new Vector3(0f, 0.72f, 0f), new Vector3(1.2f, 0.06f, 0.8f), Palette.RoomWood);
        foreach (var (lx, lz) in new[] { (-0.52f, -0.32f), (0.52f, -0.32f), (-0.52f, 0.32f), (0.52f, 0.32f) })
            solid.AddBox(table + new Vector3(lx, 0.35f, lz), new Vector3(0.06f, 0.7f, 0.06f), Palette.RoomWood);
        boxes.Add((table + new Vector3(0f, 0.375f, 0f), new Vector3(1.2f, 0.75f, 0.8f)));
        foreach (float cx in new[] { -0.35f, 0.35f })
        {
            var chair = table + new Vector3(cx, 0f, 0.75f);
            solid.AddBox(chair + new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.05f, 0.42f), Palette.RoomWood);
            solid.AddBox(chair + new Vector3(0f, 0.22f, 0f), new Vector3(0.36f, 0.44f, 0.36f), Palette.RoomWood);
            solid.AddBox(chair + new Vector3(0f, 0.72f, 0.19f), new Vector3(0.42f, 0.5f, 0.04f), Palette.RoomWood);
        }
        var cupboard = new Vector3(-w * 0.5f + t + 0.32f, FloorTop + 0.95f, -d * 0.5f + t + 0.9f);
        solid.AddBevelledBox(cupboard, new Vector3(0.6f, 1.9f, 1.3f), 0.03f, Palette.RoomWood);
        solid.AddBox(cupboard + new Vector3(0.31f, 0f, 0f), new Vector3(0.02f, 1.7f, 0.02f), Palette.DoorFrame);
        boxes.Add((cupboard, new Vector3(0.6f, 1.9f, 1.3f)));
        solid.AddBox(new Vector3(doorX, FloorTop + 0.025f, d * 0.5f - t - 3.2f), new Vector3(1.5f, 0.01f, 2.3f), Palette.RoomRug);
    }

    /// <summary>Posts and a tie beam along the walls, hay bales along the back and a cart by the front wall.</summary>
    static void BarnFurniture(float w, float d, float h, MeshBuilder solid, List<(Vector3, Vector3)> boxes)
    {
        float t = BarnWall;
        int bays = Math.Max(2, (int)MathF.Round(d / 3.5f));
        for (int i = 0; i <= bays; i++)
        {
            float z = -d * 0.5f + t + 0.1f + i * (d - 2f * t - 0.2f) / bays;
            foreach (float sx in new[] { -1f, 1f })
                solid.AddBox(new Vector3(sx * (w * 0.5f - t - 0.1f), FloorTop + h * 0.5f, z), new Vector3(0.2f, h, 0.2f), Palette.RoomWood);
            solid.AddBox(new Vector3(0f, FloorTop + h - 0.45f, z), new Vector3(w - 2f * t, 0.22f, 0.16f), Palette.RoomWood);
        }
        var bale = new Vector3(1.2f, 0.6f, 0.8f);
        void Stack(Vector3 at, int across, int high)
        {
            for (int j = 0; j < high; j++)
                for (int i = 0; i < across - j; i++)
                    solid.AddBevelledBox(at + new Vector3((i + j * 0.5f) * 1.25f, 0.3f + j * 0.62f, 0f), bale, 0.06f, Palette.Wheat);
            boxes.Add((at + new Vector3((across - 1) * 0.625f, high * 0.31f, 0f), new Vector3(across * 1.25f, high * 0.62f, 0.85f)));
        }
        Stack(new Vector3(-w * 0.5f + t + 0.7f, FloorTop, -d * 0.5f + t + 0.5f), 5, 3);
        Stack(new Vector3(-w * 0.5f + t + 0.7f, FloorTop, -d * 0.5f + t + 1.4f), 4, 2);
        // A cart by the far wall, away from the way in.
        var cart = new Vector3(-w * 0.25f, FloorTop, d * 0.5f - t - 2.5f);
        solid.AddBox(cart + new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 0.12f, 2.4f), Palette.RoomWood);
        foreach (float sx in new[] { -0.85f, 0.85f })
            solid.AddCylinder(cart + new Vector3(sx, 0.4f, 0f), 0.4f, 0.1f, 8, Palette.Trunk, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        boxes.Add((cart + new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 0.8f, 2.4f)));
    }
}
