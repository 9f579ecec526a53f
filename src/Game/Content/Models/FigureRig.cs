/*
 * Builds a jointed figure as a tree of nodes, each with its own mesh renderer, so that turning one
 * joint carries everything below it. Build works outwards from the hips and calls Joint for each
 * body part; Joint places a new node at RestPosition and gives it a mesh that BuildPart makes on
 * first use. BuildPart draws in the joint's own frame, so its offsets and those in RestPosition
 * must agree on where the joint lies. Meshes and material are shared, so a change to one shows on
 * all the figures that use it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;
using static Lifeline.Game.Content.Models.FigureModels;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// A person as body parts on joint nodes, standing on its origin and facing +Z, in the proportions
/// of <see cref="FigureModels"/>: hips carry the spine and the legs, the spine carries the head and
/// the arms; every limb hangs along its joint's −Y. Animations turn the joints (and move the hips).
/// Part meshes are built once per look and shared.
/// </summary>
public static class FigureRig
{
    /// <summary>
    /// White, since the skin, hair and clothes colours are handed to the mesh builder part by part.
    /// </summary>
    public static readonly Material Material = new(Color.White) { Name = "Figure" };

    /// <summary>
    /// Left and right limbs use the same part: both are drawn centred on their joint, and
    /// RestPosition alone puts them on opposite sides.
    /// </summary>
    enum Part { Pelvis, Torso, Head, UpperArm, Forearm, Thigh, Shin }

    /// <summary>
    /// Keyed by look and part, so a figure's eleven joints need only seven meshes, and a second
    /// figure with an equal look adds none. Under concurrent calls GetOrAdd can run the builder
    /// twice for one key, but it stores and returns a single result.
    /// </summary>
    [Core.NotReset("a cache of part meshes per look, the same however the game is played")]
    static readonly ConcurrentDictionary<(FigureLook, Part), MeshData> meshes = new();

    /// <summary>The rest placement of each joint in its parent joint.</summary>
    public static Vector3 RestPosition(string joint) => joint switch
    {
        FigureJoints.Hips => new Vector3(0f, HipY, 0f),
        FigureJoints.Spine => Vector3.Zero,
        FigureJoints.Head => new Vector3(0f, TorsoTop - HipY, 0f),
        FigureJoints.ArmL => new Vector3(ShoulderX, ShoulderY - HipY, 0f),
        FigureJoints.ArmR => new Vector3(-ShoulderX, ShoulderY - HipY, 0f),
        FigureJoints.ForearmL or FigureJoints.ForearmR => new Vector3(0f, -UpperArmLen, 0f),
        FigureJoints.LegL => new Vector3(LegX, 0f, 0f),
        FigureJoints.LegR => new Vector3(-LegX, 0f, 0f),
        FigureJoints.ShinL or FigureJoints.ShinR => new Vector3(0f, -ThighLen, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "no such joint"),
    };

    /// <summary>Builds the figure under a new node named <paramref name="name"/>; returns that node.</summary>
    public static Node Build(Node parent, FigureLook look, string name = "Figure")
    {
        // Checked before the first node is made, so a missing look leaves no half-built figure
        // under the parent.
        ArgumentNullException.ThrowIfNull(look);
        var e = parent.Engine;
        var root = new Node(e, name, parent);
        var hips = Joint(root, FigureJoints.Hips, look, Part.Pelvis);
        var spine = Joint(hips, FigureJoints.Spine, look, Part.Torso);
        Joint(spine, FigureJoints.Head, look, Part.Head);
        var armL = Joint(spine, FigureJoints.ArmL, look, Part.UpperArm);
        Joint(armL, FigureJoints.ForearmL, look, Part.Forearm);
        var armR = Joint(spine, FigureJoints.ArmR, look, Part.UpperArm);
        Joint(armR, FigureJoints.ForearmR, look, Part.Forearm);
        var legL = Joint(hips, FigureJoints.LegL, look, Part.Thigh);
        Joint(legL, FigureJoints.ShinL, look, Part.Shin);
        var legR = Joint(hips, FigureJoints.LegR, look, Part.Thigh);
        Joint(legR, FigureJoints.ShinR, look, Part.Shin);
        return root;
    }

    static Node Joint(Node parent, string name, FigureLook look, Part part)
    {
        var n = new Node(parent.Engine, name, parent);
        // The node's name also selects its offset, so a name that RestPosition doesn't list throws
        // here.
        n.Transform.LocalPosition = RestPosition(name);
        var mesh = meshes.GetOrAdd((look, part), k => BuildPart(k.Item1, k.Item2));
        n.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Material;
        });
        return n;
    }

    static MeshData BuildPart(FigureLook look, Part part)
    {
        var b = new MeshBuilder();
        switch (part)
        {
            case Part.Pelvis:
                b.AddBevelledBox(new Vector3(0f, -0.02f, 0f), new Vector3(TorsoWidth - 0.04f, 0.16f, TorsoDepth - 0.02f), 0.03f, look.Trousers);
                break;
            case Part.Torso:
            {
                // The torso constants are heights above the ground, but the spine joint rests at
                // HipY, so HipY is taken off. The band's height of 1.2 is converted the same way.
                float mid = (TorsoBottom + TorsoTop) * 0.5f - HipY;
                b.AddBevelledBox(new Vector3(0f, mid, 0f), new Vector3(TorsoWidth, TorsoTop - TorsoBottom, TorsoDepth), 0.04f, look.Shirt);
                if (look.Band is { } band) b.AddBox(new Vector3(0f, 1.2f - HipY, 0f), new Vector3(TorsoWidth + 0.02f, 0.06f, TorsoDepth + 0.02f), band);
                break;
            }
            case Part.Head:
            {
                // The head joint rests at TorsoTop, so hb is the length of the neck. The neck box
                // runs from -0.01 to hb + 0.03, which buries its ends in the torso and the skull.
                float hb = HeadBottom - TorsoTop;
                b.AddBox(new Vector3(0f, hb * 0.5f + 0.01f, 0f), new Vector3(0.1f, hb + 0.04f, 0.1f), look.Skin);
                b.AddBevelledBox(new Vector3(0f, hb + HeadSize * 0.5f - 0.01f, 0f), new Vector3(HeadSize - 0.03f, HeadSize - 0.02f, HeadSize), 0.04f, look.Skin);
                // The cap rises 0.02 above the skull and stands out 0.01 behind it, but stops 0.02
                // short of the face.
                b.AddBevelledBox(new Vector3(0f, hb + HeadSize - 0.03f, -0.015f), new Vector3(HeadSize - 0.01f, 0.06f, HeadSize - 0.01f), 0.02f, look.Hair);
                b.AddBox(new Vector3(0f, hb + 0.16f, -HeadSize * 0.5f + 0.03f), new Vector3(HeadSize - 0.01f, 0.14f, 0.07f), look.Hair);
                // Centred on the front of the skull, so half of the eye's 0.02 depth stands out.
                b.AddBox(new Vector3(0.05f, hb + 0.14f, HeadSize * 0.5f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Eye);
                b.AddBox(new Vector3(-0.05f, hb + 0.14f, HeadSize * 0.5f), new Vector3(0.035f, 0.035f, 0.02f), Palette.Eye);
                break;
            }
            case Part.UpperArm:
                Hang(b, UpperArmLen, new Vector2(ArmWidth, ArmWidth), look.Shirt);
                break;
            case Part.Forearm:
                // Slightly thinner than the upper arm, so their side faces don't coincide where
                // the two overlap at the elbow.
                Hang(b, ForearmLen, new Vector2(ArmWidth - 0.01f, ArmWidth - 0.01f), look.Shirt);
                if (look.Band is { } armBand)
                    b.AddBox(new Vector3(0f, -ForearmLen * 0.55f, 0f), new Vector3(ArmWidth + 0.01f, 0.05f, ArmWidth + 0.01f), armBand);
                b.AddBox(new Vector3(0f, -ForearmLen - HandLen * 0.5f, 0f), new Vector3(0.08f, HandLen + 0.02f, 0.1f), look.Skin);
                break;
            case Part.Thigh:
                Hang(b, ThighLen, new Vector2(LegWidth, LegDepth), look.Trousers);
                break;
            case Part.Shin:
                Hang(b, ShinLen, new Vector2(LegWidth - 0.01f, LegDepth - 0.01f), look.Trousers);
                // The shoe runs from z = -0.09 to 0.17, so the toes point forward.
                b.AddBox(new Vector3(0f, -ShinLen - FootH * 0.5f, 0.04f), new Vector3(LegWidth, FootH, 0.26f), look.Shoes);
                break;
        }
        return b.Build();
    }

    /// <summary>A limb part from the joint down −Y, overlapping the next joint a little so bends show no gap.</summary>
    static void Hang(MeshBuilder b, float length, Vector2 section, Color color) =>
        b.AddBox(new Vector3(0f, -length * 0.5f, 0f), new Vector3(section.X, length + 0.04f, section.Y), color);
}
