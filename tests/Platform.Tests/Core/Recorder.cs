/*
 * Turns component lifecycle hooks into ordered "id.hook" entries, so a test can compare an exact
 * sequence as plain text. Recorders given the same list interleave their entries in it.
 */
namespace Lifeline.Platform.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = null!;
    public string Id = "";
    /// <summary>
    /// Off by default, so an expected sequence need not allow for however many physics steps a
    /// frame runs.
    /// </summary>
    public bool WithPhysics;

    void Note(string hook) => Journal.Add($"{Id}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnPhysicsStep() { if (WithPhysics) Note("physics"); }
    protected internal override void OnDestroy() => Note("destroy");
}

public static class RecorderExtensions
{
    /// <summary>
    /// Journal has to be set in this callback, because OnCreate already writes to it.
    /// </summary>
    public static Recorder Record(this Node n, List<string> journal, string id) =>
        n.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = id; });
}
