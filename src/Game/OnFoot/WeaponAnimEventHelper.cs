namespace Lifeline.Game.OnFoot;

/// <summary>Receives a tool model's animation events and hands them to the tool controller.</summary>
public sealed class WeaponAnimEventHelper : Component
{
    public void HideMed() => WeaponController.weaponController?.CheckMed();
}
