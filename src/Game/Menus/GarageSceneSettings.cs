namespace Lifeline.Game.Menus;

/// <summary>The garage's price and statistics tables, one entry per vehicle index 0..5. Editor data.</summary>
public sealed class GarageSceneSettings : Component
{
    public static GarageSceneSettings? garageSceneSettings;

    /// <summary>Price in stars by vehicle index; vehicle 0 is always owned, so its entry is never used.</summary>
    public List<int> carPriceList = new();

    public List<CarUpgrBar> carUpgrBarList = new();

    protected override void OnCreate() => garageSceneSettings = this;

    protected override void OnDestroy()
    {
        if (garageSceneSettings == this) garageSceneSettings = null;
    }

    /// <summary>The price of vehicle <paramref name="car"/>, or null when the table has none.</summary>
    public int? PriceOf(int car) => car >= 0 && car < carPriceList.Count ? carPriceList[car] : null;

    /// <summary>The bars of vehicle <paramref name="car"/>; the defaults when the table has none.</summary>
    public CarUpgrBar BarsOf(int car) => car >= 0 && car < carUpgrBarList.Count ? carUpgrBarList[car] : new CarUpgrBar();

    internal static void ResetStatics() => garageSceneSettings = null;
}
