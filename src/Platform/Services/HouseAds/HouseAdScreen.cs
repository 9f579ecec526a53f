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
    static readonly Color Track = Color.Hex("#D9DEE5");

    readonly HouseAdNetwork network;
    internal readonly HouseAdFormat format;
    internal readonly HouseAdShow events;
    internal readonly Node root;
    internal readonly Button closeButton, cardButton, skipButton;
    readonly Image? fill;
    readonly Text? status;
    internal float elapsed;
    bool earned, confirming, closed;
    int shownSeconds = -1;

    public HouseAdScreen(HouseAdNetwork network, HouseAdFormat format, HouseAdShow events)
    {
        this.network = network;
        this.format = format;
        this.events = events;
        var e = network.Engine;
        var texts = network.Texts;
        var accent = network.Accent;

        root = e.Build(() =>
        {
            var canvas = HouseAdUi.Canvas(e, "HouseAd." + network.Name, HouseAdNetwork.ScreenSortOrder);
            var backdrop = HouseAdUi.Box(canvas, "Backdrop", Vector2.Zero, Vector2.Zero).Stretch();
            backdrop.Node.AddComponent<Image>().Color = new Color(0.06f, 0.08f, 0.11f, 0.88f);
            return canvas;
        });

        var cardSize = new Vector2(1240, 720);
        var shadow = HouseAdUi.Shape(root, "CardShadow", ShapeKind.RoundedRectangle, new Color(0, 0, 0, 0.3f), new Vector2(10, -14), cardSize);
        shadow.RaycastTarget = false;
        var card = HouseAdUi.Shape(root, "Card", ShapeKind.RoundedRectangle, Color.White.WithAlpha(0.97f), Vector2.Zero, cardSize);
        card.CornerRadius = 32;
        cardButton = card.Node.AddComponent<Button>();
        cardButton.Colors = ColorBlock.Default with { Pressed = Color.White, Highlighted = Color.White };
        cardButton.OnClick.AddListener(OnCard);

        // The advert: a medical sign on a band of the network's colour, then the headline.
        var band = HouseAdUi.Shape(card.Node, "Band", ShapeKind.RoundedRectangle, accent, new Vector2(0, 110), new Vector2(1000, 290));
        band.RaycastTarget = false;
        var sign = HouseAdUi.Shape(band.Node, "Sign", ShapeKind.Circle, Color.White, Vector2.Zero, new Vector2(220, 220));
        sign.RaycastTarget = false;
        HouseAdUi.Cross(sign.Node, accent, 150, 50, 0);

        var tag = HouseAdUi.Shape(card.Node, "Tag", ShapeKind.Pill, HouseAdUi.Ink.WithAlpha(0.85f), new Vector2(-470, 314), new Vector2(240, 46));
        tag.RaycastTarget = false;
        HouseAdUi.Label(tag.Node, "Text", texts.Label(), 24, Color.White, Vector2.Zero, new Vector2(216, 42));

        var headline = HouseAdUi.Label(card.Node, "Headline", texts.Card(), 56, HouseAdUi.Ink, new Vector2(0, -100), new Vector2(1100, 120));
        headline.Wrap = true;

        var close = HouseAdUi.Shape(card.Node, "Close", ShapeKind.Circle, HouseAdUi.Ink, new Vector2(566, 306), new Vector2(84, 84));
        HouseAdUi.Cross(close.Node, Color.White, 44, 9, 45);
        closeButton = close.Node.AddComponent<Button>();
        closeButton.OnClick.AddListener(OnClose);

        var skip = HouseAdUi.Shape(card.Node, "Skip", ShapeKind.Pill, HouseAdUi.Ink, new Vector2(0, -312), new Vector2(360, 76));
        HouseAdUi.Label(skip.Node, "Text", texts.Skip(), 40, Color.White, Vector2.Zero, new Vector2(320, 76));
        skipButton = skip.Node.AddComponent<Button>();
        skipButton.OnClick.AddListener(() => Close(false));
        skip.Node.SetActive(false);

        if (format == HouseAdFormat.Rewarded)
        {
            var track = HouseAdUi.Shape(card.Node, "Progress", ShapeKind.Pill, Track, new Vector2(0, -196), new Vector2(960, 28));
            track.RaycastTarget = false;
            fill = HouseAdUi.Shape(track.Node, "Fill", ShapeKind.Pill, accent, Vector2.Zero, new Vector2(960, 28));
            fill.RaycastTarget = false;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            status = HouseAdUi.Label(card.Node, "Status", "", 32, HouseAdUi.Ink, new Vector2(0, -244), new Vector2(1100, 52));
            UpdateStatus();
        }
    }

    float Length => Math.Max(0f, network.Config.RewardSeconds);

    public void Tick(float dt)
    {
        if (closed || format != HouseAdFormat.Rewarded) return;
        elapsed += dt;
        if (!earned && elapsed >= Length)
        {
            earned = true;
            SetConfirming(false);
            events.Earned?.Invoke();
        }
        if (closed) return; // the reward's own code may close the ad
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
        closed = true;
        network.ScreenClosed(this, completed);
    }
}
