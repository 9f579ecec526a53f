using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;
using Lifeline.Game.Content;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>How a gauge or dial shows its verdict: the title picture swells once or flashes red once, with the good or bad cue.</summary>
static class TitleVerdict
{
    public const float FlashTime = 0.125f;

    public static void Show(Image? titleImage, bool good)
    {
        if (titleImage != null)
        {
            var n = titleImage.Node;
            if (good) Tween.Scale(n, n.Transform.LocalScale * 1.1f, FlashTime).SetLoopPingPong(1);
            else Tween.Color(n, Palette.WrongFlash, FlashTime).SetLoopPingPong(1);
        }
        if (good) ClickSound.PuzzleW();
        else ClickSound.PuzzleF();
    }
}
