namespace Lifeline.Platform.Services;

/// <summary>
/// A cycle of daily rewards: one claim per calendar day (UTC), the next day of the cycle after each
/// claim, back to the first day after the last one or after a day without a claim. Its state lives in
/// the preference store under keys of its own (<see cref="KeyPrefix"/>).
/// </summary>
public sealed class DailyRewardCalendar : Component
{
    public const string KeyPrefix = "dailyReward.";
    public const string LastClaimKey = KeyPrefix + "lastClaimDay";
    public const string NextDayKey = KeyPrefix + "nextDay";
    const int NeverClaimed = int.MinValue;

    /// <summary>The cycle, first day first. Editor data.</summary>
    public List<DailyReward> rewards = new();

    /// <summary>Initialise by itself before the first frame; tests and controllers may call <see cref="Initialize"/> themselves.</summary>
    public bool initializeOnStart = true;

    /// <summary>Current time in UTC; replaced in tests.</summary>
    public Func<DateTime> clock = static () => DateTime.UtcNow;

    /// <summary>After initialising: null when ready, otherwise why the calendar cannot be used.</summary>
    public event Action<string?>? OnInitialize;

    /// <summary>After a claim, with the claimed day's index in the cycle.</summary>
    public event Action<int>? OnClaimPrize;

    public bool IsInitialized { get; private set; }
    public string? InitError { get; private set; }

    protected internal override void OnStart()
    {
        if (initializeOnStart && !IsInitialized) Initialize();
    }

    public void Initialize()
    {
        InitError = rewards.Count == 0 ? "the daily reward cycle has no days" : null;
        if (InitError != null) Log.Warn("Daily rewards: " + InitError);
        IsInitialized = InitError == null;
        if (IsInitialized) RepairStoredState();
        OnInitialize?.Invoke(InitError);
    }

    static int DayNumber(DateTime utc) => (int)(utc.Date - DateTime.UnixEpoch).TotalDays;

    int Today => DayNumber(clock().ToUniversalTime());
    int LastClaimDay => Prefs.GetInt(LastClaimKey, NeverClaimed);

    /// <summary>True when today's reward has not been claimed yet.</summary>
    public bool CanClaim => IsInitialized && LastClaimDay < Today;

    /// <summary>The index in the cycle of the reward that is (or will next be) due.</summary>
    public int AvailableDay
    {
        get
        {
            if (rewards.Count == 0) return 0;
            int last = LastClaimDay;
            int today = Today;
            // A day without a claim in between starts the cycle over.
            if (last == NeverClaimed || today - last > 1) return 0;
            int next = Prefs.GetInt(NextDayKey, 0);
            return next >= 0 && next < rewards.Count ? next : 0;
        }
    }

    public DailyReward? AvailableReward => rewards.Count == 0 ? null : rewards[AvailableDay];

    /// <summary>Zero while a reward can be claimed; otherwise the time until the next UTC midnight.</summary>
    public TimeSpan TimeUntilNext
    {
        get
        {
            if (!IsInitialized || CanClaim) return TimeSpan.Zero;
            var now = clock().ToUniversalTime();
            var left = now.Date.AddDays(1) - now;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>Records today's claim and reports the claimed day; false (nothing recorded) when none is due.</summary>
    public bool ClaimPrize()
    {
        if (!CanClaim) return false;
        int day = AvailableDay;
        Prefs.SetInt(LastClaimKey, Today);
        Prefs.SetInt(NextDayKey, (day + 1) % rewards.Count);
        OnClaimPrize?.Invoke(day);
        return true;
    }

    void RepairStoredState()
    {
        int last = LastClaimDay;
        int today = Today;
        if (last != NeverClaimed && last > today)
        {
            // The clock went back: keep today as claimed rather than lock the calendar until the old date.
            Log.Warn($"Daily rewards: last claim is dated after today ({last} > {today}); counting today as claimed");
            Prefs.SetInt(LastClaimKey, today);
        }
        int next = Prefs.GetInt(NextDayKey, 0);
        if (next < 0 || next >= rewards.Count)
        {
            Log.Warn($"Daily rewards: stored cycle day {next} is outside the {rewards.Count}-day cycle; starting over");
            Prefs.SetInt(NextDayKey, 0);
        }
    }
}
