using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// The driving camera node of a world scene: the main camera with the listener, the camera
/// manager, and the chase and orbit cameras, both off until the drive begins (the intro camera
/// owns the view before that).
/// </summary>
public static class CameraRigTemplate
{
    public const string Path = "DrivingCamera";

    public static readonly NodeTemplate Template = new(Path, Build);

    public static void Register(Engine engine) => engine.Resources.RegisterTemplate(Template);

    public static void Build(Node root)
    {
        root.Name = "Main Camera";
        root.Tag = Camera.MainCameraTag;
        root.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClip = 0.2f;
            c.FarClip = 200f;
        });
        root.AddComponent<AudioListener>();
        AddDriving(root);
    }

    /// <summary>Makes a scene's main camera node the driving camera.</summary>
    public static void AddDriving(Node cameraNode)
    {
        cameraNode.AddComponent<CameraManager>();
        // Reversing, the chase camera swings round to look the way the car goes.
        cameraNode.AddComponent<CarFollowCamera>(c => { c.Enabled = false; c.f = false; });
        cameraNode.AddComponent<CarOrbitCamera>(c => c.Enabled = false);
    }
}
