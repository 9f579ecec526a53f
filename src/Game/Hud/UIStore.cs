using System.Numerics;
using Lifeline.Game.Ads;
using Lifeline.Game.Content;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>
/// The boosts before a mission: more time, more speed, ram power. The first pick is free and turns
/// its card over into the start-at-the-scene offer; every further pick costs a rewarded video.
/// Nothing is stored: the boosts belong to this scene's mission and vehicle.
/// </summary>
public sealed class UIStore : Component
{
    public const float TimeBoost = 0.25f;
    public const float SpeedBoost = 0.25f;
    public const float TurnTime = 0.25f;
    public const float BoughtOpacity = 0.25f;

    public Button? btnTime, btnSpeed, btnPower, btnDP;

    /// <summary>The line under the panel's title: the free pick's invitation, then what is active.</summary>
    public Text? labelSubtitle;
    /// <summary>The subtitle's colour once it names active boosts.</summary>
    public Color activeColor = Palette.Good;

    readonly List<Button> active = new();

    /// <summary>The free boost has been taken.</summary>
    public bool setFirstUpgrade;

    protected override void OnStart()
    {
        BtnInit();
        if (PlayerCar.HelicopterMode) FitFlight();
    }

    /// <summary>A flight has no traffic to ram: the ram card goes, the other two close up and the speed card speaks of flying.</summary>
    void FitFlight()
    {
        if (btnPower != null)
        {
            btnPower.Enabled = false;
            btnPower.Node.SetActive(false);
        }
        if (btnTime?.GetComponent<UiRect>() is { } time) time.AnchoredPosition = new Vector2(-240f, time.AnchoredPosition.Y);
        if (btnSpeed?.GetComponent<UiRect>() is { } speed) speed.AnchoredPosition = new Vector2(240f, speed.AnchoredPosition.Y);
        if (btnSpeed?.Node.FindDeep("Note")?.GetComponent<Core.LocalizationText>() is { } note)
        {
            note.cId = Core.TextId.BoostSpeedNoteAir;
            note.SetLocalization();
        }
    }

    public void BtnInit()
    {
        Wire(btnTime, TimeUp);
        Wire(btnSpeed, SpeedUp);
        Wire(btnPower, PowerUp);
    }

    void Wire(Button? b, Action effect)
    {
        if (b == null) return;
        b.OnClick.AddListener(() => Pick(b, effect));
    }

    static void TimeUp()
    {
        if (MissionScript.cMission is { } m) m.star1Time += (int)(m.star1Time * TimeBoost);
    }

    static void SpeedUp() => PlayerCar.playerCar?.AddSpeed(SpeedBoost);

    static void PowerUp()
    {
        if (PlayerCar.playerCar is { } car) car.aiCrush = true;
    }

    void Pick(Button b, Action effect)
    {
        ClickSound.Click();
        if (!setFirstUpgrade)
        {
            effect();
            foreach (var other in new[] { btnTime, btnSpeed, btnPower })
                if (other != null && other != b && other.Enabled) Marker(other)?.SetActive(true);
            setFirstUpgrade = true;
            Active(b);
            SetDP(b.Node);
            return;
        }
        AdsManager.ShowRewardedAd(() =>
        {
            if (b.IsDestroyed) return;
            effect();
            Bought(b);
        });
    }

    void Bought(Button b)
    {
        BoughtLook(b);
        Active(b);
    }

    /// <summary>Names the boosts in force under the title, so the player sees the free pick took.</summary>
    void Active(Button b)
    {
        if (!active.Contains(b)) active.Add(b);
        if (labelSubtitle == null) return;
        if (labelSubtitle.GetComponent<Core.LocalizationText>() is { } fixedText) fixedText.Enabled = false;
        var names = new List<string>();
        foreach (var a in active)
            if (a.Node.Find("Title")?.GetComponent<Text>() is { } t) names.Add(t.Content);
        labelSubtitle.Color = activeColor;
        labelSubtitle.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Core.GameLocalization.GetCL(Core.TextId.BoostsActive), string.Join(", ", names));
    }

    static void BoughtLook(Button b)
    {
        Marker(b)?.SetActive(false);
        MyUIHelper.Fade(b.Node, BoughtOpacity);
        b.Enabled = false;
    }

    /// <summary>The video marker: child 0 of a boost button.</summary>
    static Node? Marker(Button b) => b.Node.ChildCount > 0 ? b.Node.GetChild(0) : null;

    public void SetDP(Node a)
    {
        Tween.RotateLocal(a, new Vector3(0f, 90f, 0f), TurnTime).SetOnComplete(() =>
        {
            if (btnDP == null || btnDP.IsDestroyed || a.IsDestroyed) return;
            var dp = btnDP.Node;
            dp.SiblingIndex = a.SiblingIndex;
            // Our panels place their cards by position, not by a layout group: take the card's place too.
            if (a.GetComponent<UiRect>() is { } place && dp.GetComponent<UiRect>() is { } to)
            {
                to.SetAnchors(place.AnchorMin, place.AnchorMax);
                to.AnchoredPosition = place.AnchoredPosition;
            }
            // On the desktop the offer answers to the number key of the card it replaces.
            if (a.GetComponent<KeyBind>() is { } from && dp.GetComponent<KeyBind>() is { } bind) bind.key = from.key;
            a.SetActive(false);
            dp.SetActive(true);
            dp.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            Tween.RotateLocal(dp, Vector3.Zero, TurnTime);
            Marker(btnDP)?.SetActive(true);
            var offer = btnDP;
            offer.OnClick.AddListener(() =>
            {
                ClickSound.Click();
                AdsManager.ShowRewardedAd(() =>
                {
                    if (offer.IsDestroyed) return;
                    if (MissionScript.cMission is { } m) m.startFromDP = true;
                    Bought(offer);
                });
            });
        });
    }
}
