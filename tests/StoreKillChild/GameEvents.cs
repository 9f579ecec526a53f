using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.StoreKillChild;

/// <summary>
/// The game's save events, each played through the game's own code on a headless engine. The kill
/// test seeds the store with <see cref="Seed"/> first, so every event has something to change.
/// </summary>
public static class GameEvents
{
    public static readonly string[] Names = ["mission", "purchase", "claim", "newgame", "settings", "upgrade"];

    /// <summary>
    /// The list the upgrade event moves the seeded save to: the seed's missions 1 and 2 each one
    /// place further on, behind a new mission, and the seed's current mission after another.
    /// </summary>
    public static readonly string[] UpgradedList =
        ["river-houses", "new-before-farm", "farm-road", "new-before-south", "south-end", .. SavedMissionList.FirstVillageList.Skip(3)];

    /// <summary>The day the claim event claims on: the seed leaves the day before claimed.</summary>
    public static readonly DateTime Today = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A player part-way through: 20 stars, vehicle 1 owned, mission 2 current with 1 star on mission 1.</summary>
    public static void Seed(IPrefStore store)
    {
        store.SetInt("playerMoney", 20);
        store.SetInt("pcars_1", 1);
        store.SetInt("playerCCar", 1);
        store.SetInt("cMission", 2);
        store.SetInt("mission1", 1);
        store.SetInt("mission2", 0);
        store.SetInt("CGL", 1);
        store.SetInt("cMusic", 7);
        store.SetInt("cCarSens", 5);
        store.SetInt(DailyRewardCalendar.LastClaimKey, DayNumber(Today) - 1);
        store.SetInt(DailyRewardCalendar.NextDayKey, 1);
    }

    public static void Play(string name)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        switch (name)
        {
            case "mission":
                // Three stars on mission 2: best, pay, next index and next mission reached.
                var mission = new Node(e, "Mission").AddComponent<MissionScript>(m => { m.star1Time = 100; m.star2Time = 60; m.star3Time = 40; });
                host.Step();
                mission.missionTime = 90;
                mission.DoneMission();
                break;
            case "purchase":
                GarageScene.Purchase(2, 15);
                break;
            case "claim":
                var calendar = new Node(e, "Calendar").AddComponent<DailyRewardCalendar>(c =>
                {
                    c.initializeOnStart = false;
                    c.clock = () => Today;
                    c.rewards = [new DailyReward("Stars", 1, "star"), new DailyReward("Stars", 5, "star"), new DailyReward("Car", 1, "car")];
                });
                var panel = new Node(e, "Panel").AddComponent<DailyRewardPanel>(p => p.calendar = calendar);
                host.Step();
                panel.Claim();
                break;
            case "newgame":
                MyGameSaver.NewGame();
                break;
            case "upgrade":
                // The seed predates the recorded mission list: its results move to the new places.
                SavedMissionList.SaveOpened();
                SavedMissionList.Follow(UpgradedList);
                break;
            case "settings":
                var settings = new Node(e, "Settings").AddComponent<SettingsScript>();
                host.Step();
                settings.LoadSettings();
                settings.cMusic = 3;
                settings.cCarSens = 9;
                settings.cFPSSens = 2;
                settings.cSh = -1;
                settings.cLanguage = 2;
                settings.SaveSettings();
                break;
        }
    }

    static int DayNumber(DateTime utc) => (int)(utc.Date - DateTime.UnixEpoch).TotalDays;
}
