using Lifeline.Game.Content.Audio;
using Lifeline.Game.Vehicle;
using System.Numerics;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// The flight components of the helicopter's template: the flight controller wired to the two
/// rotors and the rotor sound, and the air drag of the body. Parts are found by the template's node names.
/// </summary>
public static class HelicopterRig
{
    public const string RotorSoundNode = "RotorSound";
    /// <summary>Linear drag, 1/s: full forward stick settles near 70 km/h, and the lift's fade with height holds an altitude without bouncing.</summary>
    public const float Drag = 0.7f;
    /// <summary>Angular drag, 1/s: what a knock leaves of a spin fades; the stick steers the yaw rate itself.</summary>
    public const float AngularDrag = 1.5f;

    /// <summary>Outer radius of the landing guide's ring, m: a little wider than the skids, so it shows round the body seen from behind.</summary>
    public const float GuideRadius = 2.2f;

    static readonly Lazy<MeshData> GuideMesh = new(BuildGuide);
    static readonly Material GuideAway = new(Color.White.WithAlpha(0.8f)) { Name = "LandingGuide", Unlit = true, Transparent = true };
    static readonly Material GuideOver = new(Palette.HiVis) { Name = "LandingGuideOver", Unlit = true };

    public static void Attach(Node root)
    {
        var main = Rotor(root, VehicleTemplates.MainRotorNode, HeliRotorController.Axis.Y);
        var tail = Rotor(root, VehicleTemplates.TailRotorNode, HeliRotorController.Axis.X);
        var sound = new Node(root.Engine, RotorSoundNode, root).AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.HelicopterRotor);
            a.Loop = true;
            a.Volume = 0.5f;
            // Standing on the pad, the engine is off until the gas is pressed.
            a.Pitch = 0f;
        });
        if (root.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = Drag;
            body.AngularDrag = AngularDrag;
        }
        root.AddComponent<HelicopterController>(h =>
        {
            h.HelicopterSound = sound;
            h.MainRotorController = main;
            h.SubRotorController = tail;
        });
        root.AddComponent<HelicopterLandingGuide>(g =>
        {
            g.mesh = GuideMesh.Value;
            g.away = GuideAway;
            g.over = GuideOver;
        });
    }

    /// <summary>A flat ring with four ticks pointing in and a notch ahead, facing up.</summary>
    static MeshData BuildGuide()
    {
        const int Sides = 28;
        const float Band = 0.28f, Tick = 0.7f, TickHalf = 0.12f;
        var b = new MeshBuilder();
        var c = Color.White;
        float inner = GuideRadius - Band;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            var o0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var o1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            b.AddQuad(o0 * inner, o0 * GuideRadius, o1 * GuideRadius, o1 * inner, c);
        }
        for (int k = 0; k < 4; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / 4f);
            var dir = new Vector3(sin, 0f, cos);
            var side = new Vector3(cos, 0f, -sin) * (k == 0 ? TickHalf * 2f : TickHalf);
            Vector3 outer = dir * inner, tip = dir * (inner - Tick);
            b.AddQuad(tip - side, outer - side, outer + side, tip + side, c);
        }
        return b.Build();
    }

    static HeliRotorController? Rotor(Node root, string name, HeliRotorController.Axis axis)
    {
        var node = root.Find(name);
        if (node == null)
        {
            Log.Warn($"helicopter template '{root.Name}': no rotor named '{name}'; it stands still");
            return null;
        }
        return node.AddComponent<HeliRotorController>(r => r.RotateAxis = axis);
    }
}
