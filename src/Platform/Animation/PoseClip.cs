using System.Numerics;

namespace Lifeline.Platform.Animation;

/// <summary>
/// One joint's target in a pose: a local rotation and, when given, a local position (for the root
/// joint of a figure that sits or lies down). Joints a pose leaves out keep their rest placement.
/// </summary>
public readonly record struct JointPose(Quaternion Rotation, Vector3? Position = null);

/// <summary>A named set of joint targets.</summary>
public sealed class Pose
{
    readonly Dictionary<string, JointPose> joints = new(StringComparer.Ordinal);

    public Pose Set(string joint, Quaternion rotation, Vector3? position = null)
    {
        joints[joint] = new JointPose(rotation, position);
        return this;
    }

    public IReadOnlyDictionary<string, JointPose> Joints => joints;

    public bool TryGet(string joint, out JointPose value) => joints.TryGetValue(joint, out value);

    /// <summary>A copy with the joints of <paramref name="other"/> laid over this pose's.</summary>
    public Pose With(Pose other)
    {
        var p = new Pose();
        foreach (var (k, v) in joints) p.joints[k] = v;
        foreach (var (k, v) in other.joints) p.joints[k] = v;
        return p;
    }
}

/// <summary>
/// A named animation of poses: keys at times in seconds, eased between (smooth in and out). A looping
/// clip runs from its last key back to its first over <see cref="LoopTail"/> seconds and starts again;
/// a clip with one key holds that pose.
/// </summary>
public sealed class PoseClip
{
    readonly List<(float Time, Pose Pose)> keys = new();

    public PoseClip(string name, bool loop = true)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>Seconds from the last key back to the first in a loop.</summary>
    public float LoopTail { get; set; } = 0.5f;

    public IReadOnlyList<(float Time, Pose Pose)> Keys => keys;

    /// <summary>Seconds of one pass: to the last key, plus the way back to the first when looping.</summary>
    public float Length => keys.Count == 0 ? 0f : keys[^1].Time + (Loop && keys.Count > 1 ? LoopTail : 0f);

    /// <summary>Adds a key; keys must come in time order.</summary>
    public PoseClip Key(float time, Pose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (!float.IsFinite(time) || time < 0f || (keys.Count > 0 && time <= keys[^1].Time))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"clip '{Name}': keys must come at increasing times from 0");
        keys.Add((time, pose));
        return this;
    }

    /// <summary>A clip that only holds <paramref name="pose"/>.</summary>
    public static PoseClip Hold(string name, Pose pose) => new PoseClip(name).Key(0f, pose);
}
