using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Game.Patients;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The on-foot player's hands: every quarter second it looks 2.5 m ahead, lets the action button
/// treat a patient in front and breaks a door in front; it plays the treatment tools' animations,
/// and after a won game counts the patient or carries it to the drop point.
/// </summary>
public sealed class WeaponController : Component, IMiniGameTools, IMissionTools
{
    /// <summary>Reach of the look test, metres.</summary>
    public const float LookRange = 2.5f;
    /// <summary>Aim tolerance: a patient this close to the line of sight counts as looked at, metres.</summary>
    public const float LookRadius = 0.3f;
    /// <summary>A patient on the ground shows low in the view: the look also sweeps this far below the line of sight, degrees.</summary>
    public const float LookDip = 15f;
    /// <summary>
    /// Reach of those sweeps, metres: a little past the ray's, since a patient on the ground 2.5 m
    /// ahead is nearly 3 m from the eye, and a player stops about there.
    /// </summary>
    public const float NearRange = 3.2f;
    public const float FirstLook = 1f, LookInterval = 0.25f;
    /// <summary>Seconds a tool animation locks the next one.</summary>
    public const float ShootLock = 1f;
    /// <summary>Seconds between a won game and the player moving again.</summary>
    public const float AfterWin = 1f;
    public const float TakeFade = 0.35f, TakeDelay = 0.25f, LiftTime = 0.35f;
    public const string ShootTrigger = "shoot";
    /// <summary>Local scale of a carried patient, so the whole figure fits the view.</summary>
    public static readonly Vector3 CarriedScale = new(0.5f, 0.5f, 0.5f);

    public static WeaponController? weaponController;

    public Node? w0go, w1go, w2go, w3go;
    public Transform? aiPlace;
    public Node? aiNode;
    public RaycastHit hit;
    public Transform? cCam;
    public bool aiTake;
    public bool aiAction;
    public bool wShoot;

    bool IMissionTools.AiTake { get => aiTake; set => aiTake = value; }

    protected override void OnCreate() => weaponController = this;

    protected override void OnDestroy()
    {
        if (weaponController == this) weaponController = null;
    }

    protected override void OnStart()
    {
        cCam = Node.GetComponentInChildren<Camera>()?.Transform;
        MyGUIManager.myGuiManager?.SetAIAction(false);
        InvokeRepeating(nameof(CheckAI), FirstLook, LookInterval);
    }

    /// <summary>The look test: a patient in front enables the action button; a door in front is broken.</summary>
    public void CheckAI()
    {
        if (aiTake) return;
        aiAction = false;
        var cam = cCam ?? Transform;
        bool rayHit = Engine.Physics.Raycast(cam.Position, cam.Forward, out hit, LookRange);
        if (rayHit)
        {
            var node = hit.Collider.Node;
            if (node.CompareTag(TagsAndLayers.AI))
            {
                aiNode = node;
                aiAction = true;
            }
            else if (node.CompareTag(TagsAndLayers.Door))
            {
                Trigger(w3go);
                // Retagged at once: the door is broken only once.
                node.Tag = TagsAndLayers.Untagged;
                var door = node.GetComponent<DoorScript>() ?? node.GetComponentInParent<DoorScript>();
                if (door != null) door.OpenDoor();
                else Log.WarnOnce("door-no-script", $"door '{node.Name}': tagged a door but has no door script");
                Engine.FindObjectOfType<FPSController>()?.DelayMove();
            }
        }
        // Nobody wants to aim at a patient's exact outline: a patient just beside the line of sight, or
        // lying a little below it, counts as faced. A sphere sweep meets any wall before what is behind it.
        if (!aiAction) FindPatientNear(cam, cam.Forward, rayHit ? hit.Distance : NearRange);
        if (!aiAction)
        {
            float dip = LookDip * (MathF.PI / 180f);
            FindPatientNear(cam, cam.Forward * MathF.Cos(dip) - cam.Up * MathF.Sin(dip), NearRange);
        }
        MyGUIManager.myGuiManager?.SetAIAction(aiAction);
    }

    void FindPatientNear(Transform cam, Vector3 direction, float within)
    {
        if (Engine.Physics.SphereCast(cam.Position, LookRadius, direction, out var near, NearRange)
            && near.Distance <= within && near.Collider.Node.CompareTag(TagsAndLayers.AI))
        {
            aiNode = near.Collider.Node;
            aiAction = true;
        }
    }

    /// <summary>Plays the use animation of treatment tool <paramref name="a"/> (0, 1 or 2), at most once a second.</summary>
    public void WShoot(int a)
    {
        if (wShoot) return;
        switch (a)
        {
            case 2: Trigger(w2go); break;
            case 1: Trigger(w1go); break;
            case 0: Trigger(w0go); break;
        }
        wShoot = true;
        CancelInvoke(nameof(EndShoot));
        Invoke(nameof(EndShoot), ShootLock);
    }

    void EndShoot() => wShoot = false;

    static void Trigger(Node? tool) => tool?.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(ShootTrigger);

    /// <summary>The action button: opens the treatment of the patient in front.</summary>
    public void StartAction()
    {
        // A treated or carried patient opens nothing, however the button got pressed.
        if (aiNode == null || aiNode.IsDestroyed || aiTake || !aiNode.CompareTag(TagsAndLayers.AI)) return;
        var patient = aiNode.GetComponent<AIScript>();
        if (patient == null || patient.take)
        {
            Log.Warn($"action: '{aiNode.Name}' is no patient to treat");
            return;
        }
        var fps = Engine.FindObjectOfType<FPSController>();
        if (fps != null) fps.canMove = false;
        MyGUIManager.myGuiManager?.ShawMainCanvas(false);
        patient.StartMiniGame();
        // No game open after all (none for this patient, or it was won already): the player must not be left frozen.
        var game = patient.miniGameInstance;
        if (game == null || game.IsDestroyed || game.finished)
        {
            if (fps != null) fps.canMove = true;
            MyGUIManager.myGuiManager?.ShawMainCanvas(true);
        }
    }

    /// <summary>The open treatment game is won.</summary>
    public void CheckAction()
    {
        var patient = aiNode;
        if (patient == null) return;
        patient.Tag = TagsAndLayers.Untagged;
        Tween.DelayedCall(AfterWin, () =>
        {
            if (IsDestroyed) return;
            MyGUIManager.myGuiManager?.ShawMainCanvas(true);
            var fps = Engine.FindObjectOfType<FPSController>();
            if (fps != null) fps.canMove = true;
            if (!patient.IsDestroyed && patient.GetComponent<AIScript>() is { goBack: true }) TakeAI(patient);
            else MissionScript.cMission?.CheckAI();
        });
    }

    /// <summary>Picks up the patient last found in front.</summary>
    public void TakeAI()
    {
        if (aiNode != null) TakeAI(aiNode);
    }

    void TakeAI(Node patient)
    {
        aiTake = true;
        MyGUIManager.myGuiManager?.SetAIAction(false);
        if (MissionScript.cMission != null)
        {
            var drop = Engine.FindObjectOfType<AIDestinationPointScript>(includeInactive: true);
            if (drop != null) drop.ActivatePoint();
            else Log.Warn("carry: no drop point in the scene; the patient cannot be delivered");
        }
        MyGUIManager.myGuiManager?.ShowFade(TakeFade);
        Tween.DelayedCall(TakeDelay, () =>
        {
            if (IsDestroyed || patient.IsDestroyed) return;
            patient.GetComponent<AIScript>()?.SetTake();
            if (aiPlace == null)
            {
                Log.WarnOnce("carry-no-place", "carry: the on-foot player has no carry point; the patient stays where it was");
                return;
            }
            patient.SetActive(true);
            patient.SetParent(aiPlace.Node, worldPositionStays: false);
            var t = patient.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = CarriedScale;
            if (aiPlace.Node.Parent is { } lift)
            {
                lift.Transform.LocalPosition = lift.Transform.LocalPosition with { Y = -1f };
                Tween.MoveLocalY(lift, 0f, LiftTime).SetEase(Ease.Linear);
            }
        });
    }

    /// <summary>Empties the arms: everything at the carry point is hidden.</summary>
    public void HideAI()
    {
        if (aiPlace == null) return;
        var place = aiPlace.Node;
        for (int i = 0; i < place.ChildCount; i++) place.GetChild(i).SetActive(false);
    }

    /// <summary>Raised by a tool model's animation; nothing to do.</summary>
    public void CheckMed() { }

    internal static void ResetStatics() => weaponController = null;
}
