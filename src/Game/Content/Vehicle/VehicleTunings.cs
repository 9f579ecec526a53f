using Lifeline.Game.Content.Menus;
using Lifeline.Platform.Data;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// The driving tunings of the road vehicles 0..4, from assets/data/vehicles.json beside the
/// garage's data. A vehicle the file does not give drives with the car controller's default tuning.
/// </summary>
public static class VehicleTunings
{
    public const string FileName = "vehicles.json";
    public const int RoadVehicleCount = 5;

    // The file does not change while the game runs: read once, each car gets its own copy.
    static readonly Lazy<List<CarTuning>> shipped = new(() => Load(Path.Combine(MenuData.ShippedDirectory, FileName)));

    // Tunings from another file, put here by checks of damaged data.
    static List<CarTuning>? own;

    /// <summary>A copy of the tuning of road vehicle <paramref name="index"/> (0..4).</summary>
    public static CarTuning For(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, RoadVehicleCount);
        return (own ?? shipped.Value)[index].Clone();
    }

    /// <summary>The vehicles drive with the tunings of <paramref name="path"/> until the next reset.</summary>
    internal static void UseFile(string path) => own = Load(path);

    internal static void ResetStatics() => own = null;

    /// <summary>All five tunings from <paramref name="path"/>, defaults filled in (with an error) for any the file lacks.</summary>
    public static List<CarTuning> Load(string path)
    {
        var list = CarTuningReader.LoadFile(path, RoadVehicleCount);
        if (list.Count is > 0 and < RoadVehicleCount)
            Log.Error(DataReader.Format(Path.GetFileName(path), "file", "vehicles",
                $"holds {list.Count} entries ({RoadVehicleCount} were expected); the others drive with the default tuning"));
        while (list.Count < RoadVehicleCount)
            list.Add(new CarTuning { Name = $"vehicle {list.Count}" }.WithFourWheels(3f, 1.6f, 0f, 0f, frontDrive: true, rearDrive: false));
        return list;
    }
}
