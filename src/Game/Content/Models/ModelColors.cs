/*
 * Keeps named colours in read-only static fields, each converted once from its hex string by
 * Color.Hex when the type is initialised. A malformed string would therefore show up at first use
 * of the class, not at the field that holds it.
 */
namespace Lifeline.Game.Content.Models;

/// <summary>The fixed colours of the vehicle and figure models, from the game's palette.</summary>
public static class ModelColors
{
    public static readonly Color AmbulanceWhite = Color.Hex("#F4F4F0");
    public static readonly Color AmbulanceRed = Color.Hex("#D7262E");
    public static readonly Color HiVis = Color.Hex("#C6E03A");
    public static readonly Color Glass = Color.Hex("#2B3A4A");
    public static readonly Color BeaconBlue = Color.Hex("#1E6BFF");
    /// <summary>
    /// The reds are separate entries with different values, so the beacon, the tail light and the
    /// ambulance paint can be changed independently: their red channels are 255, 200 and 215.
    /// </summary>
    public static readonly Color BeaconRed = Color.Hex("#FF2A2A");
    public static readonly Color HeadLight = Color.Hex("#FFF6DC");
    public static readonly Color TailLight = Color.Hex("#C81E24");
    public static readonly Color ReversingLight = Color.Hex("#F7F9FF");
    public static readonly Color Indicator = Color.Hex("#FF9A1F");
    public static readonly Color Tyre = Color.Hex("#2A2C2F");
    public static readonly Color Rim = Color.Hex("#C9CDD2");
    public static readonly Color Hub = Color.Hex("#7D838A");
    public static readonly Color Trim = Color.Hex("#3A3E44");
    public static readonly Color Bumper = Color.Hex("#5C6168");
    public static readonly Color Chassis = Color.Hex("#26282B");
    public static readonly Color Chrome = Color.Hex("#BFC4CA");
    public static readonly Color BeaconBase = Color.Hex("#D9DCE0");
    public static readonly Color Plate = Color.Hex("#ECECE4");
    public static readonly Color HeliBlue = Color.Hex("#2F3B4C");
}
