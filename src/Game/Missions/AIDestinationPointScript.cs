using Lifeline.Platform.Physics;

namespace Lifeline.Game.Missions;

/// <summary>
/// The drop point behind the vehicle for carried patients: switched on when a patient is picked
/// up, it counts the patient when the on-foot player walks in carrying one. Child 0 is the
/// visible drop zone.
/// </summary>
public sealed class AIDestinationPointScript : Component
{
    public bool activePoint;

    protected override void OnStart() => ShowZone(false);

    /// <summary>Called by the tool controller when it picks a patient up.</summary>
    public void ActivatePoint()
    {
        activePoint = true;
        ShowZone(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!activePoint || !other.Node.CompareTag(MissionLinks.PlayerTag)) return;
        if (MissionLinks.Tools is not { AiTake: true }) return;
        MissionScript.cMission?.CheckAI();
        activePoint = false;
        ShowZone(false);
    }

    void ShowZone(bool visible)
    {
        if (Node.ChildCount > 0) Node.GetChild(0).SetActive(visible);
    }
}
