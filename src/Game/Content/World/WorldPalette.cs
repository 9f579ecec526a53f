/*
 * Fixed colours for the village, parsed from hex strings once when the class is initialised and
 * then shared by all callers. Some surfaces hold equal values in separate fields, so retinting one
 * leaves its twin as it was.
 */
namespace Lifeline.Game.Content.World;

/// <summary>The village colours.</summary>
public static class WorldPalette
{
    public static readonly Color Grass = Color.Hex("#7DB356");
    public static readonly Color GrassDark = Color.Hex("#6A9F45");
    public static readonly Color Wheat = Color.Hex("#D9C36A");
    public static readonly Color Asphalt = Color.Hex("#4A4D52");
    public static readonly Color LaneMark = Color.Hex("#F2F2F2");
    public static readonly Color Kerb = Color.Hex("#BFBFBF");
    public static readonly Color Dirt = Color.Hex("#A98A62");
    /// <summary>
    /// Six hex digits carry no alpha, so the opacity is held apart in WaterOpacity.
    /// </summary>
    public static readonly Color Water = Color.Hex("#3E8FC9");
    /// <summary>Opacity of the water material.</summary>
    public const float WaterOpacity = 0.72f;
    /// <summary>
    /// readonly guards the array reference only; writing to an element would change that colour for
    /// every later reader.
    /// </summary>
    public static readonly Color[] Walls = [Color.Hex("#E8D7B9"), Color.Hex("#D9A98B"), Color.Hex("#BFD3C1"), Color.Hex("#E9C46A"), Color.Hex("#F2EDE4")];
    public static readonly Color[] Roofs = [Color.Hex("#B5523B"), Color.Hex("#6D4C41"), Color.Hex("#4F6D7A")];
    public static readonly Color[] Crowns = [Color.Hex("#3F7D3A"), Color.Hex("#5A9A3C")];
    public static readonly Color Trunk = Color.Hex("#6B4A2E");
    public static readonly Color Glass = Color.Hex("#2B3A4A");
    public static readonly Color HospitalWhite = Color.Hex("#F7F7F7");
    public static readonly Color Cross = Color.Hex("#D7262E");
    /// <summary>
    /// Same value as Roofs[1], but not linked to it.
    /// </summary>
    public static readonly Color Door = Color.Hex("#6D4C41");
    public static readonly Color Fence = Color.Hex("#F2EDE4");
    public static readonly Color Concrete = Color.Hex("#BFBFBF");
    public static readonly Color Metal = Color.Hex("#4A4D52");
}
