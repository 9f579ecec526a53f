/*
 * Turns one state number into a view: which camera component runs, what the camera node hangs
 * from, and whether the driver model, touch pad and cab view show. OnStart looks up the cameras on
 * this node and hooks CarCamera to the mission start; from then on ChangeState steps through the
 * views. FPSCamera switches the node off for walking, and CarCamera switches it on again.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Vehicle.Cameras;

/// <summary>
/// The driving camera rig's switchboard: cycles chase, orbit, driver's seat and bumper views, and
/// hands the view to the on-foot camera and back.
/// </summary>
public sealed class CameraManager : Component, IMissionCameras
{
    public const int StateCount = 4;

    public static CameraManager? cameraManager;

    /// <summary>0 chase, 1 orbit, 2 driver's seat, 3 bumper.</summary>
    public int cState;
    public Transform? mainCameraTransform;
    public CarFollowCamera? carFollowCamera;
    public CarOrbitCamera? carOrbitCamera;
    /// <summary>Mounts given by the player vehicle.</summary>
    public Transform? rulCameraTransform, bumperCameraTransform;
    /// <summary>The mission intro camera on this node; switched off once the drive begins.</summary>
    public Component? introCamera;
    /// <summary>Shows or hides the HUD touch pad that turns the orbit camera.</summary>
    public Action<bool>? setTouchpad;

    internal static void ResetStatics() => cameraManager = null;

    protected override void OnCreate()
    {
        cameraManager = this;
        AutoGraphics.SetGraphics(MyGameSaver.CShadows);
    }

    protected override void OnStart()
    {
        carFollowCamera = GetComponent<CarFollowCamera>();
        carOrbitCamera = GetComponent<CarOrbitCamera>();
        mainCameraTransform = carFollowCamera?.Transform ?? Transform;
        // With no current mission at this moment nothing is subscribed, and CarCamera runs only
        // when called directly.
        MissionScript.cMission?.onMissionStart.AddListener(CarCamera);
    }

    protected override void OnDestroy()
    {
        // A newer manager may have taken the static in its OnCreate; only the current holder
        // clears it.
        if (cameraManager == this) cameraManager = null;
    }

    public void ChangeState()
    {
        // Wraps after the last view: 2 gives 3, 3 gives 0. A value above the range also returns to
        // 0.
        cState = cState >= StateCount - 1 ? 0 : cState + 1;
        var cam = mainCameraTransform ?? Transform;
        switch (cState)
        {
            case 0:
                // The bumper view left the camera under a vehicle mount; the chase camera sets a
                // world pose and needs it free.
                cam.Node.SetParent(null);
                SetCameras(follow: true, orbit: false);
                ShowDriver(true);
                SetTouchpad(false);
                break;
            case 1:
                cam.Node.SetParent(null);
                SetCameras(follow: false, orbit: true);
                ShowDriver(true);
                SetTouchpad(true);
                break;
            case 2:
                // Both go off before mounting, since either would overwrite the mounted pose in
                // its next update.
                SetCameras(follow: false, orbit: false);
                Mount(cam, rulCameraTransform);
                SetTouchpad(false);
                ShowDriver(false);
                break;
            // Stepping here from state 2, the driver is already hidden and stays so until state 0
            // shows it.
            case 3:
                SetCameras(follow: false, orbit: false);
                Mount(cam, bumperCameraTransform);
                SetTouchpad(false);
                break;
        }
        PlayerCar.playerCar?.ShowCabView(cState == 2);
    }

    public void CarCamera()
    {
        // OnDestroy leaves the mission listener in place, so the event can still arrive after
        // destruction.
        if (IsDestroyed) return;
        if (!Node.ActiveSelf) Node.SetActive(true);
        if (introCamera != null) introCamera.Enabled = false;
        (mainCameraTransform ?? Transform).Node.SetParent(null);
        if (carFollowCamera != null) carFollowCamera.Enabled = true;
        PlayerCar.playerCar?.ShowCabView(false);
    }

    public void FPSCamera()
    {
        // Someone walking past sees the whole vehicle.
        PlayerCar.playerCar?.ShowCabView(false);
        Node.SetActive(false);
    }

    void SetCameras(bool follow, bool orbit)
    {
        if (carFollowCamera != null) carFollowCamera.Enabled = follow;
        if (carOrbitCamera != null) carOrbitCamera.Enabled = orbit;
    }

    static void Mount(Transform cam, Transform? mount)
    {
        // Parent and pose stay untouched: without a bumper mount, the camera remains on the seat
        // mount if there was one.
        if (mount == null)
        {
            Log.WarnOnce("cameras:mount", "camera: the vehicle gave no camera mount for this view; the camera stays where it is");
            return;
        }
        cam.Node.SetParent(mount.Node, worldPositionStays: false);
        cam.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    static void ShowDriver(bool on) => PlayerCar.playerCar?.manModel?.SetActive(on);

    void SetTouchpad(bool on) => setTouchpad?.Invoke(on);
}
