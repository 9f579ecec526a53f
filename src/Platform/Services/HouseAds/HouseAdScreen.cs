/*
 * Builds the ad's node tree in the constructor, then runs from Tick, whose dt adds up in elapsed
 * and decides when the close button appears, when the reward is earned and what the countdown
 * says. The close button and the keys share OnClose, which closes at once or, while a reward is
 * still unearned, first sets confirming and shows the skip button. Every way out ends in Close,
 * which hands the screen to the network with a completed flag. Earned and Clicked are raised from
 * here, so game code can run in the middle of a Tick.
 */
using System.Globalization;
using System.Numerics;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Platform.Services.HouseAds;

/// <summary>
/// One full-screen ad on screen: a card with the game's own advert and a close button; a rewarded
/// one also has a progress bar and pays only when it has run to the end. Closing it early asks
/// once, then closes without the reward.
/// </summary>
internal sealed class HouseAdScreen
{
    readonly HouseAdNetwork network;
    internal readonly HouseAdFormat format;
    internal readonly HouseAdShow events;
    internal readonly Node root;
    internal readonly Button closeButton, cardButton, skipButton;
    readonly Image? fill;
    readonly Text? status;
    internal float elapsed;
    bool earned, confirming, closed;
    /// <summary>
    /// Countdown value last written to status, so the text is rebuilt only when it changes: -1
    /// forces a rewrite, 0 stands for the granted text, 1 and up are seconds left.
    /// </summary>
    int shownSeconds = -1;

    public HouseAdScreen(HouseAdNetwork network, HouseAdFormat format, HouseAdShow events)
    {
        this.network = network;
        this.format = format;
        this.events = events;
        var e = network.Engine;
        var texts = network.Texts;
        var look = network.Look;
        var accent = look.Accent;

        root = e.Build(() =>
        {
            var canvas = UiKit.Canvas(e, "HouseAd." + network.Name, HouseAdNetwork.ScreenSortOrder).Node;
            e.DontDestroyOnLoad(canvas);
            UiKit.Fill(UiKit.Stretch(canvas, "Backdrop"), look.Backdrop);
            return canvas;
        });

        var cardSize = new Vector2(1240, 720);
        UiKit.Shape(root, "CardShadow", ShapeKind.RoundedRectangle, look.CardShadow, new Vector2(10, -14), cardSize);
        var card = UiKit.Shape(root, "Card", ShapeKind.RoundedRectangle, look.Card, Vector2.Zero, cardSize, raycast: true);
        card.CornerRadius = 32;
        cardButton = card.Node.AddComponent<Button>();
        cardButton.Colors = ColorBlock.Default with { Pressed = Color.White, Highlighted = Color.White };
        cardButton.OnClick.AddListener(OnCard);

        // The advert: a medical sign on a band of the network's colour, then the headline.
        var band = UiKit.Shape(card.Node, "Band", ShapeKind.RoundedRectangle, accent, new Vector2(0, 110), new Vector2(1000, 290));
        var sign = UiKit.Shape(band.Node, "Sign", ShapeKind.Circle, Color.White, Vector2.Zero, new Vector2(220, 220));
        UiKit.Cross(sign.Node, "Cross", accent, 150, 50);

        var tag = UiKit.Shape(card.Node, "Tag", ShapeKind.Pill, look.Ink.WithAlpha(0.85f), new Vector2(-470, 314), new Vector2(240, 46));
        UiKit.Label(tag.Node, "Text", texts.Label(), 24, Color.White, Vector2.Zero, new Vector2(216, 42));

        UiKit.Label(card.Node, "Headline", texts.Card(), 56, look.Ink, new Vector2(0, -100), new Vector2(1100, 120));

        closeButton = UiKit.IconButton(card.Node, "Close", look.Ink, UiKit.Center, new Vector2(566, 306), 84);
        UiKit.Cross(closeButton.Node, "Cross", Color.White, 44, 9, 45);
        closeButton.OnClick.AddListener(OnClose);
        // A moment on screen first, so the key or click that changed the scene does not skip it unseen.
        closeButton.Node.SetActive(network.Config.CloseDelay <= 0f);

        skipButton = UiKit.ButtonShape(card.Node, "Skip", look.Ink, UiKit.Center, new Vector2(0, -312), new Vector2(360, 76), ShapeKind.Pill);
        UiKit.Label(skipButton.Node, "Text", texts.Skip(), 40, Color.White, Vector2.Zero, new Vector2(320, 76));
        skipButton.OnClick.AddListener(() => Close(false));
        skipButton.Node.SetActive(false);

        if (format == HouseAdFormat.Rewarded)
        {
            var track = UiKit.Shape(card.Node, "Progress", ShapeKind.Pill, look.Track, new Vector2(0, -196), new Vector2(960, 28));
            fill = UiKit.Shape(track.Node, "Fill", ShapeKind.Pill, accent, Vector2.Zero, new Vector2(960, 28));
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            status = UiKit.Label(card.Node, "Status", "", 32, look.Ink, new Vector2(0, -244), new Vector2(1100, 52));
            // Fills the empty label before the first Tick; it reads network and status, so both
            // must be set by now.
            UpdateStatus();
        }
    }

    float Length => Math.Max(0f, network.Config.RewardSeconds);

    public void Tick(float dt)
    {
        if (closed) return;
        // Time runs on while the player is being asked, so the reward can still be earned during
        // the question.
        elapsed += dt;
        if (!closeButton.Node.ActiveSelf && elapsed >= network.Config.CloseDelay) closeButton.Node.SetActive(true);
        // On the desktop Esc is the close button, and the pad's B or Start.
        var input = network.Engine.Input;
        if (closeButton.Node.ActiveSelf && (input.GetKeyUp(Input.Key.Escape)
            || input.GetGamepadButtonUp(Input.GamepadButton.East) || input.GetGamepadButtonUp(Input.GamepadButton.Start)))
        {
            OnClose();
            if (closed) return;
        }
        if (format != HouseAdFormat.Rewarded) return;
        // Runs after the close input: a first press in the frame the time runs out opens the
        // question, and this takes it back and pays, while a second press has already closed
        // without the reward.
        if (!earned && elapsed >= Length)
        {
            // Set before the callback, so a close from inside it counts as completed and Earned is
            // raised only once.
            earned = true;
            SetConfirming(false);
            events.Earned?.Invoke();
        }
        if (closed) return; // the reward's own code may close the ad
        // A zero length counts as full, since 0 / 0 would give NaN. Otherwise 3 of 12 seconds fill
        // 0.25 of the bar.
        fill!.FillAmount = Length <= 0 ? 1f : Math.Min(1f, elapsed / Length);
        UpdateStatus();
    }

    void UpdateStatus()
    {
        if (status == null || confirming) return;
        if (earned)
        {
            if (shownSeconds != 0) status.Content = network.Texts.RewardGranted();
            shownSeconds = 0;
            return;
        }
        // Rounds up: with a length of 5 and 3.2 elapsed, the 1.8 left shows as 2. The floor of 1
        // keeps 0 free for the granted text.
        int left = Math.Max(1, (int)MathF.Ceiling(Length - elapsed));
        if (left == shownSeconds) return;
        shownSeconds = left;
        status.Content = string.Format(CultureInfo.CurrentCulture, network.Texts.RewardIn(), left);
    }

    void OnCard()
    {
        if (closed) return;
        events.Clicked?.Invoke();
    }

    void OnClose()
    {
        if (closed) return;
        if (format == HouseAdFormat.Interstitial || earned) { Close(true); return; }
        if (confirming) { Close(false); return; }
        SetConfirming(true);
    }

    /// <summary>
    /// While on, UpdateStatus leaves the question alone; turning it off resets shownSeconds, so the
    /// next update overwrites it even if the number is unchanged.
    /// </summary>
    void SetConfirming(bool on)
    {
        confirming = on;
        skipButton.Node.SetActive(on);
        if (status == null) return;
        if (on) status.Content = network.Texts.CloseNoReward();
        else shownSeconds = -1;
    }

    void Close(bool completed)
    {
        if (closed) return;
        // Set before the network is told, so a callback that closes again finds nothing to do.
        closed = true;
        network.ScreenClosed(this, completed);
    }
}
