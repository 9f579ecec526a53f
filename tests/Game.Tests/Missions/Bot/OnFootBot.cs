using System.Globalization;
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.Physics;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// The on-foot stage of a mission, played as a player would: for each patient in the mission's
/// order it walks there (by the room's street spot and doorway when the patient is behind a door),
/// breaks the door by looking at it, puts out the fires on the way with the extinguisher, faces the
/// patient until the action button lights, presses it, plays the treatment game and, for a carried
/// patient, walks back out to the drop point behind the vehicle.
/// </summary>
/// <remarks>
/// Everything goes through the player's inputs: the look and walk axes, the action button (a click,
/// or the E key), the extinguisher's hold button and the treatment games' keys and pointer.
/// Each step has its own time limit; a step that runs out stops the bot with a message naming it.
/// </remarks>
public sealed class OnFootBot
{
    public const float FrameTime = 1f / 60f;
    /// <summary>From a patient's middle, m: the look ray (2.5 m from the eye) reaches it without looking down past the view's limit.</summary>
    const float TreatDistance = 1.6f;
    /// <summary>From a door's middle, m, on the street side.</summary>
    const float DoorDistance = 1.3f;
    /// <summary>From a fire, m, when spraying it.</summary>
    const float SprayDistance = 2.2f;
    /// <summary>From a fire, m, where the spray starts while walking up to it.</summary>
    const float SprayReach = 3.5f;
    /// <summary>Fires this near a stretch of the walk, m, are put out before it is walked.</summary>
    const float FireInTheWay = 2.5f;

    readonly HeadlessHost host;
    readonly MissionData data;
    readonly VillageWorld world;
    /// <summary>Presses the action button with its key (E) rather than a click.</summary>
    readonly bool actionKey;
    readonly DragWay dragWay;
    readonly OnFootWalker walker;
    readonly List<Step> steps = new();
    bool planned;
    float inStep;

    public OnFootBot(HeadlessHost host, MissionData data, VillageWorld world, bool actionKey = false, DragWay dragWay = DragWay.Pointer)
    {
        this.host = host;
        this.data = data;
        this.world = world;
        this.actionKey = actionKey;
        this.dragWay = dragWay;
        walker = new OnFootWalker(host.Engine.Input.Axes);
    }

    Engine E => host.Engine;
    VirtualInput Axes => E.Input.Axes;
    VirtualDevice Device => E.Input.Virtual;

    /// <summary>Set when a step ran out of time; the message names it.</summary>
    public string? Failure { get; private set; }
    /// <summary>What the bot is doing now.</summary>
    public string Stage => steps.Count > 0 ? "on foot: " + steps[0].Label : planned ? "on foot: done" : "on foot: not started";
    /// <summary>Each finished step with the seconds it took, for the run's notes.</summary>
    public List<string> Done { get; } = new();
    public int Asides => walker.Asides;
    /// <summary>Every step is done.</summary>
    public bool Finished => planned && steps.Count == 0;

    /// <summary>Plays one frame on foot and returns its length.</summary>
    public float Frame()
    {
        if (Failure != null) return Idle();
        if (!planned)
        {
            Plan();
            planned = true;
        }
        // A step that gives way (to a fire found in its path) lets the new first step have the frame.
        for (int tries = 0; ; tries++)
        {
            if (steps.Count == 0) return Idle();
            var step = steps[0];
            if (!step.Begun)
            {
                step.Begun = true;
                inStep = 0f;
                step.Begin(this);
            }
            float dt = step.Run(this, out bool done);
            if (dt <= 0f && tries < 4) continue;
            return After(step, Math.Max(dt, FrameTime * 0.01f), done);
        }
    }

    float After(Step step, float dt, bool done)
    {
        inStep += dt;
        if (done)
        {
            Done.Add(string.Create(CultureInfo.InvariantCulture, $"{step.Label} {inStep:0.0} s{step.Note(this)}"));
            steps.Remove(step);
            walker.Stop();
        }
        else if (inStep > step.Limit)
        {
            Failure = string.Create(CultureInfo.InvariantCulture, $"on foot: {step.Label}: {step.Why(this)} after {inStep:0} s");
            Release();
        }
        return dt;
    }

    float Idle()
    {
        walker.Stop();
        return FrameTime;
    }

    /// <summary>Lets go of every axis and button.</summary>
    public void Release()
    {
        walker.Stop();
        Axes.SetButtonUp("AttackButton");
    }

    void Plan()
    {
        var missionNode = MissionScript.cMission!.Node;
        for (int i = 0; i < data.Patients.Count; i++)
        {
            var p = data.Patients[i];
            string name = $"patient {i + 1} ({p.MiniGame}{(p.Room.Length > 0 ? " in " + p.Room : "")})";
            var patient = missionNode.Find($"Patient{i}");
            if (patient == null)
            {
                Failure = $"on foot: {name}: not in the scene";
                return;
            }
            var room = p.Room.Length > 0 ? world.Room(p.Room) : null;
            if (room != null)
            {
                steps.Add(new Walk(room.Outside, 0.5f, $"{name}: to the door"));
                var door = E.Find(room.DoorName)?.GetComponentInChildren<DoorScript>();
                if (door != null) steps.Add(new BreakDoor(door, room, $"{name}: door of {room.Name}"));
                steps.Add(new Walk(room.Door + Ahead(room) * 0.6f, 0.4f, $"{name}: through the door"));
            }
            steps.Add(new Treat(patient, p.GoBack, name));
            if (p.GoBack)
            {
                var back = new List<Vector3>();
                if (room != null)
                {
                    back.Add(room.Door + Ahead(room) * 0.6f);
                    back.Add(room.Door - Ahead(room) * 1f);
                    back.Add(room.Outside);
                }
                steps.Add(new Carry(back, $"{name}: carried to the drop point"));
            }
        }
    }

    static Vector3 Ahead(WorldRoom room) => Vector3.Transform(Vector3.UnitZ, room.Rotation);

    /// <summary>The burning fires within <see cref="FireInTheWay"/> of the walk from the player to <paramref name="to"/>, nearest first.</summary>
    List<FireScript> FiresInTheWay(Vector3 to)
    {
        var from = walker.Player?.Transform.Position ?? to;
        var found = new List<(float, FireScript)>();
        foreach (var fire in E.FindObjectsOfType<FireScript>())
        {
            if (fire.IsOut) continue;
            var at = fire.Transform.Position;
            if (DistanceToSegment(Flat(at), Flat(from), Flat(to)) <= FireInTheWay)
                found.Add((Vector2.Distance(Flat(at), Flat(from)), fire));
        }
        return found.OrderBy(f => f.Item1).Select(f => f.Item2).ToList();
    }

    void PutOutFiresBefore(Vector3 to, Step step)
    {
        var fires = FiresInTheWay(to);
        if (fires.Count == 0) return;
        int at = steps.IndexOf(step);
        steps.InsertRange(at, fires.Select(f => (Step)new PutOut(f, FireName(f))));
    }

    string FireName(FireScript fire)
    {
        var name = fire.Node.Name;
        return name.StartsWith("Fire", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), out int i) ? $"fire {i + 1}" : "fire " + name;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The middle of the first enabled collider on or under <paramref name="n"/>, or its position.</summary>
    static Vector3 MiddleOf(Node n)
    {
        foreach (var c in n.GetComponentsInChildren<Collider>())
            if (c.Enabled && !c.IsTrigger) return c.Bounds.Center;
        return n.Transform.Position;
    }

    /// <summary>A point <paramref name="distance"/> short of <paramref name="target"/> on the way from the player, on the ground.</summary>
    Vector3 StandOff(Vector3 target, float distance)
    {
        var from = walker.Player?.Transform.Position ?? target;
        var d = Flat(target) - Flat(from);
        if (d.Length() <= distance) return from;
        var p = Flat(target) - Vector2.Normalize(d) * distance;
        return new Vector3(p.X, target.Y, p.Y);
    }

    // Steps ------------------------------------------------------------------------------------

    abstract class Step(string label, float limit)
    {
        public string Label { get; } = label;
        public float Limit { get; } = limit;
        public bool Begun;

        public virtual void Begin(OnFootBot bot) { }
        public abstract float Run(OnFootBot bot, out bool done);
        public virtual string Why(OnFootBot bot) => "not done";
        /// <summary>Said of the step once it is done.</summary>
        public virtual string Note(OnFootBot bot) => "";
    }

    sealed class Walk(Vector3 to, float within, string label) : Step(label, 25f)
    {
        public override void Begin(OnFootBot bot) => bot.PutOutFiresBefore(to, this);

        public override float Run(OnFootBot bot, out bool done)
        {
            // Fires put out first were inserted before this step: let them run.
            if (bot.steps[0] != this)
            {
                Begun = false;
                done = false;
                return 0f;
            }
            done = bot.walker.WalkTo(to, within, FrameTime);
            return FrameTime;
        }

        public override string Why(OnFootBot bot) =>
            string.Create(CultureInfo.InvariantCulture, $"{Vector2.Distance(Flat(to), Flat(bot.walker.Player?.Transform.Position ?? to)):0.0} m short");
    }

    sealed class BreakDoor(DoorScript door, WorldRoom room, string label) : Step(label, 10f)
    {
        public override float Run(OnFootBot bot, out bool done)
        {
            done = door.IsOpen;
            if (done) return FrameTime;
            var stand = room.Door - Ahead(room) * DoorDistance;
            if (bot.walker.WalkTo(stand, 0.3f, FrameTime)) bot.walker.Face(MiddleOf(door.Node), FrameTime);
            return FrameTime;
        }

        public override string Why(OnFootBot bot) => "door still closed";
    }

    sealed class PutOut(FireScript fire, string label) : Step(label, 25f)
    {
        Vector3 stand;
        bool standing;
        int shotsBefore = -1;
        float firstShot = -1f, clock;

        public override void Begin(OnFootBot bot)
        {
            stand = bot.StandOff(fire.Transform.Position, SprayDistance);
            shotsBefore = bot.E.FindObjectOfType<Firegun>()?.bullets ?? -1;
        }

        public override string Note(OnFootBot bot) =>
            string.Create(CultureInfo.InvariantCulture, $" ({shotsBefore - (bot.E.FindObjectOfType<Firegun>()?.bullets ?? shotsBefore)} shots from {firstShot:0.0} s)");

        public override float Run(OnFootBot bot, out bool done)
        {
            done = fire.IsOut || fire.IsDestroyed;
            if (done)
            {
                bot.Axes.SetButtonUp("AttackButton");
                return FrameTime;
            }
            var target = fire.colliderNode != null ? MiddleOf(fire.colliderNode) : fire.Transform.Position;
            // One more shot than the charge holds fails the mission: stop at the last one.
            if (bot.E.FindObjectOfType<Firegun>() is { unlimitBullets: false, bullets: <= 0 })
            {
                bot.Axes.SetButtonUp("AttackButton");
                bot.Failure = $"on foot: {Label}: the extinguisher is empty, {Why(bot)}";
                return FrameTime;
            }
            bool aimed;
            if (!standing)
            {
                // Walking up, the view already on the flames: the spray starts as soon as they are in reach.
                var eye = bot.walker.Eye;
                float pitch = eye != null ? OnFootWalker.PitchOf(target - eye.Transform.Position) : 0f;
                standing = bot.walker.WalkTo(stand, 0.4f, FrameTime, pitch);
                aimed = eye != null && Vector2.Distance(Flat(eye.Transform.Position), Flat(target)) < SprayReach
                    && OnFootWalker.Off(eye.Transform.Forward, target - eye.Transform.Position) < 4f;
            }
            else aimed = bot.walker.Face(target, FrameTime, 4f);
            clock += FrameTime;
            if (aimed && firstShot < 0f) firstShot = clock;
            if (aimed) bot.Axes.SetButtonDown("AttackButton");
            else bot.Axes.SetButtonUp("AttackButton");
            return FrameTime;
        }

        public override string Why(OnFootBot bot) => $"still burning (health {fire.health})";
    }

    sealed class Treat(Node patient, bool goBack, string label) : Step(label, 45f)
    {
        enum Phase { Approach, Face, Playing, After }

        Phase phase;
        float clicked = -1f, pressedFor, after;
        int rescuedBefore;
        GameSolver? solver;
        Vector3 stand;

        public override void Begin(OnFootBot bot)
        {
            stand = bot.StandOff(MiddleOf(patient), TreatDistance);
            rescuedBefore = MissionScript.cMission?.aiRescued ?? 0;
            bot.PutOutFiresBefore(stand, this);
        }

        public override float Run(OnFootBot bot, out bool done)
        {
            done = false;
            if (bot.steps[0] != this)
            {
                // Fires inserted before this step run first; plan the stand again afterwards.
                Begun = false;
                return 0f;
            }
            switch (phase)
            {
                case Phase.Approach:
                    if (bot.walker.WalkTo(stand, 0.35f, FrameTime)) phase = Phase.Face;
                    return FrameTime;
                case Phase.Face:
                {
                    if (OpenGame(bot) is { } game)
                    {
                        bot.walker.Stop();
                        solver = GameSolver.For(game, bot.Device, bot.dragWay);
                        phase = Phase.Playing;
                        return FrameTime;
                    }
                    bot.walker.Face(MiddleOf(patient), FrameTime, 2f);
                    var action = MyGUIManager.myGuiManager?.btnAction;
                    if (action == null || !action.Interactable || !action.IsActiveAndEnabled) return FrameTime;
                    pressedFor += FrameTime;
                    if (clicked < 0f || pressedFor - clicked > 0.5f)
                    {
                        // The on-screen button (or its key); if nothing opens, the other way.
                        bool click = bot.actionKey == clicked >= 0f;
                        if (click && action.GetComponent<UiRect>() is { } rect) bot.Device.Click(rect.ScreenPivot);
                        else bot.Device.Tap(Key.E);
                        clicked = pressedFor;
                    }
                    return FrameTime;
                }
                case Phase.Playing:
                {
                    if (solver!.Finished)
                    {
                        solver.Release();
                        if (!solver.Game.won)
                        {
                            bot.Failure = $"on foot: {Label}: treatment game lost";
                            return FrameTime;
                        }
                        phase = Phase.After;
                        return FrameTime;
                    }
                    return solver.Next();
                }
                default:
                    after += FrameTime;
                    // Picked up (a carried patient), or counted on the spot.
                    done = goBack ? MissionLinks.Tools is { AiTake: true } : (MissionScript.cMission?.aiRescued ?? 0) > rescuedBefore
                        || MissionScript.cMission is { doneMission: true };
                    return FrameTime;
            }
        }

        static MiniGame? OpenGame(OnFootBot bot)
        {
            foreach (var g in bot.E.FindObjectsOfType<MiniGame>())
                if (g.started && !g.finished) return g;
            return null;
        }

        public override string Why(OnFootBot bot) => phase switch
        {
            Phase.Approach => "did not reach the patient",
            Phase.Face => MyGUIManager.myGuiManager?.btnAction is { Interactable: true } ? "the action button opened no game" : "the action button never lit",
            Phase.Playing => $"treatment game not won (solved {solver!.Game.cPuzzle}, attempts {solver.Game.attempts})",
            _ => goBack ? "not picked up" : "not counted",
        };
    }

    sealed class Carry(List<Vector3> route, string label) : Step(label, 30f)
    {
        int leg;
        int rescuedBefore;

        public override void Begin(OnFootBot bot) => rescuedBefore = MissionScript.cMission?.aiRescued ?? 0;

        public override float Run(OnFootBot bot, out bool done)
        {
            // Delivered: the arms are emptied, or (the last patient) the count rises as the drive back begins.
            done = MissionLinks.Tools is not { AiTake: true } || (MissionScript.cMission?.aiRescued ?? 0) > rescuedBefore;
            if (done) return FrameTime;
            if (leg < route.Count)
            {
                if (bot.walker.WalkTo(route[leg], 0.5f, FrameTime)) leg++;
                return FrameTime;
            }
            var drop = bot.E.FindObjectOfType<AIDestinationPointScript>();
            if (drop == null) return FrameTime;
            bot.walker.WalkTo(drop.Transform.Position, 0.2f, FrameTime);
            return FrameTime;
        }

        public override string Why(OnFootBot bot) => "not delivered";
    }
}
