namespace Lifeline.Game.Content.Models;

/// <summary>
/// The garage's six vehicles: ambulances 0..4 from the compact van to the heavy truck, and the
/// helicopter at <see cref="Helicopter"/>. Each is built on first use and shared after.
/// </summary>
public static class VehicleModels
{
    public const int Count = 6;
    public const int Helicopter = 5;

    static readonly Lazy<VehicleModel>[] Cache = CreateCache();

    public static VehicleModel Get(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"vehicles are 0..{Count - 1}");
        return Cache[index].Value;
    }

    static Lazy<VehicleModel>[] CreateCache()
    {
        var result = new Lazy<VehicleModel>[Count];
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            result[i] = new Lazy<VehicleModel>(() => index == Helicopter ? HelicopterDesign.Build() : AmbulanceDesigns.Build(index));
        }
        return result;
    }
}
