using Lifeline.Platform.UI;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The extinguisher's charge on the on-foot HUD: a ring round the spray button that empties with
/// every shot and turns red when little is left.
/// </summary>
public sealed class ExtinguisherGauge : Component
{
    /// <summary>Below this share the ring warns.</summary>
    public const float LowCharge = 0.2f;
    /// <summary>Seconds between two searches for the extinguisher while there is none.</summary>
    const float SearchInterval = 0.5f;

    public Image? fill;
    public Color fullColor = Color.White;
    public Color lowColor = Color.White;

    Firegun? gun;
    float searchIn;

    protected override void OnFrame()
    {
        if (fill == null) return;
        if (gun == null || gun.IsDestroyed)
        {
            gun = null;
            searchIn -= Time.UnscaledDeltaTime;
            if (searchIn > 0f) return;
            searchIn = SearchInterval;
            gun = Engine.FindObjectOfType<Firegun>(includeInactive: true);
            if (gun == null)
            {
                fill.FillAmount = 1f;
                fill.Color = fullColor;
                return;
            }
        }
        float charge = gun.Charge;
        fill.FillAmount = charge;
        fill.Color = charge < LowCharge ? lowColor : fullColor;
    }
}
