using System.Globalization;
using Kickstand.Engine.Mathematics;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rewards;

/// <summary>What each bonus day pays and which calendar cell it turns green.</summary>
public static class DailyBonusTable
{
    /// <summary>The day whose bonus is a moped instead of coins.</summary>
    public const int MopedDay = 5;
    public const int Cells = 15;

    /// <summary>Coins of bonus day <paramref name="day"/> (1 and up); 0 on the moped day.</summary>
    public static int Coins(int day) => day switch
    {
        <= 0 => 0,
        1 => 5000,
        2 => 10000,
        3 or 4 => 20000,
        MopedDay => 0,
        <= 8 => 20000,
        <= 10 => 30000,
        <= 14 => 50000,
        _ => 100000,
    };

    /// <summary>The calendar cell of bonus day <paramref name="day"/>: "dailyday1" … "dailyday15", the last for every later day.</summary>
    public static int Cell(int day) => Math.Clamp(day, 1, Cells);

    public static string CellName(int cell) => "dailyday" + cell.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names of the daily-bonus window's parts that its behaviour reaches.</summary>
public static class DailyBonusUiNames
{
    public const string Text = "dailybonustext";
    public const string Close = "dailybonusclose";
    public const string Tracker = "eventtracker";
}

/// <summary>The calendar's colours: days gone by green, today a brighter green, days to come grey.</summary>
public static class DailyBonusColours
{
    public static readonly Color Past = Color.Hex(0x3fbf5a);
    public static readonly Color Today = Color.Hex(0x9cf5a8);
    public static readonly Color Coming = Color.Hex(0x8a93a0);
}

/// <summary>The words of the calendar.</summary>
public static class DailyBonusText
{
    public static string Bonus(int day) => day == DailyBonusTable.MopedDay ? "Moped" : CoinFormat.Display(DailyBonusTable.Coins(day));

    /// <summary>The line over the calendar on bonus day <paramref name="day"/>.</summary>
    public static string Today(int day) => day == DailyBonusTable.MopedDay
        ? "Day 5: a new moped waits in the garage!"
        : "Day " + day.ToString(CultureInfo.InvariantCulture) + ": +" + CoinFormat.Display(DailyBonusTable.Coins(day)) + " coins";
}
