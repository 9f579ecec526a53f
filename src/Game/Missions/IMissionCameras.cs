namespace Lifeline.Game.Missions;

/// <summary>The camera manager's switch back to the chase camera. The camera manager implements it.</summary>
public interface IMissionCameras
{
    void CarCamera();
}
