using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Missions;

/// <summary>
/// One call-out, from the start button to success or failure: places the destination points,
/// counts the time down once a second, counts rescued patients, switches between driving and on
/// foot, and at the end computes the stars, pays the improvement and advances the saved mission.
/// </summary>
public sealed class MissionScript : Component
{
    /// <summary>Seconds the cover of a switch stays; the switch itself happens 0.25 s in, when the cover is opaque.</summary>
    const float FadeTime = 0.35f;
    const float SwitchDelay = 0.25f;
    const float DoneDelay = 0.75f;

    public static MissionScript? missionScript;

    /// <summary>The countdown's start, s, and the reference of the star thresholds; the time boost raises it.</summary>
    public int star1Time = 120;
    /// <summary>Most ticks elapsed that still earn the second star.</summary>
    public int star2Time = 90;
    /// <summary>Most ticks elapsed that still earn the third star.</summary>
    public int star3Time = 60;
    public bool helicopterMission;
    /// <summary>A patient waits behind a locked door: the on-foot hints may speak of the axe.</summary>
    public bool behindDoor;
    /// <summary>Index into the world's start points (helicopter ones for a helicopter mission).</summary>
    public int startPoint;
    /// <summary>Index into the world's final points.</summary>
    public int finalPoint;
    /// <summary>Heading of the intro camera's view, degrees.</summary>
    public float startCameraAngle;
    /// <summary>The mission ends at the final point once the patients are rescued.</summary>
    public bool goBack;
    /// <summary>Where the on-foot player is placed, with its rotation.</summary>
    public Node? fpsSpawnPoint;
    /// <summary>Hidden when the vehicle reaches a destination point.</summary>
    public Node? parkingMarker;
    /// <summary>Seconds left.</summary>
    public int missionTime;
    public int aiRescued;
    public bool doneMission;
    /// <summary>Start the vehicle on the first destination point (a boost).</summary>
    public bool startFromDP;
    /// <summary>Stars earned by this attempt.</summary>
    public int missionMoney = 3;
    public bool aiMission;
    /// <summary>On the way to the final point: the call is done with.</summary>
    public bool toFinal;
    public List<IMissionPatient> aiList = new();
    /// <summary>Raised when the mission starts: radio and engine sounds, chase camera and level music listen.</summary>
    public readonly UiEvent onMissionStart = new();

    /// <summary>The current mission; if the stored one is gone, the scene is searched again.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Lower-case by name: scenes and the HUD reach the current mission as cMission.")]
    public static MissionScript? cMission
    {
        get
        {
            if (missionScript != null && !missionScript.IsDestroyed) return missionScript;
            missionScript = Engine.HasCurrent ? Engine.Current.FindObjectOfType<MissionScript>() : null;
            return missionScript;
        }
    }

    protected override void OnCreate()
    {
        missionScript = this;
        aiList = new List<IMissionPatient>();
        foreach (var p in Engine.FindObjectsOfType<IMissionPatient>())
            if (p.MissionAI) aiList.Add(p);
    }

    public void StartMission()
    {
        var gm = MyGameManager.myGameManager;
        if (gm?.destinationPointTemplate is { } dpTemplate)
            Engine.Instantiate(dpTemplate, Transform.Position, Quaternion.Identity).GetComponent<DestinationPointScript>()?.SetDP();
        else Log.Error("mission: the game manager has no destination point template; the mission cannot be reached");

        if (aiList.Count > 0)
        {
            foreach (var p in aiList)
            {
                p.Node.Tag = TagsAndLayers.AI;
                if (p.GoBack) goBack = true;
            }
            aiMission = true;
        }
        missionTime = star1Time;
        StartTimer();
        MissionLinks.Hud?.SetAI(aiList.Count, aiRescued);
        onMissionStart.Invoke();
        if (startFromDP && MissionLinks.VehicleNode is { } vehicle)
            vehicle.Transform.Position = Transform.Position + Vector3.UnitY;
        AnalyticsManager.StartLevel(MyGameManager.PlayedMission);
    }

    /// <summary>One countdown tick; runs by name every second of scaled time.</summary>
    public void StartTimer()
    {
        // A tick already due when the mission ended must neither count nor fail it again.
        if (Over) return;
        missionTime--;
        MissionLinks.Hud?.SetTimer(missionTime);
        if (missionTime < 1) FMission(FailReason.TimeUp);
        else Invoke(nameof(StartTimer), 1f);
    }

    /// <summary>One patient rescued.</summary>
    public void CheckAI()
    {
        // A rescue reported behind a result screen (a won game's delayed report) changes nothing.
        if (Over) return;
        aiRescued++;
        MissionLinks.Hud?.SetAI(aiList.Count, aiRescued);
        if (aiRescued == aiList.Count)
        {
            if (goBack) StartBackMission();
            else Tween.DelayedCall(DoneDelay, () => { if (!IsDestroyed) DoneMission(); });
        }
        else if (goBack)
        {
            var tools = MissionLinks.Tools;
            if (tools != null) tools.AiTake = false;
            PlayOnce(MyGameManager.myGameManager?.fireDoneSound);
            MissionLinks.Hud?.ShowFade(FadeTime);
            Tween.DelayedCall(SwitchDelay, () => { if (!IsDestroyed) MissionLinks.Tools?.HideAI(); });
        }
    }

    /// <summary>From driving to on foot, at the first point of a mission with patients.</summary>
    public void StartFPSMission()
    {
        // An arrival confirmed behind a result screen takes nobody out of the vehicle.
        if (Over) return;
        MissionLinks.Vehicle?.SetControl(false);
        MissionLinks.Hud?.ShowFade(FadeTime);
        Tween.DelayedCall(SwitchDelay, () => { if (!IsDestroyed) PlaceOnFoot(); });
    }

    void PlaceOnFoot()
    {
        MissionLinks.Vehicle?.SetMissionPosition();
        var gm = MyGameManager.myGameManager;
        if (gm?.fpsPlayerTemplate is { } fps)
        {
            var spawn = fpsSpawnPoint ?? Node;
            if (!helicopterMission && MissionLinks.VehicleNode is { } stopped)
            {
                var aimedAt = AimOf(spawn);
                StepOutBeside(spawn, stopped);
                if (aimedAt is { } target) Face(spawn, target);
            }
            Engine.Instantiate(fps, spawn.Transform.Position, spawn.Transform.Rotation);
        }
        else Log.WarnOnce("mission-no-fps-player", "mission: the game manager has no on-foot player template");
        if (Engine.FindObjectOfType<AIDestinationPointScript>(includeInactive: true) == null
            && gm?.aiDestinationPointTemplate is { } drop && MissionLinks.VehicleNode is { } vehicle)
            Engine.Instantiate(drop, vehicle.Transform.TransformPoint(new Vector3(0f, -0.75f, -5f)), Quaternion.Identity);
    }

    /// <summary>Clearance between the vehicle's side and the on-foot player stepping out, m.</summary>
    const float StepOutGap = 0.9f;
    /// <summary>How far above and below the step-out place the ground is looked for, m.</summary>
    const float GroundProbe = 3f;

    static bool IsPartOf(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    /// <summary>
    /// The vehicle halts as soon as its body touches the bay, so it may stand short of the spot or
    /// across it: the spawn point moves level with the vehicle's middle, out of its side on the spawn
    /// point's side (the kerb), keeping its heading. The player neither spawns inside the vehicle nor
    /// metres ahead of it.
    /// </summary>
    void StepOutBeside(Node spawn, Node vehicle)
    {
        float halfWidth = 1.2f;
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>())
            if (box.Node.CompareTag(MissionLinks.TruckBodyTag)) halfWidth = box.Size.X * 0.5f;
        var t = vehicle.Transform;
        var local = t.InverseTransformPoint(spawn.Transform.Position);
        float side = local.X >= 0f ? 1f : -1f;
        var beside = t.TransformPoint(new Vector3(side * (halfWidth + StepOutGap), 0f, 0f));
        // On the ground there, as high over it as the spawn point stands over the spot's; where no
        // ground is found (or only the vehicle), level with the spawn point.
        float lift = spawn.Transform.Position.Y - Transform.Position.Y;
        beside.Y = spawn.Transform.Position.Y;
        if (Engine.Physics.Raycast(beside + new Vector3(0f, GroundProbe, 0f), -Vector3.UnitY, out var ground, 2f * GroundProbe)
            && !IsPartOf(ground.Node, vehicle))
            beside.Y = ground.Point.Y + lift;
        spawn.Transform.Position = beside;
    }

    /// <summary>
    /// What the spawn point looks at: the point along its heading as far off as the nearest patient
    /// still waiting (the patient itself, or the door of the room it is in), or null without one.
    /// </summary>
    Vector3? AimOf(Node spawn)
    {
        var at = spawn.Transform.Position;
        float nearest = float.MaxValue;
        foreach (var p in aiList)
        {
            if (p.Node.IsDestroyed || !p.Node.CompareTag(TagsAndLayers.AI)) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(Flat(p.Node.Transform.Position), Flat(at)));
        }
        if (nearest == float.MaxValue) return null;
        return at + Flat(spawn.Transform.Forward) * nearest;
    }

    /// <summary>Turns <paramref name="spawn"/> level to look at <paramref name="target"/>.</summary>
    static void Face(Node spawn, Vector3 target)
    {
        var d = Flat(target - spawn.Transform.Position);
        if (d.LengthSquared() > 0.01f)
            spawn.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>On to the final point: after the last carried patient, or at the first point of a mission without patients.</summary>
    public void StartBackMission()
    {
        if (Over) return;
        MissionLinks.Hud?.ShowFade(FadeTime);
        Tween.DelayedCall(SwitchDelay, () => { if (!IsDestroyed) PlaceFinalPoint(); });
    }

    void PlaceFinalPoint()
    {
        toFinal = true;
        if (MissionLinks.OnFootPlayer is { } player)
        {
            player.SetActive(false);
            MissionLinks.Cameras?.CarCamera();
            MissionLinks.Hud?.ShowCarController();
        }
        var final = WorldPoints.GetFinalPoint(finalPoint);
        var gm = MyGameManager.myGameManager;
        if (final != null && gm?.destinationPointTemplate is { } dpTemplate)
        {
            var dp = Engine.Instantiate(dpTemplate, final.Transform.Position, Quaternion.Identity).GetComponent<DestinationPointScript>();
            if (dp != null)
            {
                dp.donePoint = true;
                dp.SetDP();
                dp.SetMarkerSize(0.5f);
            }
        }
        else Log.Error($"mission '{Name}': no final point {finalPoint} to drive to");
        MissionLinks.Hud?.ShowMessage(GameLocalization.GetCL(MyGameManager.helicopter ? TextId.FlyToFinal : TextId.DriveToFinal));
        MissionLinks.MiniMap?.SetBaseDP();
        MissionLinks.Vehicle?.SetControl(true);
    }

    /// <summary>Stars for finishing with <paramref name="timeLeft"/> seconds left; the two thresholds count independently.</summary>
    public static int Stars(int timeLeft, int star1Time, int star2Time, int star3Time)
    {
        int stars = 1;
        if (timeLeft >= star1Time - star2Time) stars++;
        if (timeLeft >= star1Time - star3Time) stars++;
        return stars;
    }

    public void DoneMission()
    {
        // Once only, and never after a failure: a second success would advance the saved mission twice.
        if (Over) return;
        int stars = Stars(missionTime, star1Time, star2Time, star3Time);
        missionMoney = stars;
        // The mission played, not the saved index: after the last mission that one lies past the end.
        int mission = MyGameManager.PlayedMission;
        AnalyticsManager.DoneLevel(mission);
        doneMission = true;
        int next = mission + 1;
        int count = MyGameManager.myGameManager?.missionList.Count ?? 0;
        RecordResult(mission, stars, count);
        if (next < count) MissionLinks.Hud?.SetDoneMission(stars);
        else MissionLinks.Hud?.ShowGameDone();
        PlayOnce(MyGameManager.myGameManager?.winSound);
    }

    /// <summary>
    /// Stores a success on <paramref name="mission"/> of a list of <paramref name="missionCount"/>
    /// (0: unknown): the best result and the improvement paid in stars, the saved index moved past
    /// it and the next mission marked reached, all in one commit, so a kill keeps all of it or none.
    /// </summary>
    static void RecordResult(int mission, int stars, int missionCount)
    {
        Prefs.Transaction(() =>
        {
            int best = Math.Clamp(MyGameSaver.GetMissionStars(mission), 0, 3);
            if (stars > best)
            {
                MyGameSaver.SetMissionStars(mission, stars);
                MyGameSaver.AddMoney(stars - best);
            }
            int next = mission + 1;
            MyGameSaver.CMission = next;
            // Past the last mission there is nothing to reach.
            if (missionCount == 0 || next < missionCount)
                MyGameSaver.SetMissionStars(next, Math.Clamp(MyGameSaver.GetMissionStars(next), 0, 3));
        });
    }

    /// <summary>Why the mission failed, once it has; the failure screen reads it.</summary>
    public FailReason failReason;
    /// <summary>The mission has failed; it fails only once and cannot succeed afterwards.</summary>
    public bool failedMission;

    /// <summary>Succeeded or failed: nothing more changes the result.</summary>
    public bool Over => doneMission || failedMission;

    public void FMission() => FMission(FailReason.None);

    /// <summary>
    /// Fails the mission for <paramref name="why"/>. Later calls (an empty extinguisher firing on, a
    /// second crash contact, a lost game after the time ran out) and calls after success do nothing,
    /// so the first reason stays on the screen and the sound plays once.
    /// </summary>
    public void FMission(FailReason why)
    {
        if (Over) return;
        failedMission = true;
        failReason = why;
        MissionLinks.Hud?.SetFMission();
        PlayOnce(MyGameManager.myGameManager?.fSound);
    }

    static void PlayOnce(AudioClip? clip)
    {
        if (clip != null) Tween.PlayOneShot(clip);
    }

    internal static void ResetStatics() => missionScript = null;
}
