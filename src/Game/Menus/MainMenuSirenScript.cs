namespace Lifeline.Game.Menus;

/// <summary>Flashes the display vehicle's light bar, left and right in turn.</summary>
public sealed class MainMenuSirenScript : Component
{
    public Node? lSiren;
    public Node? rSiren;
    public bool siren;

    protected override void OnStart() => InvokeRepeating(nameof(Siren), 0.1f, 0.25f);

    public void Siren()
    {
        lSiren?.SetActive(siren);
        rSiren?.SetActive(!siren);
        siren = !siren;
    }
}
