using System.Globalization;

namespace Kickstand.Game.Common;

/// <summary>
/// Every preference key of the game, built in one place. Family keys join the decimal text of a
/// number (no leading zeros) directly to fixed words: <c>Keys.Part(5, PartSlot.Exhaust)</c> is
/// "5exhaust", <c>Keys.Upgrade(5, UpgradeKind.Motor)</c> is "mopo5motor".
/// </summary>
public static class Keys
{
    // ---- current choice ----
    public const string Maa = "maa";
    public const string Mopo = "mopo";
    public const string Shadow = "shadow";
    public const string Switch = "Switch";
    public const string ExpertMode = "expertmode";
    /// <summary>1 = ride the side view (the touch rig in the 2D world) instead of the free ride.</summary>
    public const string SideView = "sideview";
    public const string Name = "name";

    // ---- economy and moped ownership ----
    public const string Coins = "coins";
    public const string VideosWatched = "videoswatched";
    public const string BonusBike1 = "bonusbike1";
    public const string BonusBike2 = "bonusbike2";
    public const string BonusBike3 = "bonusbike3";

    // ---- level progress ----
    public const string MaxLavaLevel = "maxlavalevel";
    public const string MaxDriftLevel = "maxdriftlevel";
    public const string MaxTimeLevel = "maxtimelevel";

    // ---- records and statistics ----
    public const string MyRecord = "myrecord";
    public const string MyRecord2 = "myrecord2";
    public const string MyRecordExpert = "myrecordexpert";
    public const string DailyRecord = "dailyrecord";
    public const string TotalWheelies = "totalwheelies";
    public const string Fastest = "fastest";
    public const string DriftMeter = "driftmeter";
    public const string Hyppypituus = "hyppypituus";
    public const string FlyDistance = "flydistance";
    public const string ChallengeRecord = "challengerecord";
    public const string MyRecordLicencePlate = "myrecordlicenceplate";
    public const string LicencePlate = "licenceplate";
    public const string TailLight = "taillight";

    // ---- daily ----
    public const string HowManyDay = "howmanyday";
    public const string LastDay = "lastday";
    public const string DailyMissionDone = "dailymissiondone";
    public const string DoubleCoinsWatched = "doublecoinswatched";
    public const string RiderYet16 = "rideryet16";

    // ---- prompts and first run ----
    public const string NewPlayer = "newplayer";
    public const string IsRated = "israted";
    public const string Showed = "showed";
    public const string RoundCoinsEnkka = "roundcoinsenkka";

    // ---- desktop settings (int 0/1 for switches; the table of choices is SettingsTable) ----
    /// <summary>int: the windowed size in pixels, 320 … 7680 by 180 … 4320.</summary>
    public const string WindowWidth = "windowwidth";
    public const string WindowHeight = "windowheight";
    /// <summary>int 0/1: borderless fullscreen (also F11 and Alt+Enter).</summary>
    public const string Fullscreen = "fullscreen";
    /// <summary>int 0/1, on when absent: wait for the display's refresh.</summary>
    public const string VSync = "vsync";
    /// <summary>int: most frames a second, 0 = no cap.</summary>
    public const string FrameCap = "framecap";
    /// <summary>float 0 … 1, 1 when absent: the volume of everything, of the effects, of the engines.</summary>
    public const string MasterVolume = "mastervolume";
    public const string EffectsVolume = "effectsvolume";
    public const string EngineVolume = "enginevolume";
    /// <summary>int 0/1: no sound at all.</summary>
    public const string Mute = "mute";
    /// <summary>int 0/1, on when absent: the pause menu opens when the window loses the focus.</summary>
    public const string PauseUnfocused = "pauseunfocused";
    /// <summary>int 0/1, on when absent: the game's own billboards and menu advert.</summary>
    public const string HouseAds = "houseads";
    /// <summary>int 0/1, on when absent: menu use is kept in the analytics file on this machine (nothing is ever sent); 0 keeps nothing.</summary>
    public const string Analytics = "analytics";
    /// <summary>float 0.8 … 1.5, 1 when absent: the size of the on-screen text.</summary>
    public const string TextSize = "textsize";
    /// <summary>float 0.5 … 1, the settings table's default when absent: the share of the window's size the world is drawn at at plain quality.</summary>
    public const string RenderScale = "renderscale";
    /// <summary>int 0/1: the views mounted on the moped stay level instead of tipping with the wheelie.</summary>
    public const string ReducedShake = "reducedshake";
    /// <summary>int 0/1: lava, grass, the finish and coins also differ by shape and pattern.</summary>
    public const string ColourCues = "colourcues";

    /// <summary>Best-lap keys of the four time-attack tracks, by level id.</summary>
    public static readonly IReadOnlyDictionary<int, string> TimeAttackRecord = new Dictionary<int, string>
    {
        [5] = "timeattack", [7] = "timeattack2", [8] = "timeattack3", [10] = "timeattack4",
    };

    // ---- families ----

    /// <summary>"keys" + control (lower case): string, the keyboard keys bound to it, " / " between them ("keysstuntbutton" = "Q").</summary>
    public static string BoundKeys(string control) => "keys" + control.ToLowerInvariant();

    /// <summary>"pad" + control (lower case): string, the pad buttons bound to it by the back end's names ("padstuntbutton" = "RightFaceDown").</summary>
    public static string BoundPad(string control) => "pad" + control.ToLowerInvariant();

    /// <summary>"unlocked" + N: moped N is owned.</summary>
    public static string Unlocked(int mopo) => "unlocked" + D(mopo);

    /// <summary>"unlockedmaa" + T: fixed track T is bought.</summary>
    public static string UnlockedTrack(int track) => "unlockedmaa" + D(track);

    /// <summary>N + slot: the part fitted in that slot of moped N ("5exhaust").</summary>
    public static string Part(int mopo, string slot) => D(mopo) + slot;

    /// <summary>N + slot + "paid" + P: part P of that slot is paid for on moped N ("5exhaustpaid2").</summary>
    public static string PartPaid(int mopo, string slot, int part) => D(mopo) + slot + "paid" + D(part);

    /// <summary>N + part + "color": the colour index of that part of moped N ("5bodycolor").</summary>
    public static string Colour(int mopo, string paintPart) => D(mopo) + paintPart + "color";

    /// <summary>"mopo" + N + kind: the upgrade level ("mopo5motor").</summary>
    public static string Upgrade(int mopo, string kind) => "mopo" + D(mopo) + kind;

    /// <summary>"mopo" + N + kind + "paid": the highest level paid for ("mopo5motorpaid").</summary>
    public static string UpgradePaid(int mopo, string kind) => Upgrade(mopo, kind) + "paid";

    /// <summary>L + channel + i: one number of ghost sample i on time-attack track L ("7positionx0").</summary>
    public static string Ghost(int level, string channel, int sample) => D(level) + channel + D(sample);

    /// <summary>"dailymission" + k + "wanted": the target of daily mission k (1..4).</summary>
    public static string DailyMissionWanted(int mission) => "dailymission" + D(mission) + "wanted";

    /// <summary>"dailymission" + k + "going": the progress of daily mission k (1..4).</summary>
    public static string DailyMissionGoing(int mission) => "dailymission" + D(mission) + "going";

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The part slots of a moped, as words of its keys.</summary>
public static class PartSlot
{
    public const string Exhaust = "exhaust";
    public const string Rim = "rim";
    public const string Brake = "brake";
}

/// <summary>The painted parts of a moped, as words of its keys.</summary>
public static class PaintPart
{
    public const string Body = "body";
    public const string Rim = "rim";
    public const string Chassis = "chassis";
}

/// <summary>The upgrade categories, as words of their keys.</summary>
public static class UpgradeKind
{
    public const string Motor = "motor";
    public const string Suspension = "suspension";
    public const string Rpm = "rpm";
    public const string Turbo = "turbo";
}

/// <summary>The seven numbers of a ghost sample, as words of their keys, in sample order.</summary>
public static class GhostChannel
{
    public const string PositionX = "positionx";
    public const string PositionY = "positiony";
    public const string PositionZ = "positionz";
    public const string RotationX = "rotationx";
    public const string RotationY = "rotationy";
    public const string RotationZ = "rotationz";
    public const string RotationW = "rotationw";

    public static readonly IReadOnlyList<string> All = [PositionX, PositionY, PositionZ, RotationX, RotationY, RotationZ, RotationW];
}
