using Lifeline.Game.Content.Audio;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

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
    /// <summary>Angular drag, 1/s: a turn stops soon after the stick is let go.</summary>
    public const float AngularDrag = 1.5f;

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
