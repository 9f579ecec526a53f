using System.Globalization;

namespace Lifeline.Game.Core;

/// <summary>
/// Every stored key of the game's progress and settings. Nothing is cached: each read asks the
/// store with the key's default, each write goes to the store at once.
/// </summary>
public static class MyGameSaver
{
    /// <summary>Road vehicles 0 to 4 and the helicopter, 5.</summary>
    public const int VehicleCount = 6;

    // ---- progress ----

    /// <summary>The player's balance in stars, never below 0: a negative stored balance reads as 0.</summary>
    public static int PlayerMoney
    {
        get => StoredRange.Clamp("playerMoney", Prefs.GetInt("playerMoney", 0), 0, int.MaxValue);
        set => Prefs.SetInt("playerMoney", Math.Max(0, value));
    }

    /// <summary>
    /// Adds stars to the balance (or takes them, for a negative amount), stopping at 0 and at the
    /// largest balance the store holds instead of wrapping round.
    /// </summary>
    public static void AddMoney(int amount) =>
        PlayerMoney = (int)Math.Clamp((long)PlayerMoney + amount, 0, int.MaxValue);

    /// <summary>The chosen vehicle, 0 to 5. Anything else reads as vehicle 0, the one always owned.</summary>
    public static int PlayerCCar
    {
        get => StoredRange.OrFallback("playerCCar", Prefs.GetInt("playerCCar", 0), 0, VehicleCount - 1, 0);
        set => Prefs.SetInt("playerCCar", value);
    }

    /// <summary>
    /// Index of the current mission. A negative value reads as 0: left negative, every success
    /// would only step towards 0 and the player would replay the first mission again and again.
    /// It may lie past the last mission (all missions done); the game manager bounds it by its list.
    /// </summary>
    public static int CMission
    {
        get => StoredRange.Clamp("cMission", Prefs.GetInt("cMission", 0), 0, int.MaxValue);
        set => Prefs.SetInt("cMission", value);
    }

    /// <summary>Best result of mission n: -1 never reached, 0 reached or skipped, 1 to 3 stars.</summary>
    public static int GetMissionStars(int n) => StoredRange.Clamp(Key("mission", n), Prefs.GetInt(Key("mission", n), -1), -1, 3);

    public static void SetMissionStars(int n, int stars) => Prefs.SetInt(Key("mission", n), stars);

    /// <summary>A best result is stored for mission n (any value, in range or not).</summary>
    public static bool HasMissionStars(int n) => Prefs.HasKey(Key("mission", n));

    /// <summary>Forgets the best result of mission n: it reads as never reached.</summary>
    public static void DeleteMissionStars(int n) => Prefs.DeleteKey(Key("mission", n));

    public const string MissionListKey = "missionList";

    /// <summary>
    /// The names of the mission list that "cMission" and "mission"+n count in, as a JSON array of
    /// texts; absent in saves made before it was kept (<see cref="SavedMissionList"/> moves those).
    /// </summary>
    public static string MissionList
    {
        get => Prefs.GetString(MissionListKey, "");
        set => Prefs.SetString(MissionListKey, value);
    }

    public static bool HasMissionList => Prefs.HasKey(MissionListKey);

    public const string MissionsAsideKey = "missionsAside";

    /// <summary>
    /// Best results of missions that are no longer in the list, by mission name (a JSON object),
    /// kept so they come back if the mission does. Absent when there are none.
    /// </summary>
    public static string MissionsAside
    {
        get => Prefs.GetString(MissionsAsideKey, "");
        set
        {
            if (value.Length == 0) Prefs.DeleteKey(MissionsAsideKey);
            else Prefs.SetString(MissionsAsideKey, value);
        }
    }

    /// <summary>Vehicle n is owned. Vehicle 0 always is; others only when the stored value is exactly 1.</summary>
    public static bool GetPlayerCars(int n) => n == 0 || Prefs.GetInt(Key("pcars_", n), 0) == 1;

    public static void SetPlayerCars(int n) => Prefs.SetInt(Key("pcars_", n), 1);

    /// <summary>Upgrade level of one part of one vehicle.</summary>
    public static int GetCU(int car, int part) => Prefs.GetInt(Key("cu_", car, part), 0);

    public static void SetCU(int car, int part, int level) => Prefs.SetInt(Key("cu_", car, part), level);

    // ---- settings ----

    /// <summary>Copy of the display language; writing it also switches the language shown.</summary>
    public static int CLanguage
    {
        set
        {
            Prefs.SetInt("cLanguage", value);
            GameLocalization.cgl = value;
        }
    }

    /// <summary>Music volume in tenths, 0 to 10.</summary>
    public static int CMusic
    {
        get => StoredRange.Clamp("cMusic", Prefs.GetInt("cMusic", 10), 0, 10);
        set => Prefs.SetInt("cMusic", value);
    }

    public static bool PauseMusic
    {
        get => Prefs.GetInt("pauseMusic", 0) == 1;
        set => Prefs.SetInt("pauseMusic", value ? 1 : 0);
    }

    /// <summary>Steering sensitivity, 1 to 10.</summary>
    public static int CCarSens
    {
        get => StoredRange.Clamp("cCarSens", Prefs.GetInt("cCarSens", 5), 1, 10);
        set => Prefs.SetInt("cCarSens", value);
    }

    /// <summary>On-foot look sensitivity, 1 to 10.</summary>
    public static int CFPSSens
    {
        get => StoredRange.Clamp("cFPSSens", Prefs.GetInt("cFPSSens", 5), 1, 10);
        set => Prefs.SetInt("cFPSSens", value);
    }

    /// <summary>Graphics level: 1 high, 0 medium, -1 low.</summary>
    public static int CShadows
    {
        get => StoredRange.Clamp("cShadows", Prefs.GetInt("cShadows", 1), -1, 1);
        set => Prefs.SetInt("cShadows", value);
    }

    /// <summary>The automatic choice of the graphics level has been made.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named after its saved key.")]
    public static bool autoGraphics
    {
        get => Prefs.GetInt("autoGraphics", 0) == 1;
        set => Prefs.SetInt("autoGraphics", value ? 1 : 0);
    }

    // ---- kept for completeness; only the new-game reset reads two of them ----

    public static int CControls
    {
        get => Prefs.GetInt("cControls", 0);
        set => Prefs.SetInt("cControls", value);
    }

    public static int CDifficulty
    {
        get => Prefs.GetInt("cDifficulty", 1);
        set => Prefs.SetInt("cDifficulty", value);
    }

    public static int CDay
    {
        get => Prefs.GetInt("cDay", 0);
        set => Prefs.SetInt("cDay", value);
    }

    public static int ALevel
    {
        get => Prefs.GetInt("ALevel", 0);
        set => Prefs.SetInt("ALevel", value);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named after its saved key.")]
    public static int doneMissions
    {
        get => Prefs.GetInt("doneMissions", 0);
        set => Prefs.SetInt("doneMissions", value);
    }

    /// <summary>Colour of vehicle n; by default the vehicle's own index.</summary>
    public static int GetCarColor(int n) => Prefs.GetInt(Key("pcarcol_", n), n);

    public static void SetCarColor(int n, int colour) => Prefs.SetInt(Key("pcarcol_", n), colour);

    public static int GetA(int n) => Prefs.GetInt(Key("a_", n), 0);

    public static void SetA(int n) => Prefs.SetInt(Key("a_", n), 1);

    public static int LoadMissionType(int n) => Prefs.GetInt(Key("m_", n), 0);

    public static void SaveMissionType(int n) => Prefs.SetInt(Key("m_", n), 1);

    /// <summary>
    /// Wipes the whole store, the daily-reward calendar included, keeping only the language,
    /// the controls, the difficulty and the music volume.
    /// </summary>
    public static void NewGame()
    {
        int language = GameLocalization.LoadCGL();
        int controls = CControls;
        int difficulty = CDifficulty;
        int music = CMusic;

        // One commit: a kill in between must not leave a wiped store without the kept settings.
        Prefs.Transaction(() =>
        {
            Prefs.DeleteAll();

            GameLocalization.SavedCGL(language);
            CLanguage = language;
            CControls = controls;
            CDifficulty = difficulty;
            CMusic = music;
        });
    }

    // Invariant digits: a store written under one locale must read the same under another.
    static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    static string Key(string prefix, int a, int b) =>
        prefix + a.ToString(CultureInfo.InvariantCulture) + "_" + b.ToString(CultureInfo.InvariantCulture);
}
