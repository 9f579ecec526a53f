/*
 * Switches the HUD between driving, flying and on-foot controls by showing one node list and
 * hiding the others. MyGameManager.helicopter picks between the first two, and the touch pad is
 * also switched on its own.
 */
using Lifeline.Game.Core;

namespace Lifeline.Game.Hud;

/// <summary>The three control modes (driving, flying, on foot), the action button and the orbit camera's touch pad.</summary>
public sealed partial class MyGUIManager
{
    public void ShowCarController()
    {
        SetHintMode(onFoot: false);
        if (MyGameManager.helicopter)
        {
            foreach (var n in helicopterControllerList) Show(n);
            // The lists may share nodes, so one that was just shown for flying must not be hidden
            // again as a driving control.
            foreach (var n in carControllerList)
                if (!helicopterControllerList.Contains(n)) Hide(n);
        }
        else
        {
            foreach (var n in carControllerList) Show(n);
            foreach (var n in helicopterControllerList)
                if (!carControllerList.Contains(n)) Hide(n);
        }
        foreach (var n in fpsControllerList) Hide(n);
    }

    public void ShowFpsController()
    {
        SetHintMode(onFoot: true);
        // Hiding comes first, so a node also listed for walking is shown last.
        foreach (var n in carControllerList) Hide(n);
        foreach (var n in helicopterControllerList) Hide(n);
        foreach (var n in fpsControllerList) Show(n);
        if (MyGameManager.helicopter) touchPadHelicopter?.SetActive(false);
    }

    public void SetAIAction(bool a)
    {
        // Only blocks or allows presses; the button's visibility is left alone.
        if (btnAction != null) btnAction.Interactable = a;
    }

    public void SetTouchpad(bool a) => touchPadHelicopter?.SetActive(a);
}
