using Lifeline.Platform.Vehicles;

namespace Lifeline.Platform.Tests.Vehicles;

/// <summary>The game's shipped road-vehicle tunings, read from its data file, by name, lightest first.</summary>
public static class CarPresets
{
    static readonly Lazy<List<CarTuning>> Shipped = new(() =>
        CarTuningReader.LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", "data", "vehicles.json"), 5));

    static CarTuning Named(string name) => Shipped.Value.Single(t => t.Name == name).Clone();

    public static CarTuning LightVan() => Named("light van");
    public static CarTuning FourByFour() => Named("4x4");
    public static CarTuning HighRoofVan() => Named("high-roof van");
    public static CarTuning BoxAmbulance() => Named("box ambulance");
    public static CarTuning HeavyTruck() => Named("heavy truck");

    /// <summary>Every shipped tuning, lightest first.</summary>
    public static CarTuning[] All() => [LightVan(), FourByFour(), HighRoofVan(), BoxAmbulance(), HeavyTruck()];
}
