using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Every developer check scene of the executable, registered here and nowhere else. A new one goes
/// into this list; its script of button presses and waits is a <see cref="CheckDriver"/>.
/// </summary>
public static class CheckScenes
{
    public static void Register(Engine engine)
    {
        Lifeline.Sandbox.SandboxScene.Register(engine);
        Ui.UiCheckScene.Register(engine);
        Rendering.RenderCheckScene.Register(engine);
        DriveControlsScene.Register(engine);
        WorldViewScenes.Register(engine);
        VehicleCheckScene.Register(engine);
        HelicopterCheckScene.Register(engine);
        AdCheckScene.Register(engine);
        LoadingCheckScene.Register(engine);
        MapCheckScene.Register(engine);
        MenuCheckScenes.Register(engine);
        HudCheckScenes.Register(engine);
        MiniGameCheckScenes.Register(engine);
        PatientCheckScene.Register(engine);
        OnFootCheckScenes.Register(engine);
        ObstacleCheckScenes.Register(engine);
    }
}
