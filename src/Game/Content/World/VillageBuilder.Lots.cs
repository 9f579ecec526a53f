/*
 * Turns a placed lot into meshes, collision boxes, doors and rooms. BuildLot has PropMeshes.Lot
 * fill the shared local and localGlass builders in lot coordinates, lets Entrance add steps to the
 * same builders, and only then moves everything into the world with one matrix. Entrance also
 * records the door and, if the lot has one, its room. Pad lays paving straight in world
 * coordinates, so it follows the terrain and not the lot's level floor.
 */
using System.Numerics;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    void BuildLot(PlacedLot placed)
    {
        var lot = placed.Lot;
        int h = Polylines.HashOf(lot.Name);
        // A wall colour set in the map wins, barns have a fixed one, and the rest choose by name
        // hash. The % 5 keeps the index valid if the hash returns exactly 1: 5 % 5 gives 0.
        var wall = lot.Wall ?? (lot.Kind == LotKind.Barn ? Palette.Walls[1] : Palette.Walls[(int)(Polylines.Hash01(h, 11) * 5) % 5]);
        var roof = lot.Roof ?? (lot.Kind == LotKind.Barn ? Palette.Roofs[0] : Palette.Roofs[(int)(Polylines.Hash01(h, 12) * 3) % 3]);
        // Lamps and Forests fill these builders too, so leftovers must be cleared or they would
        // show up in this lot.
        local.Clear();
        localGlass.Clear();
        var localBoxes = new List<(Vector3 Center, Vector3 Size)>();
        // room stays null for a lot without one, and Entrance then records only the door.
        roomOf.TryGetValue(lot.Name, out var room);
        PropMeshes.Lot(lot, wall, roof, placed.Drop, local, localGlass, localBoxes, room != null, out var entrance);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, placed.Yaw * MathF.PI / 180f);
        var origin = new Vector3(placed.Center.X, placed.Floor, placed.Center.Y);
        // Vectors multiply from the left here, so the lot turns about its own centre first and is
        // then moved. The other order would swing it round the world origin.
        var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(origin);
        // Must come before local.Build and the box loop below, because the steps it adds are still
        // in lot coordinates.
        if (entrance != null) Entrance(lot, room, entrance, placed.Yaw, q, m, localBoxes);
        if (local.VertexCount > 0) cells.At(WorldMeshGroup.Props, origin).AddMesh(local.Build(), m);
        if (localGlass.VertexCount > 0) cells.At(WorldMeshGroup.Glass, origin).AddMesh(localGlass.Build(), m);
        // Only the centre goes through the matrix; the size stays in the lot's axes, and q carries
        // the turn.
        foreach (var (c, s) in localBoxes)
            boxes.Add(new CollisionBox($"{lot.Kind.ToString().ToLowerInvariant()}:{lot.Name}", Vector3.Transform(c, m), s, q));

        var heading = Polylines.Heading(placed.Yaw);
        var right = Polylines.Right(heading);
        switch (lot.Kind)
        {
            case LotKind.Helipad:
                // The slab is lifted 0.06 and the markings 0.09, so they don't flicker against
                // each other. Two bars 0.18 of the width either side of the middle and a crossbar
                // 0.36 wide form an H.
                Pad(placed.Center, heading, lot.Width, lot.Depth, 0.06f, Palette.Concrete);
                Pad(placed.Center + right * (lot.Width * 0.18f), heading, 0.8f, lot.Depth * 0.5f, 0.09f, Palette.LaneMark);
                Pad(placed.Center - right * (lot.Width * 0.18f), heading, 0.8f, lot.Depth * 0.5f, 0.09f, Palette.LaneMark);
                Pad(placed.Center, heading, lot.Width * 0.36f, 0.8f, 0.09f, Palette.LaneMark);
                break;
            case LotKind.Hospital or LotKind.PetrolStation or LotKind.Shop or LotKind.Barn:
                // A paved bay from the front to the road.
                if (field.RoadIndex.NearestAnywhere(placed.Center, out int owner, out _, out _, out float d))
                {
                    // The bay runs from the lot's front edge to 0.5 m inside the paving. With
                    // depth 10, road distance 20 and HalfPaved 3 it spans 5 to 17.5 m from the
                    // centre. A bay of 0.5 m or less is left out.
                    float from = lot.Depth * 0.5f, to = d - field.Roads[owner].HalfPaved + 0.5f;
                    if (to > from + 0.5f)
                        Pad(placed.Center + heading * ((from + to) * 0.5f), heading, lot.Kind == LotKind.Hospital ? lot.Width * 0.55f : lot.Width * 0.7f,
                            to - from, 0.05f, lot.Kind == LotKind.Barn ? Palette.Dirt : Palette.Concrete);
                }
                // Paves the station's own footprint as well; the bay starts at its front edge, so
                // the two join at the same lift.
                if (lot.Kind == LotKind.PetrolStation) Pad(placed.Center, heading, lot.Width, lot.Depth, 0.05f, Palette.Concrete);
                break;
        }
    }

    /// <summary>
    /// The door of a house or barn (and its room): steps down to the ground where it falls away
    /// from the door, the door's place for the scene, and the room's spots.
    /// </summary>
    void Entrance(MapLot lot, MapRoom? room, LotEntrance e, float yaw, Quaternion q, Matrix4x4 m, List<(Vector3 Center, Vector3 Size)> localBoxes)
    {
        // Run is the depth of a step and MaxRise the tallest allowed; a rise within MaxRise needs
        // no step.
        const float Run = 0.32f, MaxRise = 0.2f;
        // The rise is measured at the foot of the steps, which moves out as they grow on a slope.
        float floorY = m.Translation.Y + e.Threshold.Y, rise = 0f;
        int n = 0;
        // More steps move the foot outwards, where the ground may be lower still and call for
        // more. rise only ever grows, so the count can't swing back and forth, and four passes cap
        // the search.
        for (int pass = 0; pass < 4; pass++)
        {
            var foot = Vector3.Transform(new Vector3(e.Threshold.X, 0f, e.FrontZ + n * Run + Run * 0.5f), m);
            rise = MathF.Max(rise, floorY - grid.HeightAt(foot.X, foot.Z));
            // The doorsill itself takes the last rise, hence the minus 1: a rise of 0.5 needs
            // three rises and so two steps of about 0.167 each.
            int need = rise > MaxRise ? (int)MathF.Ceiling(rise / MaxRise) - 1 : 0;
            if (need == n) break;
            n = need;
        }
        float stepsEnd = e.FrontZ;
        if (n > 0)
        {
            // Steps of at most 0.2 m, each a box down into the ground.
            float step = rise / (n + 1), bottom = e.Threshold.Y - rise - 0.3f;
            for (int k = 1; k <= n; k++)
            {
                // Step 1 is nearest the door and highest. For a rise of 0.5 the tops lie about
                // 0.167 and 0.333 below the threshold.
                float topY = e.Threshold.Y - k * step;
                var c = new Vector3(e.Threshold.X, (topY + bottom) * 0.5f, e.FrontZ + (k - 0.5f) * Run);
                var size = new Vector3(e.StepWidth, topY - bottom, Run);
                // The same box goes to the mesh and the collision list, so what is seen is what
                // can be stood on.
                local.AddBox(c, size, Palette.Kerb);
                localBoxes.Add((c, size));
            }
            stepsEnd = e.FrontZ + n * Run;
        }
        string doorName = $"Door {lot.Name}";
        // A door is recorded even for a lot without a room; its room name is then null.
        doors.Add(new WorldDoor(doorName, lot.Name, Vector3.Transform(e.Hinge, m), q, room?.Name));
        if (room == null) return;
        // 2.5 m out, or past the foot of the steps where the ground falls away steeply.
        float outZ = MathF.Max(e.Threshold.Z + 2.5f, stepsEnd + 0.6f);
        var outside = Vector3.Transform(new Vector3(e.Threshold.X, e.Threshold.Y, outZ), m);
        // The transform gave the threshold's height, so it is replaced by that of the terrain at
        // this spot.
        outside.Y = grid.HeightAt(outside.X, outside.Z);
        // The room's yaw is opposite to the lot's front, wrapped into 0 to 360. C# keeps the sign
        // in %, hence the second step: a yaw of -200 gives -20, then 340.
        rooms.Add(new WorldRoom(room.Name, lot.Name, Vector3.Transform(e.Inside, m), Vector3.Transform(e.Threshold, m), outside,
            ((yaw + 180f) % 360f + 360f) % 360f, Vector3.Transform(e.Lamp, m), doorName)
        {
            LampRange = e.LampRange,
            Center = Vector3.Transform(e.BoxCenter, m),
            HalfSize = e.BoxHalfSize,
        });
    }

    /// <summary>A paved rectangle laid on the ground in 2 m tiles.</summary>
    void Pad(Vector2 center, Vector2 heading, float width, float length, float lift, Color color)
    {
        var right = Polylines.Right(heading);
        int nu = Math.Max(1, (int)MathF.Ceiling(width / 2f)), nv = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        // The whole pad goes to the mesh cell of its centre, even where it reaches beyond.
        var b = cells.At(WorldMeshGroup.Ground, center.X, center.Y);
        Vector3 P(int iu, int iv)
        {
            var p = center + right * ((iu / (float)nu - 0.5f) * width) + heading * ((iv / (float)nv - 0.5f) * length);
            // Tile corners follow the terrain, and lift keeps the pad above it; pads that overlap
            // need different lifts.
            return new Vector3(p.X, grid.HeightAt(p.X, p.Y) + lift, p.Y);
        }
        for (int iv = 0; iv < nv; iv++)
            for (int iu = 0; iu < nu; iu++)
            {
                var a = P(iu, iv); var bb = P(iu + 1, iv); var c = P(iu + 1, iv + 1); var d = P(iu, iv + 1);
                // The corner order depends on heading, so the winding is tested as in Fields to
                // keep the faces up.
                if (Vector3.Cross(c - a, d - bb).Y >= 0f) b.AddQuad(a, bb, c, d, color);
                else b.AddQuad(a, d, c, bb, color);
            }
    }
}
