using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Core;
using Lifeline.Game.OnFoot;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.OnFoot;

/// <summary>
/// The first-person player: a capsule on the character mover, tagged "Player", with the camera at eye
/// height, a second camera that draws the held tools and the carried patient over the world (so they
/// never sink into a wall), the tools on a holder that lags behind the look, the carry point and the
/// mask overlay.
/// </summary>
public static class OnFootTemplates
{
    public const float CapsuleRadius = 0.35f, CapsuleHeight = 1.8f;
    /// <summary>Camera height above the feet, metres.</summary>
    public const float EyeHeight = 1.62f;
    /// <summary>Kerbs are 0.15 m and stair steps under 0.25 m: both are walked up.</summary>
    public const float StepHeight = 0.35f;
    public const float FieldOfView = 62f;
    /// <summary>Force on a water shot: 12 m/s off the nozzle for the 0.1 kg shot.</summary>
    public const float ShotForce = 60f;

    public const string CameraName = "FPSCamera", ToolCameraName = "ToolCamera", ToolsName = "Tools";
    public const string HandsName = "Hands", PaddlesName = "Paddles", MedCaseName = "MedCase", AxeName = "Axe", ExtinguisherName = "Extinguisher";
    public const string CarryName = "CarryHolder", CarryPointName = "CarryPoint", MaskName = "Mask", SprayName = "Spray", NozzleName = "Nozzle";

    public const float ToolScale = 0.7f;

    const int ToolMask = 1 << TagsAndLayers.ToolLayer | 1 << TagsAndLayers.CarriedLayer;

    static readonly Material ToolMaterial = new(Color.White) { Name = "HeldTool" };

    /// <summary>The player with the obstacles' water shot and axe mark.</summary>
    public static readonly NodeTemplate Player = Build("FPSPlayer", ObstacleTemplates.WaterShot, ObstacleTemplates.AxeHitMark);

    /// <summary>A player whose extinguisher fires <paramref name="shot"/> and whose axe leaves <paramref name="hitMark"/>.</summary>
    public static NodeTemplate Build(string name, NodeTemplate? shot, NodeTemplate? hitMark) => new(name, root =>
    {
        var e = root.Engine;
        root.Tag = TagsAndLayers.Player;
        root.AddComponent<CharacterMover>(m =>
        {
            m.Radius = CapsuleRadius;
            m.Height = CapsuleHeight;
            m.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
            m.StepOffset = StepHeight;
            m.SlopeLimit = 45f;
        });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ToolModels.Body;
            r.SharedMaterial = ToolMaterial;
            r.CastShadows = false;
        });
        var sounds = ContentSounds.Sounds;
        root.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Volume = 0.55f;
        });

        var camNode = new Node(e, CameraName, root) { Tag = Camera.MainCameraTag };
        camNode.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        camNode.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.05f;
            c.FarClip = 1000f;
            c.CullingMask = ~(TagsAndLayers.MapLayerMask | ToolMask);
        });
        camNode.AddComponent<AudioListener>();
        var toolCam = new Node(e, ToolCameraName, camNode);
        toolCam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.01f;
            c.FarClip = 6f;
            c.Depth = 1f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = ToolMask;
        });

        var tools = new Node(e, ToolsName, camNode);
        tools.AddComponent<WeaponSmouth>();
        var hands = Tool(tools, HandsName, ToolModels.Hands, ToolAnimations.Hands);
        var paddles = Tool(tools, PaddlesName, ToolModels.Paddles, ToolAnimations.Paddles);
        var medCase = Tool(tools, MedCaseName, ToolModels.MedCase, ToolAnimations.MedCase);
        var axe = Tool(tools, AxeName, ToolModels.Axe, ToolAnimations.Axe);
        var extinguisher = Tool(tools, ExtinguisherName, ToolModels.Extinguisher, ToolAnimations.Extinguisher);
        hands.AddComponent<WeaponAnimEventHelper>();
        paddles.AddComponent<WeaponAnimEventHelper>();
        medCase.AddComponent<WeaponAnimEventHelper>();

        // The blade's ray starts at the eye: the swing lands where the player looks.
        var axeRay = new Node(e, "AxeRay", camNode);
        axe.AddComponent<AxeController>(a =>
        {
            a.animObject = axe;
            a.ao = axeRay.Transform;
            a.particleHit = hitMark;
        });

        var pivot = extinguisher.Find(ToolAnimations.Pivot)!;
        var nozzle = new Node(e, NozzleName, pivot);
        nozzle.Transform.LocalPosition = ToolModels.NozzleTip;
        // Aimed a little in and up so the spray crosses the middle of the view a few metres ahead.
        nozzle.Transform.LocalRotation = Euler.ToQuaternion(-4f, -6f, 0f);
        var spray = new Node(e, SprayName, nozzle);
        spray.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Cone;
            p.ShapeAngle = 8f;
            p.ShapeRadius = 0.02f;
            p.PlayOnAwake = false;
            p.Loop = true;
            p.RateOverTime = 320f;
            p.MaxParticles = 260;
            p.LifetimeMin = 0.45f; p.LifetimeMax = 0.7f;
            p.SpeedMin = 7f; p.SpeedMax = 10f;
            // Fine droplets at the nozzle that spread into a mist further out.
            p.SizeMin = 0.08f; p.SizeMax = 0.14f;
            p.SizeStart = 0.35f; p.SizeEnd = 3f;
            p.ColorStart = Palette.Spray;
            p.ColorEnd = Palette.SprayEnd;
            p.GravityModifier = 0.5f;
            p.SimulationSpace = SimulationSpace.World;
        });
        extinguisher.AddComponent<AudioSource>(a =>
        {
            a.Clip = sounds.Get(GameSounds.Spray);
            a.Loop = true;
            a.PlayOnAwake = false;
            a.Volume = 0.5f;
        });
        extinguisher.AddComponent<Firegun>(f =>
        {
            f.bullet = shot;
            f.bulletForce = ShotForce;
            f.bulletSpawnPoint = nozzle.Transform;
            f.waterEffect = spray;
        });

        // The carried patient lies across the arms, low in the view; its holder rises when it is picked up.
        var carry = new Node(e, CarryName, camNode);
        var place = new Node(e, CarryPointName, carry);
        place.Transform.LocalPosition = new Vector3(0.05f, -0.52f, 0.9f);
        place.Transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);

        var mask = new Node(e, MaskName, camNode) { Layer = TagsAndLayers.ToolLayer };
        mask.Transform.LocalPosition = new Vector3(0f, 0f, ToolModels.MaskDistance);
        var corners = new Transform[4];
        for (int i = 0; i < corners.Length; i++)
        {
            int index = i;
            var corner = new Node(e, MaskName + "Corner" + i, mask) { Layer = TagsAndLayers.ToolLayer };
            corner.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ToolModels.MaskCorner(index);
                r.SharedMaterial = ToolMaterial;
                r.CastShadows = false;
            });
            corners[i] = corner.Transform;
        }

        root.AddComponent<FPSController>(f =>
        {
            f.footstepSound = sounds.Get(GameSounds.Footstep(0));
            f.footstepVariants = [.. Enumerable.Range(1, GameSounds.FootstepVariants - 1).Select(i => sounds.Get(GameSounds.Footstep(i)))];
        });
        root.AddComponent<WeaponController>(w =>
        {
            w.w0go = hands;
            w.w1go = paddles;
            w.w2go = medCase;
            w.w3go = axe;
            w.aiPlace = place.Transform;
        });
        root.AddComponent<FPSMask>(m =>
        {
            m.fpsMask = mask;
            m.corners = corners;
        });
        root.AddComponent<OnFootInput>();
    });

    /// <summary>A held thing: a node with the animator and a pivot joint that carries the mesh.</summary>
    static Node Tool(Node tools, string name, MeshData mesh, AnimatorController controller)
    {
        var node = new Node(tools.Engine, name, tools) { Layer = TagsAndLayers.ToolLayer };
        var pivot = new Node(tools.Engine, ToolAnimations.Pivot, node) { Layer = TagsAndLayers.ToolLayer };
        // Held things are drawn a little smaller than life, as the eye expects of things this close.
        pivot.Transform.LocalScale = new Vector3(ToolScale);
        pivot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = ToolMaterial;
            r.CastShadows = false;
        });
        node.AddComponent<Animator>(a => a.Controller = controller);
        return node;
    }
}
