/*
 * Opens and closes the full map over a small map scene and checks the camera, its zoom and the
 * icons. Vehicle and mission are placed on Scene before Load, which builds the nodes and finds the
 * target icon. Map() switches the camera node on and fixes the icons north up, and MapX() returns
 * them to the minimap. Icons follow the player's marker a frame late, so tests take extra steps
 * before reading a turn.
 */
using System.Numerics;
using Lifeline.Game.Content.Map;
using Lifeline.Game.Hud.Map;
using Lifeline.Platform;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Map;

public sealed class FullMapTests : MapTestBase
{
    MapScript Map => MapScript.mapScript!;
    /// <summary>
    /// The map's first child carries the cameras and is switched on and off as a whole, so its
    /// active state tells whether the full map is open.
    /// </summary>
    Node CameraNode => Map.Node.GetChild(0);
    Node target = null!;

    /// <summary>
    /// Hides the base method in order to fetch the target icon, which exists only once the scene is
    /// loaded.
    /// </summary>
    new void Load()
    {
        base.Load();
        target = E.Find("Target")!;
    }

    /// <summary>
    /// Both rows 1000 m apart fit a size of 0.6 times the distance. At that rate 100 m would give
    /// 60 and 2000 m would give 1200, so the limits of 300 and 1000 apply. In the last row a height
    /// of 600 and a depth of 800 make 1000.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Zooms => new()
    {
        // Vehicle, mission, orthographic size.
        { Vector3.Zero, new(0f, 0f, 100f), 300f },      // the lower clamp
        { Vector3.Zero, new(0f, 0f, 1000f), 600f },
        { Vector3.Zero, new(0f, 0f, 2000f), 1000f },    // the upper clamp
        { new(100f, 3f, 0f), new(100f, 603f, 800f), 600f }, // 1000 m apart counting the height; the camera stays at 750
    };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void Opening_the_map_centres_the_camera_zooms_it_and_turns_the_icons_north_up(Vector3 vehicle, Vector3 mission, float size)
    {
        Scene.VehiclePosition = vehicle;
        // A turned vehicle, so that an icon still following it can be told from one fixed north
        // up.
        Scene.VehicleRotation = Yaw(90f);
        Scene.MissionPosition = mission;
        Load();
        Host.Step(); // the icon copies the marker's turn a frame after the marker takes it
        Assert.False(CameraNode.ActiveSelf);
        Near(90f, target.Transform.EulerAngles.Y);

        Map.Map();

        Assert.True(CameraNode.ActiveSelf);
        // Midway between vehicle and mission on the ground, at a fixed height: the last row gives
        // (100, 750, 400).
        Near(new Vector3((vehicle.X + mission.X) / 2f, 750f, (vehicle.Z + mission.Z) / 2f), CameraNode.Transform.Position);
        var cameras = CameraNode.GetComponentsInChildren<Camera>();
        Assert.Equal(2, cameras.Count);
        Assert.All(cameras, c => Near(size, c.OrthographicSize));
        // Icons grow with the zoom and so keep their size in the picture. At 600 the target's
        // scale is 1.5 and the player icon's is 300.
        Near(new Vector3(size * 0.0025f), target.Transform.LocalScale);
        Near(new Vector3(size * 0.5f), MapScene.PlayerMapNode.GetChild(0).Transform.LocalScale);
        // Fixed upright on the north-up map: the icon no longer follows the marker.
        Host.Step(2);
        // Half a turn, because north on this map lies towards −Z.
        Near(180f, Euler.Wrap360(target.Transform.EulerAngles.Y));
    }

    [Fact]
    public void The_full_map_has_north_at_the_top_and_east_on_the_right()
    {
        // The village's north end lies towards −Z, its east end towards +X.
        Load();
        Map.Map();
        var camera = CameraNode.GetComponent<Camera>()!;
        var picture = new Vector2(1280, 720);
        var view = camera.GetView(picture);
        var centre = CameraNode.Transform.Position with { Y = 0f };
        var north = view.WorldToScreenPoint(centre + new Vector3(0f, 0f, -100f), picture);
        var east = view.WorldToScreenPoint(centre + new Vector3(100f, 0f, 0f), picture);
        // Screen Y grows downwards, so a point in the north must lie above the middle with a
        // smaller Y.
        Assert.True(north.Y < picture.Y / 2f - 10f, $"north drawn at {north}");
        Assert.True(MathF.Abs(north.X - picture.X / 2f) < 1f);
        Assert.True(east.X > picture.X / 2f + 10f, $"east drawn at {east}");
    }

    [Fact]
    public void Closing_the_map_gives_every_icon_back_to_the_minimap_even_one_hidden_meanwhile()
    {
        Scene.VehicleRotation = Yaw(30f);
        Scene.MissionPosition = new Vector3(0f, 0f, 1500f);
        Load();
        Map.Map();
        // Switched off while the map is open, so closing it has to reach inactive icons too;
        // otherwise this one would come back with its full-map size and turn.
        target.SetActive(false);
        Map.MapX();
        target.SetActive(true);

        Assert.False(CameraNode.ActiveSelf);
        Near(new Vector3(MapSpriteFix.MiniMapSize), target.Transform.LocalScale);
        Near(new Vector3(PlayerMap.MiniMapScale), MapScene.PlayerMapNode.GetChild(0).Transform.LocalScale);
        // A new heading after closing shows that the icons follow the vehicle again instead of
        // merely having been set back once.
        MapScene.Vehicle.Transform.Rotation = Yaw(250f);
        Host.Step(2);
        Assert.False(target.GetComponent<MapSpriteFix>()!.f);
        Near(250f, MapScene.PlayerMapNode.Transform.EulerAngles.Y);
        Near(250f, target.Transform.EulerAngles.Y);
    }
}
