using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>
/// Starts a scale, move and/or colour animation on its own node the first time the node is shown:
/// once, or back and forth without end. All in unscaled time.
/// </summary>
public sealed class Anim : Component
{
    /// <summary>Delay before a one-shot animation starts, in seconds.</summary>
    public const float OnceDelay = 0.1f;

    public bool scale;
    public bool scaleLoop = true;
    /// <summary>Target scale as a factor of the node's scale at start.</summary>
    public float scaleTo;
    /// <summary>Seconds per pass.</summary>
    public float scaleTime = 0.5f;
    public Ease scaleEaseType = Ease.InOutSine;

    public bool move;
    public bool moveLoop;
    /// <summary>True: from <see cref="moveVector3"/> to the node's position; false: from the node's position to it.</summary>
    public bool moveFrom = true;
    /// <summary>The other end of the move, an anchored position in the parent's UI space.</summary>
    public Vector3 moveVector3;
    public float moveTime = 0.5f;
    public Ease moveEaseType = Ease.InOutSine;

    public bool color;
    public bool colorLoop = true;
    /// <summary>True: from <see cref="colorSet"/> to the image's colour; false: from the image's colour to it.</summary>
    public bool colorFrom;
    public Color colorSet = Color.White;
    public float colorTime = 0.5f;
    public Ease colorEaseType = Ease.InOutSine;

    /// <summary>The animations have been started; they start only once.</summary>
    public bool startAnim;

    protected override void OnEnable()
    {
        if (startAnim) return;
        if (scale) StartScale();
        if (move) StartMove();
        if (color) StartColor();
        startAnim = true;
    }

    void StartScale()
    {
        var s = Transform.LocalScale;
        var h = Tween.Scale(Node, s * scaleTo, scaleTime).SetEase(scaleEaseType).SetIgnoreTimeScale();
        Repeat(h, scaleLoop);
    }

    void StartMove()
    {
        var rect = GetComponent<UiRect>();
        if (rect == null)
        {
            Log.Warn($"Anim on '{Name}': no UI rectangle to move");
            return;
        }
        var p = new Vector3(rect.AnchoredPosition, 0f);
        var start = moveFrom ? moveVector3 : p;
        var end = moveFrom ? p : moveVector3;
        rect.AnchoredPosition = new Vector2(start.X, start.Y);
        var h = Tween.Value(Node, v => rect.AnchoredPosition = new Vector2(v.X, v.Y), start, end, moveTime)
            .SetEase(moveEaseType).SetIgnoreTimeScale();
        Repeat(h, moveLoop);
    }

    void StartColor()
    {
        var image = GetComponent<Image>();
        if (image == null)
        {
            Log.Warn($"Anim on '{Name}': no image to colour");
            return;
        }
        var k = image.Color;
        var start = colorFrom ? colorSet : k;
        var end = colorFrom ? k : colorSet;
        image.Color = start;
        var h = Tween.Value(Node, c => image.Color = c, start, end, colorTime).SetEase(colorEaseType).SetIgnoreTimeScale();
        Repeat(h, colorLoop);
    }

    static void Repeat(TweenHandle h, bool loop)
    {
        if (loop) h.SetLoopPingPong();
        else h.SetDelay(OnceDelay);
    }
}
