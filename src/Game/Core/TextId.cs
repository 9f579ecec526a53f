/*
 * Gives each text of the game a compile-time number, so that code such as SaveNotice can hand a
 * text on as a plain int. The lists below the numbers are of two kinds. VehicleNames and
 * LanguageNames are looked up by an index kept elsewhere, so the position of an entry carries its
 * meaning; the hint and tip lists are pools for one situation, and an id may stand in several of
 * them. A new hint or tip joins a pool only when it is added there by hand. Being constants, the
 * numbers are copied into assemblies compiled against them, which must be rebuilt after a
 * renumbering.
 */
namespace Lifeline.Game.Core;

/// <summary>
/// Text ids of the localization table by name, so screens refer to names, not numbers. Each
/// constant's name is the entry's key in assets/texts/MyGameLocalization.tsv.
/// </summary>
public static class TextId
{
    /// <summary>
    /// 0 is a real text, so it cannot stand for "no text": SaveNotice.TextFor returns a nullable
    /// int and uses null for that.
    /// </summary>
    public const int Ok = 0;
    public const int Back = 1;
    public const int Close = 2;
    public const int Continue = 3;
    public const int Play = 4;
    public const int Buy = 5;
    public const int Settings = 6;
    public const int Loading = 7;
    public const int GameTitle = 8;
    public const int GameSubtitle = 9;
    public const int MenuDailyReward = 10;
    public const int MenuShare = 11;
    public const int MenuQuit = 12;
    public const int ShareNotice = 13;
    public const int DailyTitle = 14;
    public const int DailyClaim = 15;
    public const int DailyResultTitle = 16;
    public const int DailyComeBack = 17;
    public const int GaragePrice = 18;
    public const int GarageYourStars = 19;
    public const int GarageLocked = 20;
    public const int GarageNotEnoughStars = 21;
    public const int GarageWatchForStars = 22;
    public const int GarageOwned = 23;
    public const int GarageSelect = 24;
    public const int GarageStatSpeed = 25;
    public const int GarageStatAcceleration = 26;
    public const int GarageTitle = 27;
    public const int GarageStatHandling = 28;
    /// <summary>
    /// Vehicle n has id 29 + n, with the same n from 0 to 5 as MyGameSaver.PlayerCCar. A seventh
    /// vehicle cannot follow on, since 29 + 6 = 35 is SelectMapTitle; it would need a free id, an
    /// entry at position 6 of VehicleNames and a higher MyGameSaver.VehicleCount.
    /// </summary>
    public const int Vehicle0 = 29;
    public const int Vehicle1 = 30;
    public const int Vehicle2 = 31;
    public const int Vehicle3 = 32;
    public const int Vehicle4 = 33;
    public const int Vehicle5 = 34;
    public const int SelectMapTitle = 35;
    public const int MapVillage = 36;
    public const int MapCity = 37;
    public const int SettingsTitle = 38;
    public const int SettingsLanguage = 39;
    /// <summary>
    /// The three languages stand in the order of the indices SystemLanguage.Index returns: 0 here,
    /// 1 Russian, 2 Chinese. LanguageNames repeats that order, so index 1 gives id 41; reordering
    /// one without the other would label a language with another's name.
    /// </summary>
    public const int LanguageEnglish = 40;
    public const int LanguageRussian = 41;
    public const int LanguageChinese = 42;
    public const int SettingsSteering = 43;
    public const int SettingsLook = 44;
    public const int SettingsMusic = 45;
    public const int SettingsGraphics = 46;
    /// <summary>
    /// Low, medium and high follow the stored levels -1, 0 and 1 of MyGameSaver.CShadows, so the
    /// matching id is 48 + level: 49 for the default level 1. The level itself cannot index an
    /// array, as low is negative.
    /// </summary>
    public const int GraphicsLow = 47;
    public const int GraphicsMedium = 48;
    public const int GraphicsHigh = 49;
    public const int SettingsNewGame = 50;
    /// <summary>
    /// Wording about a new game has to agree with MyGameSaver.NewGame, which keeps only the
    /// language, controls, difficulty and music volume. Stars, owned vehicles and mission results
    /// go, and so do the two sensitivities and the graphics level, which read as their defaults 5,
    /// 5 and 1 afterwards.
    /// </summary>
    public const int SettingsNewGameNote = 51;
    public const int HudStartMission = 52;
    public const int HudEmergencyCall = 53;
    public const int HudTime = 54;
    public const int HudRescued = 55;
    public const int HudCamera = 56;
    public const int HudSiren = 57;
    public const int HudMap = 58;
    public const int HudPause = 59;
    public const int HudMusic = 60;
    public const int HudHelp = 61;
    public const int HudAccelerate = 62;
    public const int HudBrake = 63;
    public const int HudHandbrake = 64;
    public const int HudAxe = 65;
    public const int HudExtinguisher = 66;
    public const int HudExit = 67;
    public const int PauseTitle = 68;
    /// <summary>
    /// Stands in the middle of the pause texts, so 68 to 72 is not a range of pause texts alone.
    /// </summary>
    public const int DailyNextRewardIn = 69;
    public const int PauseResume = 70;
    public const int PauseRestart = 71;
    public const int PauseMainMenu = 72;
    public const int MissionCompleteTitle = 73;
    public const int MissionCompleteGarage = 74;
    public const int MissionCompleteReplay = 75;
    public const int MissionCompleteNext = 76;
    public const int MissionFailedTitle = 77;
    public const int MissionFailedRetry = 78;
    public const int MissionFailedSkip = 79;
    public const int MissionFailedSkipNote = 80;
    public const int GameDoneTitle = 81;
    public const int GameDoneText = 82;
    public const int ResultStarsEarned = 83;
    public const int BoostsTitle = 84;
    public const int BoostsPickFree = 85;
    /// <summary>
    /// From here to 93 each of the four boosts is followed by its note, so the note is the boost's
    /// id + 1: 86 and 87, 88 and 89, and so on. An id put between the two would break the pair.
    /// </summary>
    public const int BoostTime = 86;
    public const int BoostTimeNote = 87;
    public const int BoostSpeed = 88;
    public const int BoostSpeedNote = 89;
    public const int BoostPower = 90;
    public const int BoostPowerNote = 91;
    public const int BoostStartAtScene = 92;
    public const int BoostStartAtSceneNote = 93;
    public const int UnitStars = 94;
    public const int UnitCar = 95;
    public const int UnitHelicopter = 96;
    public const int BoostFree = 97;
    public const int BoostWatchVideo = 98;
    /// <summary>
    /// Five mini-games follow as pairs of title and hint, 99 to 108, the hint being the title's id
    /// + 1.
    /// </summary>
    public const int MiniGameMedTitle = 99;
    public const int MiniGameMedHint = 100;
    public const int MiniGameMedEasyTitle = 101;
    public const int MiniGameMedEasyHint = 102;
    public const int MiniGameCureTitle = 103;
    public const int MiniGameCureHint = 104;
    public const int MiniGameDefTitle = 105;
    public const int MiniGameDefHint = 106;
    public const int MiniGameHealTitle = 107;
    public const int MiniGameHealHint = 108;
    public const int MiniGameWell = 109;
    public const int MiniGameMiss = 110;
    public const int MiniGameTreated = 111;
    public const int MiniGameLost = 112;
    public const int MapTitle = 113;
    public const int MapDestination = 114;
    public const int MapYou = 115;
    public const int MapHospital = 116;
    public const int AdLabel = 117;
    public const int AdRewardIn = 118;
    public const int DailyClaimResult = 119;
    public const int AdRewardGranted = 120;
    public const int AdCloseNoReward = 121;
    public const int AdSkip = 122;
    public const int AdHouseCard = 123;
    public const int AdHouseBanner = 124;
    public const int MissionGoToScene = 125;
    public const int MissionFindPatients = 126;
    public const int MissionCarryBack = 127;
    public const int MissionGoToHospital = 128;
    public const int DailyDay = 129;
    public const int MissionTimeUp = 130;
    public const int MissionExtinguisherEmpty = 131;
    public const int MissionHelicopterCrashed = 132;
    public const int MissionFellOut = 133;
    public const int MissionBreakDoor = 134;
    public const int MissionPutOutFire = 135;
    public const int MissionLand = 136;
    public const int MissionBackToVehicle = 137;
    /// <summary>
    /// This hint is in the driving, on-foot and flying lists alike, as are Bubble3 and Bubble10, so
    /// their wording must hold true in all three situations.
    /// </summary>
    public const int Bubble0 = 138;
    public const int Bubble1 = 139;
    public const int Bubble2 = 140;
    public const int Bubble3 = 141;
    public const int Bubble4 = 142;
    public const int Bubble5 = 143;
    public const int Bubble6 = 144;
    public const int Bubble7 = 145;
    public const int Bubble8 = 146;
    public const int Bubble9 = 147;
    public const int Bubble10 = 148;
    /// <summary>
    /// This id and the next split the hint bubbles: Bubble0 + n is right only up to n = 10. For n =
    /// 11 it gives 138 + 11 = 149, this text, while Bubble11 is 151. Go through the Bubbles list
    /// instead.
    /// </summary>
    public const int DailyRewardReady = 149;
    public const int HudMission = 150;
    public const int Bubble11 = 151;
    public const int Bubble12 = 152;
    /// <summary>
    /// Only the full Bubbles list holds this hint; the driving, on-foot and flying lists leave it
    /// out.
    /// </summary>
    public const int Bubble13 = 153;
    public const int Bubble14 = 154;
    /// <summary>
    /// Tip n has id 155 + n up to Tip21 = 176, and 177 is already ControlsTitle, so a further tip
    /// needs a number from elsewhere. LoadingTips holds all 22; CurrentLoadingTips leaves out 3, 6
    /// to 10, 18 and 20.
    /// </summary>
    public const int Tip0 = 155;
    public const int Tip1 = 156;
    public const int Tip2 = 157;
    public const int Tip3 = 158;
    public const int Tip4 = 159;
    public const int Tip5 = 160;
    public const int Tip6 = 161;
    public const int Tip7 = 162;
    public const int Tip8 = 163;
    public const int Tip9 = 164;
    public const int Tip10 = 165;
    public const int Tip11 = 166;
    public const int Tip12 = 167;
    /// <summary>
    /// Serves twice: as a loading tip and, through FlyingBubbles, as a hint in flight. A new
    /// wording has to suit both places.
    /// </summary>
    public const int Tip13 = 168;
    public const int Tip14 = 169;
    public const int Tip15 = 170;
    public const int Tip16 = 171;
    public const int Tip17 = 172;
    public const int Tip18 = 173;
    public const int Tip19 = 174;
    public const int Tip20 = 175;
    public const int Tip21 = 176;
    /// <summary>
    /// The controls texts are not one range: after 187 they go on at 218, 233 to 241 and 300 to
    /// 302.
    /// </summary>
    public const int ControlsTitle = 177;
    public const int ControlsDrive = 178;
    public const int ControlsHandbrake = 179;
    public const int ControlsLook = 180;
    public const int ControlsAction = 181;
    public const int ControlsTool = 182;
    public const int ControlsSiren = 183;
    public const int ControlsCamera = 184;
    public const int ControlsMap = 185;
    public const int ControlsFullScreen = 186;
    public const int ControlsHelicopter = 187;
    public const int ScreenshotSaved = 188;
    public const int Yes = 189;
    public const int No = 190;
    public const int StarsBalance = 191;
    public const int MissionNumber = 192;
    public const int PatientsLeft = 193;
    public const int SecondsShort = 194;
    public const int HudDistance = 195;
    public const int GarageBuyFor = 196;
    public const int HudNewBest = 197;
    public const int DailyAlreadyClaimed = 198;
    public const int MiniGameAttempts = 199;
    public const int GarageHelicopterNote = 200;
    /// <summary>
    /// Russian needs three forms of a counted noun: one for 1 or 21, another for 2 to 4, a third
    /// for 5 to 20. English manages with two. Stars, cars and helicopters each have the three in
    /// the same order, 201, 204 and 207 being the first of each.
    /// </summary>
    public const int RewardStarsOne = 201;
    public const int RewardStarsFew = 202;
    public const int RewardStarsMany = 203;
    public const int RewardCarsOne = 204;
    public const int RewardCarsFew = 205;
    public const int RewardCarsMany = 206;
    public const int RewardHelicoptersOne = 207;
    public const int RewardHelicoptersFew = 208;
    public const int RewardHelicoptersMany = 209;
    public const int ArrivedOnScene = 210;
    public const int ArrivedByAir = 211;
    public const int DriveToFinal = 212;
    public const int FlyToFinal = 213;
    /// <summary>
    /// A second note for BoostSpeed, outside the id + 1 pairing: BoostSpeed + 1 gives 89, the other
    /// note.
    /// </summary>
    public const int BoostSpeedNoteAir = 214;
    /// <summary>
    /// This hint and the next are in FlyingBubbles but not in Bubbles, so Bubbles is not a complete
    /// set of the hints.
    /// </summary>
    public const int BubbleFlyClimb = 215;
    public const int BubbleFlyLand = 216;
    /// <summary>
    /// In none of the hint lists, so picking from them never brings it up; it has to be asked for
    /// by name.
    /// </summary>
    public const int BubbleRecover = 217;
    public const int ControlsRecover = 218;
    public const int SpeedUnit = 219;
    public const int SettingsRenderScale = 220;
    public const int MissionsUnavailable = 221;
    /// <summary>
    /// SaveNotice.TextFor picks this and the next two from the store's SaveBlock. Any state without
    /// an arm there gives null, which reads as "progress is saved", so a new blocking state needs
    /// both a text and an arm.
    /// </summary>
    public const int SaveReadOnly = 222;
    public const int SaveOtherCopy = 223;
    public const int SaveUnavailable = 224;
    public const int CampaignDone = 225;
    public const int MiniGameKeysOk = 226;
    public const int MiniGameKeysDrag = 227;
    public const int MiniGameOrder = 228;
    public const int ResultTime = 229;
    public const int ResultTotalStars = 230;
    public const int BoostsActive = 231;
    public const int GarageUnlockHint = 232;
    public const int ControlsPause = 233;
    public const int ControlsEnter = 234;
    public const int ControlsBoosts = 235;
    public const int ControlsActionFoot = 236;
    public const int ControlsAxe = 237;
    public const int ControlsSpray = 238;
    public const int ControlsDriving = 239;
    public const int ControlsOnFoot = 240;
    /// <summary>
    /// The unbroken run from 0 ends here. The compiler accepts two constants with the same number,
    /// and both would then show the same text, so check a new id against the whole class, the ones
    /// after the lists included.
    /// </summary>
    public const int ControlsGeneral = 241;

    /// <summary>Hint bubble texts, for the HUD's bubble list.</summary>
    public static readonly IReadOnlyList<int> Bubbles =
        [Bubble0, Bubble1, Bubble2, Bubble3, Bubble4, Bubble5, Bubble6, Bubble7, Bubble8, Bubble9, Bubble10, Bubble11, Bubble12, Bubble13, Bubble14];

    /// <summary>
    /// The hints about driving alone: for a world without patients, doors, fires or traffic yet.
    /// The R tip is not among them: the recovery shows it when the car is stuck.
    /// </summary>
    public static readonly IReadOnlyList<int> DrivingBubbles =
        [Bubble0, Bubble1, Bubble2, Bubble3, Bubble4, Bubble5, Bubble7, Bubble10, Bubble11, Bubble14];

    /// <summary>The hints of the walk to the patients: nothing of roads, sirens, markers or the route.</summary>
    public static readonly IReadOnlyList<int> OnFootBubbles =
        [Bubble0, Bubble3, Bubble6, Bubble8, Bubble9, Bubble10, Bubble12];

    /// <summary>The hints of a flight: nothing of roads, sirens or stopping.</summary>
    public static readonly IReadOnlyList<int> FlyingBubbles =
        [Bubble0, Bubble1, Bubble3, Bubble7, Bubble10, Bubble14, Tip13, BubbleFlyClimb, BubbleFlyLand];

    /// <summary>Loading screen tips, for the loading canvas's tip list.</summary>
    public static readonly IReadOnlyList<int> LoadingTips =
        [Tip0, Tip1, Tip2, Tip3, Tip4, Tip5, Tip6, Tip7, Tip8, Tip9, Tip10, Tip11, Tip12, Tip13, Tip14, Tip15, Tip16, Tip17, Tip18, Tip19, Tip20, Tip21];

    /// <summary>
    /// The tips true of the game as it plays now: the rest speak of traffic, tools, mini-games,
    /// wet-road grip and the city, which come later.
    /// </summary>
    public static readonly IReadOnlyList<int> CurrentLoadingTips =
        [Tip0, Tip1, Tip2, Tip4, Tip5, Tip11, Tip12, Tip13, Tip14, Tip15, Tip16, Tip17, Tip19, Tip21];

    /// <summary>Vehicle names by vehicle index (5 is the helicopter).</summary>
    public static readonly IReadOnlyList<int> VehicleNames = [Vehicle0, Vehicle1, Vehicle2, Vehicle3, Vehicle4, Vehicle5];

    /// <summary>Language names by language index, each in its own language.</summary>
    public static readonly IReadOnlyList<int> LanguageNames = [LanguageEnglish, LanguageRussian, LanguageChinese];

    // On foot: the controls panel's lines for the look, the action and the axe.
    public const int ControlsLookFoot = 300;
    /// <summary>
    /// The numbers jump from 241 to 300 here.
    /// </summary>
    public const int ControlsActionPad = 301;
    public const int ControlsAxePad = 302;
    /// <summary>
    /// The highest id. There are 246 ids but the largest is 340, so an array indexed by id needs
    /// 341 places, and the gaps at 242 to 299 and 303 to 339 have no constant.
    /// </summary>
    public const int BubbleRecoverPad = 340;
}
