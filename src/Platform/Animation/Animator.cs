/*
 * Turns named parameters into a pose on the joints. Bind runs once and flattens the controller's
 * clips into arrays that share one joint order with the rest, out and from poses. Each late frame
 * then takes at most one transition, advances the clocks, samples the current clip and writes
 * local rotations and positions. A state change copies the last output as the blend's start. The
 * controller has to be assigned before the first bind, because nothing is compiled after it.
 */
using System.Numerics;

namespace Lifeline.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the joint nodes below its node (found by name once,
/// before the first frame): integer, bool and trigger parameters pick the state, and every change of
/// state blends from the pose on screen to the new clip. Runs after every frame, in scaled time, so
/// parameters set during a frame show in that frame; the first state change before anything has been
/// drawn snaps instead of blending, so a figure set up in its first frame never visibly gets there.
/// No allocation per frame.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>Playback speed of every clip.</summary>
    public float Speed = 1f;

    /// <summary>
    /// One store serves all three kinds: bools and triggers are 0 or 1, and a name never set reads
    /// as 0. A bool and a trigger of the same name are therefore the same value.
    /// </summary>
    readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);

    Node?[] joints = [];
    Quaternion[] restRot = [], outRot = [], fromRot = [];
    Vector3[] restPos = [], outPos = [], fromPos = [];
    Compiled[] clips = [];
    /// <summary>
    /// Index into the controller's states and into clips; -1 means there is nothing to play, and
    /// the late frame leaves the joints alone.
    /// </summary>
    int state = -1;
    float stateTime, blendTime, blendLength;
    /// <summary>
    /// Set after the first applied pose; until then Begin gives every blend zero length.
    /// </summary>
    bool played;

    sealed class Compiled
    {
        public required PoseClip Clip;
        public required float[] Times;
        public required Quaternion[] Rot; // key × joint
        public required Vector3[] Pos;
    }

    public string? CurrentState => state >= 0 && Controller != null ? Controller.States[state].Name : null;
    public bool IsInTransition => blendTime < blendLength;
    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => stateTime;

    public void SetInteger(string name, int value) => parameters[name] = value;
    public int GetInteger(string name) => parameters.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => parameters[name] = value ? 1 : 0;
    public bool GetBool(string name) => parameters.GetValueOrDefault(name) != 0;
    public void SetTrigger(string name) => parameters[name] = 1;
    public void ResetTrigger(string name) => parameters[name] = 0;

    /// <summary>The node a joint name was bound to, or null when the figure has no such joint.</summary>
    public Node? Joint(string name)
    {
        // Binding here lets a caller look up a joint before OnStart; the rest pose is then read at
        // that moment.
        Bind();
        if (Controller == null) return null;
        for (int i = 0; i < jointNames.Length; i++)
            if (jointNames[i] == name) return joints[i];
        return null;
    }

    string[] jointNames = [];
    bool bound;

    protected internal override void OnStart() => Bind();

    void Bind()
    {
        if (bound) return;
        // Set before the controller check, so a missing controller is reported once and not tried
        // again.
        bound = true;
        if (Controller == null)
        {
            Log.Warn($"Animator on '{Name}': no controller; the figure stays as built");
            return;
        }
        var names = new List<string>();
        foreach (var (_, clip) in Controller.States)
            foreach (var (_, pose) in clip.Keys)
                foreach (var joint in pose.Joints.Keys)
                    if (!names.Contains(joint)) names.Add(joint);
        jointNames = names.ToArray();
        int n = jointNames.Length;
        joints = new Node?[n];
        restRot = new Quaternion[n]; outRot = new Quaternion[n]; fromRot = new Quaternion[n];
        restPos = new Vector3[n]; outPos = new Vector3[n]; fromPos = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var node = Node.FindDeep(jointNames[i]);
            joints[i] = node;
            if (node == null)
            {
                Log.WarnOnce($"animator-joint:{Controller.Name}:{jointNames[i]}", $"Animator '{Controller.Name}' on '{Name}': no joint '{jointNames[i]}'");
                // The slot keeps its index with a null node, so the arrays stay aligned; Apply
                // works out its pose but writes it nowhere.
                continue;
            }
            restRot[i] = outRot[i] = node.Transform.LocalRotation;
            restPos[i] = outPos[i] = node.Transform.LocalPosition;
        }
        clips = new Compiled[Controller.States.Count];
        for (int s = 0; s < clips.Length; s++) clips[s] = Compile(Controller.States[s].Clip);
        state = Controller.DefaultState is { } d ? Controller.IndexOf(d) : -1;
    }

    /// <summary>
    /// Fills a value for every joint at every key, so playback needs no name lookups. With 5
    /// joints, key 2 of joint 1 sits at 2 * 5 + 1 = 11. A joint absent from a key takes its rest
    /// value there, not the previous key's.
    /// </summary>
    Compiled Compile(PoseClip clip)
    {
        int k = clip.Keys.Count, n = jointNames.Length;
        var c = new Compiled { Clip = clip, Times = new float[k], Rot = new Quaternion[k * n], Pos = new Vector3[k * n] };
        for (int key = 0; key < k; key++)
        {
            var (time, pose) = clip.Keys[key];
            c.Times[key] = time;
            for (int j = 0; j < n; j++)
            {
                bool has = pose.TryGet(jointNames[j], out var jp);
                c.Rot[key * n + j] = has ? Quaternion.Normalize(jp.Rotation) : restRot[j];
                c.Pos[key * n + j] = has && jp.Position is { } p ? p : restPos[j];
            }
        }
        return c;
    }

    protected internal override void OnLateFrame()
    {
        Bind();
        if (state < 0 || Controller == null) return;
        TryTransition();
        // Speed scales the blend as well as the clip: at 2, a 0.2 s blend is over in 0.1 s.
        float dt = Time.DeltaTime * Speed;
        stateTime += dt;
        if (blendTime < blendLength) blendTime += dt;
        Apply();
        played = true;
    }

    void TryTransition()
    {
        var list = Controller!.Transitions;
        string current = Controller.States[state].Name;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // A transition from any state is skipped while its target is playing; otherwise a
            // condition that stays true would restart that state every frame.
            if (t.From == null ? t.To == current : t.From != current) continue;
            if (t.ExitTime && stateTime < clips[state].Clip.Length) continue;
            if (!Holds(t.Conditions)) continue;
            // Triggers are cleared only when their transition is taken, so one set too early waits
            // until a transition uses it or ResetTrigger clears it.
            foreach (var c in t.Conditions)
                if (c.Kind == ConditionKind.Trigger) parameters[c.Parameter] = 0;
            Begin(Controller.IndexOf(t.To), t.Duration);
            return;
        }
    }

    bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            int v = parameters.GetValueOrDefault(c.Parameter);
            bool ok = c.Kind switch
            {
                ConditionKind.Equals => v == c.Value,
                ConditionKind.Bool => (v != 0) == (c.Value != 0),
                _ => v != 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// The blend starts from the last output, even halfway through another blend, so an interrupted
    /// transition does not jump.
    /// </summary>
    void Begin(int next, float duration)
    {
        Array.Copy(outRot, fromRot, outRot.Length);
        Array.Copy(outPos, fromPos, outPos.Length);
        state = next;
        stateTime = 0f;
        blendTime = 0f;
        blendLength = played ? Math.Max(0f, duration) : 0f;
    }

    void Apply()
    {
        var c = clips[state];
        int n = jointNames.Length;
        Segment(c, stateTime, out int a, out int b, out float w);
        // Zero length counts as finished, which also avoids dividing by zero. At 0.05 s of a 0.2 s
        // blend, progress 0.25 is eased to about 0.156.
        float blend = blendLength > 0f ? Smooth(Math.Clamp(blendTime / blendLength, 0f, 1f)) : 1f;
        for (int j = 0; j < n; j++)
        {
            var rot = Quaternion.Slerp(c.Rot[a * n + j], c.Rot[b * n + j], w);
            var pos = Vector3.Lerp(c.Pos[a * n + j], c.Pos[b * n + j], w);
            if (blend < 1f)
            {
                rot = Quaternion.Slerp(fromRot[j], rot, blend);
                pos = Vector3.Lerp(fromPos[j], pos, blend);
            }
            outRot[j] = rot;
            outPos[j] = pos;
            var node = joints[j];
            if (node == null) continue;
            node.Transform.LocalRotation = rot;
            node.Transform.LocalPosition = pos;
        }
    }

    /// <summary>The two keys around <paramref name="time"/> and the eased weight of the second.</summary>
    static void Segment(Compiled c, float time, out int a, out int b, out float w)
    {
        var t = c.Times;
        int k = t.Length;
        a = b = 0;
        w = 0f;
        if (k == 1) return;
        float last = t[k - 1];
        float u;
        if (c.Clip.Loop)
        {
            // The tail is the time taken to ease from the last key back to the first; its minimum
            // keeps the division below from being by zero. With the last key at 1 and a tail of
            // 0.5, time 2.75 wraps to 1.25, halfway back to key 0.
            float length = last + Math.Max(c.Clip.LoopTail, 1e-4f);
            u = time % length;
            if (u >= last)
            {
                a = k - 1;
                b = 0;
                w = Smooth((u - last) / (length - last));
                return;
            }
        }
        else if (time >= last)
        {
            a = b = k - 1;
            return;
        }
        else u = time;
        // Stopping at k - 2 keeps b inside the array. With keys at 0, 0.5 and 1, u = 0.6 gives
        // keys 1 and 2 and a raw weight of 0.2, eased to 0.104.
        int i = 0;
        while (i < k - 2 && u >= t[i + 1]) i++;
        a = i;
        b = i + 1;
        w = Smooth(Math.Clamp((u - t[i]) / (t[i + 1] - t[i]), 0f, 1f));
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
