using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>
/// The game's side of the daily-reward calendar: opens by itself when a reward is due, shows the cycle,
/// claims, and pays the reward by its unit ("Stars", "Car", "Helicopter").
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public const string UnitStars = "Stars";
    public const string UnitCar = "Car";
    public const string UnitHelicopter = "Helicopter";

    public DailyRewardCalendar? calendar;
    /// <summary>The panel's canvas, shown and hidden as a whole.</summary>
    public Node? canvas;
    public Node? panelCalendar;
    public Node? panelResult;
    public List<DailyRewardTile> tiles = new();
    /// <summary>The line under the calendar: ready to claim, or the time left.</summary>
    public Text? infoText;
    public Text? resultText;
    /// <summary>Pictures of the result panel by name; the claimed reward's one is shown.</summary>
    public List<Node> resultPictures = new();
    public Button? btnClaim;
    public Button? btnClose;
    public Button? btnCloseResult;

    bool readyToClaim;
    int shownSecond = -1;

    protected override void OnStart()
    {
        btnClaim?.OnClick.AddListener(Claim);
        btnClose?.OnClick.AddListener(Close);
        btnCloseResult?.OnClick.AddListener(Close);
        if (calendar == null) return;
        calendar.OnInitialize += OnCalendarInitialized;
        calendar.OnClaimPrize += OnClaimPrize;
        if (!calendar.IsInitialized) calendar.Initialize();
        else OnCalendarInitialized(calendar.InitError);
    }

    protected override void OnDestroy()
    {
        if (calendar == null) return;
        calendar.OnInitialize -= OnCalendarInitialized;
        calendar.OnClaimPrize -= OnClaimPrize;
    }

    void OnCalendarInitialized(string? error)
    {
        if (error != null || calendar == null) return;
        readyToClaim = calendar.CanClaim;
        if (!readyToClaim) return;
        MainMenuSceneScript.mainMenuSceneScript?.ShowMainPanel(false);
        panelCalendar?.SetActive(true);
        panelResult?.SetActive(false);
        canvas?.SetActive(true);
        Refresh();
    }

    public bool IsOpen => canvas != null && canvas.ActiveSelf;

    /// <summary>Opens the panel on the calendar (the menu's button).</summary>
    public void Open()
    {
        if (panelCalendar != null)
        {
            panelCalendar.SetActive(true);
            var group = panelCalendar.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = 1f;
        }
        panelResult?.SetActive(false);
        Refresh();
        if (canvas != null) MyUIHelper.ShowPanel(canvas);
    }

    /// <summary>The claim button: records the day and pays the reward in one commit.</summary>
    public void Claim()
    {
        AutoGraphics.StartAutoGraphics();
        // A kill between marking the day and paying must not lose the reward.
        if (calendar != null) Prefs.Transaction(() => calendar.ClaimPrize());
        readyToClaim = false;
        Refresh();
    }

    void OnClaimPrize(int day)
    {
        if (calendar == null || day < 0 || day >= calendar.rewards.Count) return;
        var reward = calendar.rewards[day];
        panelCalendar?.SetActive(false);
        panelResult?.SetActive(true);
        ShowPicture(resultPictures, reward.Picture);
        if (resultText != null) resultText.Content = Format(GameLocalization.GetCL(TextId.DailyClaimResult), RewardLabel(reward));
        ApplyReward(reward.Unit, reward.Amount);
    }

    void Close()
    {
        ClickSound.Click();
        if (canvas != null) MyUIHelper.HidePanel(canvas);
        MainMenuSceneScript.mainMenuSceneScript?.ShowMainPanel(true);
    }

    /// <summary>Pays a claimed reward. Unknown units give nothing.</summary>
    public static void ApplyReward(string unit, int amount)
    {
        switch (unit)
        {
            case UnitStars:
                MyGameSaver.AddMoney(Math.Max(0, amount));
                var garage = Engine.Current.FindObjectOfType<GarageScene>(includeInactive: true);
                if (garage != null)
                {
                    garage.SetStars();
                    garage.CheckCar(); // more stars may enable Buy
                }
                break;
            case UnitCar:
                for (int car = 0; car <= 4; car++)
                {
                    if (MyGameSaver.GetPlayerCars(car)) continue;
                    MyGameSaver.SetPlayerCars(car);
                    break;
                }
                break;
            case UnitHelicopter:
                MyGameSaver.SetPlayerCars(5);
                break;
            default:
                Log.Warn($"Daily rewards: unknown unit '{unit}' gives nothing");
                break;
        }
    }

    /// <summary>
    /// "5 stars" with the count's plural form of the current language, or the unit's name alone when
    /// the amount is below 1. An unknown unit shows as amount and name as stored.
    /// </summary>
    public static string RewardLabel(DailyReward r)
    {
        (int name, int one) = r.Unit switch
        {
            UnitStars => (TextId.UnitStars, TextId.RewardStarsOne),
            UnitCar => (TextId.UnitCar, TextId.RewardCarsOne),
            UnitHelicopter => (TextId.UnitHelicopter, TextId.RewardHelicoptersOne),
            _ => (-1, -1),
        };
        string amount = r.Amount.ToString(CultureInfo.InvariantCulture);
        if (name < 0) return r.Amount < 1 ? r.Unit : amount + " " + r.Unit;
        if (r.Amount < 1) return GameLocalization.GetCL(name);
        // The one, few and many forms follow each other in the table.
        return Format(GameLocalization.GetCL(one + (int)PluralForm(r.Amount, GameLocalization.cgl)), amount);
    }

    public enum Plural { One, Few, Many }

    /// <summary>Which counted form a number takes: Russian has three, English two, Chinese one.</summary>
    public static Plural PluralForm(int n, int language)
    {
        switch (language)
        {
            case 1:
                int d = n % 10, h = n % 100;
                if (d == 1 && h != 11) return Plural.One;
                if (d is >= 2 and <= 4 && h is < 12 or > 14) return Plural.Few;
                return Plural.Many;
            case 2:
                return Plural.Many;
            default:
                return n == 1 ? Plural.One : Plural.Many;
        }
    }

    static string Format(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);

    static void ShowPicture(List<Node> pictures, string name)
    {
        foreach (var p in pictures) p.SetActive(p.Name == name);
    }

    /// <summary>Fills the tiles, the line under them and the buttons from the calendar.</summary>
    public void Refresh()
    {
        if (calendar == null) return;
        bool can = calendar.IsInitialized && calendar.CanClaim;
        readyToClaim = can;
        int due = calendar.AvailableDay;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            bool has = i < calendar.rewards.Count;
            t.Node.SetActive(has);
            if (!has) continue;
            var r = calendar.rewards[i];
            if (t.dayText != null) t.dayText.Content = Format(GameLocalization.GetCL(TextId.DailyDay), (i + 1).ToString(CultureInfo.InvariantCulture));
            if (t.rewardText != null) t.rewardText.Content = RewardLabel(r);
            ShowPicture(t.pictures, r.Picture);
            t.highlight?.SetActive(i == due);
            t.claimedMark?.SetActive(i < due);
        }
        btnClaim?.Node.SetActive(can);
        btnClose?.Node.SetActive(!can);
        shownSecond = -1;
        UpdateInfo();
    }

    protected override void OnFrame()
    {
        if (IsOpen) UpdateInfo();
    }

    void UpdateInfo()
    {
        if (infoText == null || calendar == null) return;
        if (calendar.IsInitialized && calendar.CanClaim)
        {
            if (shownSecond != -2) infoText.Content = GameLocalization.GetCL(TextId.DailyRewardReady);
            shownSecond = -2;
            if (!readyToClaim) Refresh(); // midnight passed while the panel was open
            return;
        }
        var left = calendar.TimeUntilNext;
        int second = (int)left.TotalSeconds;
        if (second == shownSecond) return; // one new string a second, not one a frame
        shownSecond = second;
        infoText.Content = Format(GameLocalization.GetCL(TextId.DailyNextRewardIn), FormatTime(left));
    }

    public static string FormatTime(TimeSpan t) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}");
}
