using Lifeline.Game.Content.Models;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// Shared looks of the player vehicles. The meshes carry their colours; lamps are unlit so a lit
/// lamp reads at full strength in any light, with a little glow on top.
/// </summary>
public static class VehicleMaterials
{
    public static readonly Material Paint = new(Color.White) { Name = "VehiclePaint" };
    public static readonly Material HeadLamp = Lamp("HeadLamp", Palette.HeadLampGlow, 0.25f);
    public static readonly Material BrakeLamp = Lamp("BrakeLamp", Palette.BrakeLampGlow, 0.35f);
    public static readonly Material ReverseLamp = Lamp("ReverseLamp", Palette.ReverseLampGlow, 0.3f);
    public static readonly Material BeaconBlue = Lamp("BeaconBlue", Palette.BeaconBlue, 0.35f);
    public static readonly Material BeaconRed = Lamp("BeaconRed", Palette.BeaconRed, 0.35f);

    static Material Lamp(string name, Color glow, float strength) =>
        new(Color.White) { Name = name, Unlit = true, Emissive = glow * strength };
}
