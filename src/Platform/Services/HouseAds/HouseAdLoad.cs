namespace Lifeline.Platform.Services.HouseAds;

/// <summary>A load request waiting for its answer; cancel it to drop the answer.</summary>
public sealed class HouseAdLoad
{
    internal readonly string unitId;
    internal readonly Action<bool, string> done;
    internal float left;
    internal bool cancelled, answered, init;

    internal HouseAdLoad(string unitId, float delay, Action<bool, string> done)
    {
        this.unitId = unitId;
        left = delay;
        this.done = done;
    }

    public bool IsPending => !cancelled && !answered;

    public void Cancel() => cancelled = true;
}
