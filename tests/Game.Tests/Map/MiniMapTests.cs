/*
 * Tests the minimap's edge arrow, the player marker and the minimap camera against a vehicle
 * placed at known spots. A test fills in the Scene fields, calls Load, moves the vehicle or drives
 * the mission, steps the host and then reads the resulting transforms. Arrow positions are in
 * canvas units from the middle of the frame, with up meaning straight ahead of the vehicle. The
 * last test needs no mission and checks a spinning marker node by itself.
 */
using System.Numerics;
using Lifeline.Game.Content.Map;
using Lifeline.Game.Hud.Map;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Map;

public sealed class MiniMapTests : MapTestBase
{
    /// <summary>
    /// In the default frame the arrow runs 115 units out to the sides and 75 up and down. The rows
    /// at 75 and 75.05 m pin the limit: exactly 75 m still hides the arrow. In the last row the way
    /// to the target is half up and half ahead, so only 0.707 of its length lies in the map's
    /// plane, and 75 becomes about 53.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector2> Arrows => new()
    {
        // Target offset in the vehicle's frame (right, up, ahead), arrow shown, arrow position.
        { new(0f, 0f, 100f), true, new(0f, 75f) },
        { new(0f, 0f, -100f), true, new(0f, -75f) },
        { new(100f, 0f, 0f), true, new(115f, 0f) },
        { new(-100f, 0f, 0f), true, new(-115f, 0f) },
        { new(0f, 0f, 75.05f), true, new(0f, 75f) },
        { new(0f, 0f, 75f), false, default },
        { new(0f, 0f, 0f), false, default },
        // Far above: the arrow is pulled in from the edge.
        { new(0f, 100f, 100f), true, new(0f, 75f * 0.70710677f) },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_edge_arrow_points_the_way_from_beyond_75_metres(Vector3 offset, bool shown, Vector2 expected)
    {
        // Turned, so the vehicle's right is not a world axis.
        var rotation = Yaw(120f);
        // With the vehicle unturned its right is -X, so that axis is turned along with it. An
        // offset of (100, 0, 0) then lies 100 m to the vehicle's right whatever the yaw.
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, rotation);
        Scene.VehiclePosition = new Vector3(30f, 2f, -40f);
        Scene.VehicleRotation = rotation;
        Scene.MissionPosition = Scene.VehiclePosition + right * offset.X + Vector3.UnitY * offset.Y + ahead * offset.Z;
        Load();
        Host.Step();

        var marker = MapScene.Marker(E);
        Assert.Equal(shown, marker.showMarker);
        Assert.Equal(shown, marker.uiMarkerTransform!.ActiveSelf);
        if (shown) Near(new Vector3(expected, 0f), marker.uiMarkerTransform.Transform.LocalPosition, 0.01f);
    }

    [Fact]
    public void In_a_square_frame_the_arrow_runs_on_the_frame_edge_at_its_own_size()
    {
        // Half of 316 is 158, which differs from both default edges (115 and 75), so an arrow
        // still tied to the default frame would fail here.
        Scene.FrameSize = new Vector2(316f, 316f);
        Scene.MissionPosition = new Vector3(-100f, 0f, 0f); // to the right
        E.UI.SetScreenSize(960, 540); // half the reference size: half a pixel per unit
        Load();
        Host.Step();
        var marker = MapScene.Marker(E);
        var arrow = marker.uiMarkerTransform!.GetComponent<Platform.UI.UiRect>()!;
        var frame = marker.Node.Parent!.GetComponent<Platform.UI.UiRect>()!;

        var centre = Vector2.Transform(Vector2.Zero, frame.LocalToCanvas);
        var at = Vector2.Transform(Vector2.Zero, arrow.LocalToCanvas);
        Near(new Vector3(158f, 0f, 0f), new Vector3(at - centre, 0f), 0.05f);
        // Takes a point one arrow size away from the arrow's origin through to the canvas. It
        // comes out the same distance away only if no parent stretches the arrow.
        var corner = Vector2.Transform(new Vector2(MapViews.ArrowSize, MapViews.ArrowSize), arrow.LocalToCanvas) - at;
        Near(new Vector3(MapViews.ArrowSize, MapViews.ArrowSize, 0f), new Vector3(corner, 0f), 0.05f);
        // These 158 are pixels, not units: 316 units at half a pixel each.
        Assert.Equal((158, 158), (MapTextures.MiniMap.Width, MapTextures.MiniMap.Height));
    }

    [Fact]
    public void After_SetBaseDP_the_arrow_points_to_the_final_point()
    {
        Scene.MissionPosition = new Vector3(0f, 0f, 100f);
        Scene.FinalPosition = new Vector3(-300f, 0f, 0f); // to the right: the engine's right is -X at rest
        Load();
        var marker = MapScene.Marker(E);
        Near(new Vector3(0f, 75f, 0f), marker.uiMarkerTransform!.Transform.LocalPosition, 0.01f);

        // The mission reaches the arrow through its link.
        Assert.Same(marker, MissionLinks.MiniMap);
        // The arrow stood at the top for the mission 100 m ahead. The final point is 300 m to the
        // right, well past 75 m, so the arrow must move to the right edge.
        MissionLinks.MiniMap!.SetBaseDP();
        Host.Step();

        Near(Scene.FinalPosition, marker.dpPosition);
        Near(new Vector3(115f, 0f, 0f), marker.uiMarkerTransform.Transform.LocalPosition, 0.01f);
    }

    [Fact]
    public void A_minimap_hidden_when_the_drive_back_begins_still_gets_the_final_point()
    {
        Scene.MissionPosition = new Vector3(0f, 0f, 100f);
        Scene.FinalPosition = new Vector3(-300f, 0f, 0f); // to the right
        Load();
        var marker = MapScene.Marker(E);
        // Hiding the frame takes the marker inside it out of action while the drive back begins.
        // The new destination must therefore still be there when the frame is shown again half a
        // second later.
        marker.Node.Parent!.SetActive(false);
        MissionScript.cMission!.StartBackMission();
        Host.StepSeconds(0.5f);
        marker.Node.Parent.SetActive(true);
        Host.Step();

        Near(Scene.FinalPosition, marker.dpPosition);
        Near(new Vector3(115f, 0f, 0f), marker.uiMarkerTransform!.Transform.LocalPosition, 0.01f);
    }

    [Fact]
    public void Marker_and_minimap_follow_the_vehicle_turning_with_its_heading_alone()
    {
        Scene.MissionPosition = new Vector3(0f, 0f, 40f);
        Load();
        var vehicle = MapScene.Vehicle;
        // Pitch 20 and roll 15 are there to be ignored: only the yaw of 130 may reach the marker
        // and the minimap.
        vehicle.Transform.SetPositionAndRotation(new Vector3(12f, 4f, -7f), Euler.ToQuaternion(20f, 130f, 15f));
        Host.Step();

        var playerMap = MapScene.PlayerMapNode;
        Assert.Null(playerMap.Parent);
        Near(vehicle.Transform.Position, playerMap.Transform.Position);
        // The pitch gives the vehicle's forward a vertical part. Dropping Y and normalizing leaves
        // the pure heading to compare with.
        var flatAhead = Vector3.Normalize(vehicle.Transform.Forward with { Y = 0f });
        Near(flatAhead, playerMap.Transform.Forward);
        Near(Vector3.UnitY, playerMap.Transform.Up);
        Near(playerMap.GetComponent<PlayerMap>()!.a, new Vector3(0f, playerMap.Transform.EulerAngles.Y, 0f));

        var miniMap = E.Find(MapRigs.MiniMapNodeName)!;
        Near(vehicle.Transform.Position, miniMap.Transform.Position);
        // Heading up: the minimap camera looks straight down with the way ahead at the top.
        var camera = E.Find(MapRigs.MiniMapCameraName)!.Transform;
        Near(-Vector3.UnitY, camera.Forward);
        Near(flatAhead, camera.Up);
    }

    [Fact]
    public void Following_the_vehicle_allocates_nothing_while_the_arrow_comes_and_goes()
    {
        Scene.MissionPosition = new Vector3(0f, 0f, 120f);
        Load();
        var vehicle = MapScene.Vehicle.Transform;
        var marker = MapScene.Marker(E);
        int shownFrames = 0;
        void Drive(int k)
        {
            // Round a circle that passes within 75 m of the mission and away again.
            float t = k * 0.02f;
            // The circle has a radius of 80 m round (0, 0, 60), and the mission lies 60 m from
            // that centre. The distance thus runs from 140 m at k = 0 down to 20 m half way round,
            // crossing the 75 m limit both ways. The factor 57.3 turns radians into degrees.
            vehicle.SetPositionAndRotation(new Vector3(MathF.Sin(t) * 80f, 0f, 60f - MathF.Cos(t) * 80f), Euler.ToQuaternion(0f, t * 57.3f, 0f));
            Host.Step();
            if (marker.showMarker) shownFrames++;
        }
        // A first lap, 320 steps of 0.02 or just over a full circle, gets one-time allocations out
        // of the way. The second lap repeats the same path and is the one measured.
        for (int k = 0; k < 320; k++) Drive(k);
        shownFrames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 320; k++) Drive(k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Some frames with the arrow and some without prove that the measured lap included the
        // switching. Otherwise zero bytes would say nothing about it.
        Assert.InRange(shownFrames, 1, 319);
    }

    [Fact]
    public void Without_a_vehicle_the_player_marker_switches_itself_off()
    {
        // Must be set before Load, since the vehicle is created while the scene is built. The game
        // manager still makes the player marker, which then finds nothing to follow.
        Scene.WithVehicle = false;
        Load();
        Assert.False(MapScene.PlayerMapNode.ActiveSelf);
        Host.Step(3);
        Assert.False(MapScene.Marker(E).showMarker);
    }

    [Fact]
    public void A_scene_marker_spins_its_first_child_about_once_a_second()
    {
        Load();
        var marker = new Node(E, "SceneMarker");
        var spinner = new Node(E, "Spinner", marker);
        marker.AddComponent<SceneMarkerScript>();
        // The spin starts in the first frame and turns from the second.
        Host.StepSeconds(0.5f);
        // One frame is taken off for the start, which leaves about 174 degrees. A frame turns
        // about 6 degrees, so the tolerance of 4 would notice a spin that is a whole frame out.
        Near(359f * (0.5f - 1f / 60f), spinner.Transform.EulerAngles.Y, 4f);
        Host.StepSeconds(0.75f);
        // 1.25 s have passed by now. Taking off the full turn leaves a quarter of a second less
        // one frame, about 84 degrees.
        Near(359f * (0.25f - 1f / 60f), spinner.Transform.EulerAngles.Y, 4f);
        Near(0f, spinner.Transform.EulerAngles.X, 0.01f);
    }
}
