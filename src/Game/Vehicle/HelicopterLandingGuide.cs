using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// A ring on the ground straight under the flying helicopter: where it would set down, and by how far
/// it stands off the body, how high it flies. It lights up over the landing circle of the point that
/// reacts now, so a pilot behind and above the machine sees that going straight down lands at the call.
/// No shadow tells this at the low graphics level.
/// </summary>
public sealed class HelicopterLandingGuide : Component
{
    /// <summary>The ground is looked for this far below the helicopter, m; higher up the guide goes.</summary>
    public const float Reach = 60f;
    /// <summary>Below this height over the ground, m, the machine is down and the guide goes.</summary>
    public const float DownHeight = 0.35f;
    /// <summary>The ring floats this far over what it lies on, m, clear of the road's paint and the facets of the grass.</summary>
    public const float Lift = 0.3f;

    /// <summary>The ring's shape, set by the template.</summary>
    public MeshData? mesh;
    /// <summary>The ring's look away from the landing circle and over it.</summary>
    public Material? away, over;

    /// <summary>The ring's node, made before the first frame; not a child of the body, which tilts.</summary>
    public Node? ring;
    MeshRenderer? ringRenderer;
    HelicopterController? heli;

    /// <summary>The guide lies over the active point's landing circle.</summary>
    public bool OverLanding { get; private set; }

    protected override void OnStart()
    {
        heli = GetComponent<HelicopterController>();
        if (mesh == null) return;
        ring = new Node(Engine, "LandingGuide");
        ringRenderer = ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = away ?? Material.Default;
            r.CastShadows = false;
        });
        ring.SetActive(false);
    }

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        if (ring == null || ring.IsDestroyed) return;
        var t = Transform;
        RaycastHit hit = default;
        bool flying = heli is { canControl: true } && Engine.Physics.Raycast(t.Position + Vector3.UnitY, -Vector3.UnitY, out hit, Reach + 1f);
        if (!flying || t.Position.Y - hit.Point.Y < DownHeight)
        {
            if (ring.ActiveSelf) ring.SetActive(false);
            OverLanding = false;
            return;
        }
        if (!ring.ActiveSelf) ring.SetActive(true);
        float yaw = t.LocalEulerAngles.Y * (MathF.PI / 180f);
        ring.Transform.SetPositionAndRotation(hit.Point + Vector3.UnitY * Lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        OverLanding = IsOverLanding(hit.Point);
        var look = OverLanding ? over : away;
        if (ringRenderer != null && look != null && !ReferenceEquals(ringRenderer.SharedMaterial, look)) ringRenderer.SharedMaterial = look;
    }

    static bool IsOverLanding(Vector3 ground)
    {
        var dp = DestinationPointScript.active;
        if (dp == null || dp.IsDestroyed || !dp.activePoint) return false;
        var d = new Vector2(ground.X - dp.dpPosition.X, ground.Z - dp.dpPosition.Z);
        return d.LengthSquared() <= DestinationPointScript.HeliRingRadius * DestinationPointScript.HeliRingRadius;
    }

    protected override void OnDestroy()
    {
        if (ring != null && !ring.IsDestroyed) ring.Destroy();
    }
}
