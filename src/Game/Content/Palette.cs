namespace Lifeline.Game.Content;

/// <summary>
/// Every colour of the game, by name: the screens, the world, the vehicles and people, lamps and
/// effects. Code elsewhere names a colour from here and never writes one out, so the look changes in
/// one file.
/// </summary>
public static class Palette
{
    // ---- screens ----
    /// <summary>Primary buttons, the medical cross, warnings.</summary>
    public static readonly Color Primary = Color.Hex("#D7262E");
    /// <summary>Secondary buttons and the ink of texts on white.</summary>
    public static readonly Color Secondary = Color.Hex("#2F3B4C");
    public static readonly Color Ink = Secondary;
    /// <summary>Labels under titles, hints.</summary>
    public static readonly Color Muted = Color.Hex("#6B7685");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    /// <summary>Unearned stars, drawn behind the gold ones.</summary>
    public static readonly Color StarGrey = Color.Hex("#8A8F98").WithAlpha(0.35f);
    public static readonly Color PanelWhite = Color.White.WithAlpha(0.92f);
    public static readonly Color Backdrop = Color.Black.WithAlpha(0.4f);
    public static readonly Color Shadow = Color.Black.WithAlpha(0.25f);
    /// <summary>Behind the full map: darker than a modal's backdrop, the map is the point.</summary>
    public static readonly Color MapBackdrop = Color.Black.WithAlpha(0.6f);
    /// <summary>Small dark pills on the game view (the mission number).</summary>
    public static readonly Color Pill = Color.Black.WithAlpha(0.45f);
    /// <summary>Cards and rows inside a white panel.</summary>
    public static readonly Color Card = Color.Hex("#EEF1F5");
    public static readonly Color Row = Color.Hex("#F1F3F6");
    /// <summary>Empty part of bars and progress tracks.</summary>
    public static readonly Color Track = Color.Hex("#D5DAE1");
    /// <summary>Done, claimed, on.</summary>
    public static readonly Color Good = Color.Hex("#3C9A4B");
    /// <summary>The second statistics bar of the garage.</summary>
    public static readonly Color StatBlue = Color.Hex("#2F8FD8");
    /// <summary>Round HUD buttons over the game view.</summary>
    public static readonly Color ButtonFace = Secondary.WithAlpha(0.85f);
    /// <summary>The base of the on-screen sticks.</summary>
    public static readonly Color StickBase = Secondary.WithAlpha(0.45f);
    public static readonly Color KeyCap = Color.White.WithAlpha(0.9f);
    /// <summary>A surface that takes pointers but shows nothing (touch pads).</summary>
    public static readonly Color Clear = Color.White.WithAlpha(0f);
    /// <summary>Behind a full-screen ad.</summary>
    public static readonly Color AdBackdrop = new(0.06f, 0.08f, 0.11f, 0.88f);
    public static readonly Color AdCard = Color.White.WithAlpha(0.97f);
    public static readonly Color AdShadow = Color.Black.WithAlpha(0.3f);

    // ---- world ----
    public static readonly Color Grass = Color.Hex("#7DB356");
    public static readonly Color GrassDark = Color.Hex("#6A9F45");
    public static readonly Color Wheat = Color.Hex("#D9C36A");
    public static readonly Color Asphalt = Color.Hex("#4A4D52");
    public static readonly Color LaneMark = Color.Hex("#F2F2F2");
    public static readonly Color Kerb = Color.Hex("#BFBFBF");
    public static readonly Color Dirt = Color.Hex("#A98A62");
    public static readonly Color Water = Color.Hex("#3E8FC9");
    /// <summary>Opacity of the water material.</summary>
    public const float WaterOpacity = 0.72f;
    public static readonly Color[] Walls = [Color.Hex("#E8D7B9"), Color.Hex("#D9A98B"), Color.Hex("#BFD3C1"), Color.Hex("#E9C46A"), Color.Hex("#F2EDE4")];
    public static readonly Color[] Roofs = [Color.Hex("#B5523B"), Color.Hex("#6D4C41"), Color.Hex("#4F6D7A")];
    public static readonly Color[] Crowns = [Color.Hex("#3F7D3A"), Color.Hex("#5A9A3C")];
    public static readonly Color Trunk = Color.Hex("#6B4A2E");
    public static readonly Color Glass = Color.Hex("#2B3A4A");
    /// <summary>The faint glow of world windows.</summary>
    public static readonly Color GlassGlow = new(0.06f, 0.07f, 0.08f);
    public static readonly Color HospitalWhite = Color.Hex("#F7F7F7");
    public static readonly Color Cross = Primary;
    public static readonly Color Door = Color.Hex("#6D4C41");
    public static readonly Color Fence = Color.Hex("#F2EDE4");
    public static readonly Color Concrete = Color.Hex("#BFBFBF");
    public static readonly Color Metal = Color.Hex("#4A4D52");
    public static readonly Color Chimney = Color.Hex("#8A5A44");
    /// <summary>Sky, fog and horizon on a rainy day.</summary>
    public static readonly Color RainGrey = Color.Hex("#9AA6B0");
    public static readonly Color RainStart = Color.Hex("#DCE6F0").WithAlpha(0.6f);
    public static readonly Color RainEnd = Color.Hex("#C8D8E8").WithAlpha(0.25f);

    // ---- vehicles ----
    public static readonly Color AmbulanceWhite = Color.Hex("#F4F4F0");
    public static readonly Color AmbulanceRed = Primary;
    public static readonly Color HiVis = Color.Hex("#C6E03A");
    public static readonly Color BeaconBlue = Color.Hex("#1E6BFF");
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
    public static readonly Color HeliBlue = Secondary;
    /// <summary>Glow of the lamps (emissive).</summary>
    public static readonly Color HeadLampGlow = Color.Hex("#FFF4C8");
    public static readonly Color SunLampGlow = Color.Hex("#FFF3DC");
    public static readonly Color BrakeLampGlow = Color.Hex("#FF2A1A");
    public static readonly Color ReverseLampGlow = Color.White;
    public static readonly Color ShowroomLampGlow = Color.Hex("#FFF6D8");
    /// <summary>Paints that sit well in the world, for traffic cars whose colour is picked from a list.</summary>
    public static readonly Color[] TrafficPaints =
    [
        Color.Hex("#3E7CB1"), Color.Hex("#E9C46A"), Color.Hex("#B5523B"), Color.Hex("#5A9A3C"), Color.Hex("#F2EDE4"),
        Color.Hex("#4F6D7A"), Color.Hex("#E07A3F"), Color.Hex("#8E5A9B"), Color.Hex("#2F3B4C"), Color.Hex("#C9CDD2"),
    ];

    // ---- people: skin, hair, top, trousers, shoes ----
    public static readonly Color[] ParamedicLook = [Color.Hex("#E8B894"), Color.Hex("#4A3426"), HiVis, Color.Hex("#2F4A3A"), Color.Hex("#222222"), Color.Hex("#C8CCD0")];
    public static readonly Color[][] PatientLooks =
    [
        [Color.Hex("#F1C9A5"), Color.Hex("#6B4A2E"), Color.Hex("#4F6D7A"), Color.Hex("#3B4A6B"), Color.Hex("#3A2E28")],
        [Color.Hex("#C68642"), Color.Hex("#1F1A17"), Color.Hex("#E9C46A"), Color.Hex("#5A5F66"), Color.Hex("#2B2B2B")],
        [Color.Hex("#8D5524"), Color.Hex("#141210"), Color.Hex("#B5523B"), Color.Hex("#2F3B4C"), Color.Hex("#F2F2F2")],
        [Color.Hex("#E0AC80"), Color.Hex("#D9C36A"), Color.Hex("#7DB356"), Color.Hex("#6D4C41"), Color.Hex("#3A2E28")],
        [Color.Hex("#F6D7C3"), Color.Hex("#B8B8B8"), Color.Hex("#D9A98B"), Color.Hex("#4A4D52"), Color.Hex("#5A3E2B")],
        [Color.Hex("#A8693F"), Color.Hex("#2E211A"), Color.Hex("#6FA8DC"), Color.Hex("#BFBFBF"), Color.Hex("#2B2B2B")],
    ];
    public static readonly Color Eye = Color.Hex("#202020");

    // ---- effects ----
    public static readonly Color CrashFireStart = Color.Hex("#FFC040");
    public static readonly Color CrashFireEnd = Primary.WithAlpha(0f);
    public static readonly Color CrashSmokeStart = Color.Hex("#3A3632").WithAlpha(0.85f);
    public static readonly Color CrashSmokeEnd = Color.Hex("#6E6A66").WithAlpha(0f);
    public static readonly Color DustStart = Color.Hex("#4A4640");
    public static readonly Color DustEnd = Color.Hex("#B8AE9C").WithAlpha(0f);

    // ---- treatment games ----
    /// <summary>Dims the world behind a treatment card.</summary>
    public static readonly Color MedBackdrop = new(0.08f, 0.1f, 0.14f, 0.55f);
    /// <summary>The soft red of the attempts pill and the patient's face.</summary>
    public static readonly Color MedBlush = Color.Hex("#FBE3E4");
    /// <summary>The good range of gauges and dials: lighter than <see cref="Good"/>, which edges it.</summary>
    public static readonly Color GoodRange = Color.Hex("#5FBF6A");
    /// <summary>A wrong pick flashes pure red.</summary>
    public static readonly Color WrongFlash = new(1f, 0f, 0f, 1f);
    public static readonly Color MedSteel = Color.Hex("#9AA6B0");
    public static readonly Color MedCream = Color.Hex("#F7F3EA");
    public static readonly Color MedAmber = Color.Hex("#C9782B");
    public static readonly Color MedAmberDark = Color.Hex("#A35F22");
    public static readonly Color MedBlue = Color.Hex("#3E8FC9");
    public static readonly Color MedGreen = Color.Hex("#5A9A3C");
    public static readonly Color MedSkin = Color.Hex("#E8B894");
    public static readonly Color MedTan = Color.Hex("#D9A77A");
    public static readonly Color Tablet = Color.Hex("#E9E4D8");
    public static readonly Color TabletLine = Color.Hex("#C9C2B2");
    public static readonly Color BandageEdge = Color.Hex("#CFC6B2");
    public static readonly Color BandageLayer = Color.Hex("#DDD5C4");
    public static readonly Color BandageCore = Color.Hex("#BFB49E");
    public static readonly Color BandageHole = Color.Hex("#8C8270");
    public static readonly Color GauzeEdge = Color.Hex("#B8C0CA");
    public static readonly Color GauzeWeave = Color.Hex("#E3E7EC");
    public static readonly Color GauzeFold = Color.Hex("#C8CED6");
    public static readonly Color PlasterPad = Color.Hex("#F2E3D0");
    public static readonly Color PlasterHole = Color.Hex("#B98A5E");
    public static readonly Color Lung = Color.Hex("#E58F8F");
    public static readonly Color Airway = Color.Hex("#C46A6A");
    /// <summary>The skin around a wound, and the wound itself.</summary>
    public static readonly Color WoundSkin = Color.Hex("#D9A583");
    public static readonly Color Bruise = Color.Hex("#C98A86");
    public static readonly Color Cut = Color.Hex("#8E1B1F");
    public static readonly Color Scratch = Color.Hex("#B8474B");

    // ---- doors, fires and water ----
    public static readonly Color DoorPanel = Color.Hex("#7A5646");
    public static readonly Color DoorFrame = Color.Hex("#F2EDE4");
    public static readonly Color DoorKnob = Color.Hex("#C9A640");
    public static readonly Color Splinter = Color.Hex("#C89B6A");
    public static readonly Color Dent = Color.Hex("#3B2A22");
    public static readonly Color FlameStart = Color.Hex("#FFD23F");
    public static readonly Color FlameOuter = Color.Hex("#FF7A1A").WithAlpha(0.85f);
    public static readonly Color FlameEnd = Color.Hex("#E0401A").WithAlpha(0f);
    public static readonly Color FireCore = Color.Hex("#FF7A1A");
    public static readonly Color Smoke = Color.Hex("#5A5A5A").WithAlpha(0.5f);
    public static readonly Color SmokeEnd = Color.Hex("#7A7A7A").WithAlpha(0f);
    public static readonly Color Embers = Color.Hex("#3A2A22");
    public static readonly Color FireGlow = Color.Hex("#FF9A3C");
    public static readonly Color Spray = Color.Hex("#BFE6FF");
    public static readonly Color SprayEnd = Color.Hex("#BFE6FF").WithAlpha(0f);
    public static readonly Color RoomFloor = Color.Hex("#B08A66");
    public static readonly Color RoomWall = Color.Hex("#EFE6D6");
    public static readonly Color RoomCeiling = Color.Hex("#F4EFE6");
    public static readonly Color RoomLamp = Color.Hex("#FFE9B8");
    public static readonly Color RoomRug = Color.Hex("#A6503E");
    public static readonly Color RoomWood = Color.Hex("#8A6246");
    public static readonly Color BarnBoards = Color.Hex("#C9A27A");

    // ---- the on-foot player's tools ----
    public static readonly Color ToolGrip = Color.Hex("#2B2B2B");
    public static readonly Color ToolValve = Color.Hex("#3A3A3A");
    public static readonly Color PaddleBody = Color.Hex("#E9C46A");
    public static readonly Color MaskFrame = Color.Hex("#2B2F35");
    public static readonly Color MaskSeal = Color.Hex("#4F6D7A");

    // ---- the garage showroom ----
    public static readonly Color ShowroomFloor = Color.Hex("#AEB5BE");
    public static readonly Color ShowroomFloorLine = Color.Hex("#9AA2AC");
    public static readonly Color ShowroomPlatform = Color.Hex("#F2F3F5");
    public static readonly Color ShowroomWall = Color.Hex("#DCE3EA");
}
