using Lifeline.Platform.UI;
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.Map;
using Lifeline.Game.Core;
using Lifeline.Game.Hud.Map;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Map;

/// <summary>
/// A bare world for the maps: a vehicle, a mission built by the game manager (with patients if
/// asked), one final point, the map rigs, a map target and the minimap view on a canvas.
/// </summary>
public sealed class MapScene
{
    public const string Name = "MapTest";

    public Vector3 VehiclePosition = Vector3.Zero;
    public Quaternion VehicleRotation = Quaternion.Identity;
    public Vector3 MissionPosition = new(0f, 0f, 100f);
    public float CameraAngle;
    public Vector3 FinalPosition = new(200f, 0f, 0f);
    /// <summary>Patients of the mission: position and intro-camera flag, in list order.</summary>
    public List<(Vector3 Position, bool Focus)> Patients = [];
    public bool WithVehicle = true;
    /// <summary>The HUD's frame round the minimap, in canvas units.</summary>
    public Vector2 FrameSize = new(MapTextures.MiniMapWidth, MapTextures.MiniMapHeight);

    public void Register(Engine e) => e.Scenes.Register(Name, Build);

    void Build(Engine e)
    {
        if (WithVehicle)
        {
            var vehicle = new Node(e, "PlayerCar0");
            vehicle.Transform.SetPositionAndRotation(VehiclePosition, VehicleRotation);
            vehicle.AddComponent<StandInVehicle>();
        }
        var points = new Node(e, "WorldPoints");
        var final = new Node(e, "Final", points);
        final.Transform.Position = FinalPosition;
        new Node(e, "Marker", final).SetActive(false);
        points.AddComponent<WorldPoints>(p => p.finalPointList = [final]);

        MapRigs.AddFullMap(e);
        MapRigs.AddMiniMap(e);
        var target = e.Instantiate(MapIcons.Target, MissionPosition - new Vector3(0f, 10f, 0f), Quaternion.Identity);
        target.Name = "Target";
        var frame = UiKit.Box(UiKit.Canvas(e, "Hud").Node, "MiniMapFrame", Vector2.Zero, FrameSize);
        MapViews.AddMiniMap(frame.Node);

        var mission = new NodeTemplate("Mission", root =>
        {
            root.Transform.Position = MissionPosition;
            foreach (var (position, focus) in Patients)
            {
                var patient = new Node(root.Engine, "Patient", root);
                patient.Transform.Position = position;
                patient.AddComponent<FocusPatient>(p => p.focus = focus);
            }
            root.AddComponent<MissionScript>(m =>
            {
                m.startCameraAngle = CameraAngle;
                m.finalPoint = 0;
            });
        });
        new Node(e, "GameManager").AddComponent<MyGameManager>(m =>
        {
            m.PlayerMap = MapIcons.PlayerMap;
            m.missionList = [mission];
        });
    }

    public static MiniMapMarker Marker(Engine e) => e.FindObjectOfType<MiniMapMarker>()!;
    public static Node Vehicle => MissionLinks.VehicleNode!;
    public static Node PlayerMapNode => MyGameManager.myGameManager!.playerMapObj!;
}
