using Lifeline.Game.Hud;
using Lifeline.Platform.Input;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The on-foot player's desktop input: E, Enter or the pad's X press the action button when it can be
/// pressed, and the mouse is captured for looking. Capture starts once the player walks with the
/// keys, and Tab frees the pointer for the on-screen controls (Tab again or a click on the view takes
/// it back). It is let go while paused, during a treatment and off the HUD's main screen, and taken
/// back when play resumes. A player who never touches the keys keeps a free pointer, even when
/// clicking the view, so the on-screen stick, look pad and buttons work with the mouse alone.
/// </summary>
public sealed class OnFootInput : Component
{
    public enum Capture
    {
        /// <summary>Not asked for yet: the pointer stays free until the player walks with the keys or clicks the view.</summary>
        Undecided,
        Look,
        /// <summary>Freed with Tab for the on-screen controls.</summary>
        Free,
    }

    public Capture capture;

    public static OnFootInput? Current { get; private set; }

    FPSController? fps;

    protected override void OnEnable()
    {
        Current = this;
        fps = GetComponent<FPSController>();
        OnFootBindings.Ensure(Engine.Input.Bindings);
    }

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
        Engine.Input.CursorLocked = false;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The player clicked the view: after Tab freed the pointer, look with the mouse again.</summary>
    public void ClickView()
    {
        // Not before the keys were used: a mouse-only player taps the view too, and would lose the pointer.
        if (capture == Capture.Free && CanCapture()) capture = Capture.Look;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // On release, like the other key taps of the HUD, so the game that opens does not see the key go down.
        if (input.GetKeyUp(Key.E) || input.GetKeyUp(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.West)) PressAction();
        if (input.GetKeyDown(Key.Tab) && CanCapture()) capture = capture == Capture.Look ? Capture.Free : Capture.Look;
        if (capture == Capture.Undecided && WalkKeyDown(input)) capture = Capture.Look;
        input.CursorLocked = capture == Capture.Look && CanCapture();
    }

    static bool WalkKeyDown(InputSystem input) =>
        input.GetKeyDown(Key.W) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.S) || input.GetKeyDown(Key.D) ||
        input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right);

    static void PressAction()
    {
        var button = MyGUIManager.myGuiManager?.btnAction;
        if (button == null || button.IsDestroyed || !button.Interactable) return;
        if (!button.Engine.UI.IsReachable(button.Node)) return;
        button.Press();
    }

    /// <summary>Playing on foot on the HUD's main screen: not paused, no treatment open, no result screen.</summary>
    bool CanCapture()
    {
        if (fps == null || !fps.Enabled || !fps.canMove) return false;
        if (Time.TimeScale < 0.5f) return false;
        var gui = MyGUIManager.myGuiManager;
        if (gui == null || gui.IsDestroyed) return true;
        if (gui.panelMain is { } main && !main.ActiveInHierarchy) return false;
        // A closing pause panel fades out for a moment; the look comes back as soon as it is closed.
        if (gui.panelPause is { } pause && pause.ActiveInHierarchy && MyUIHelper.GetGroup(pause).Interactable) return false;
        var group = (gui.Node.Parent ?? gui.Node).GetComponent<Lifeline.Platform.UI.CanvasGroup>();
        return group == null || group.Interactable;
    }

    internal static void ResetStatics() => Current = null;
}
