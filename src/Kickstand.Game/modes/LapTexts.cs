using System.Globalization;

namespace Kickstand.Game.Modes;

/// <summary>The lap texts beyond the lap clock: the live gap, the checkpoint splits and the lap pop-up's summary.</summary>
public static class LapTexts
{
    public const string GapLabel = "lapgap", SplitLabel = "lapsplit";

    /// <summary>Seconds with one decimal, always shown: 45.7 → "45.7", 0 → "0.0".</summary>
    public static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>A gap with its sign: behind is "+1.2 S.", ahead "-0.8 S."; a gap that rounds to nothing is "+0.0 S.".</summary>
    public static string Gap(float behind)
    {
        float tenths = MathF.Round(behind * 10, MidpointRounding.AwayFromZero) / 10;
        return (tenths < 0 ? "-" : "+") + Seconds(MathF.Abs(tenths)) + " S.";
    }

    /// <summary>"Checkpoint 2: 24.6 S.", and the gap to the record lap there when one is known.</summary>
    public static string Split(int checkpoint, float lapSeconds, float? behind) =>
        "Checkpoint " + checkpoint.ToString(CultureInfo.InvariantCulture) + ": " + Seconds(lapSeconds) + " S." +
        (behind is { } b ? "  " + Gap(b) : "");

    /// <summary>
    /// The lap pop-up's second line: the lap, the best lap before it and the gap; a first lap has no
    /// gap. Written as the lap labels are ("Lap time: 46", "Laptime: 46 S."): a name, a colon, seconds and " S.".
    /// </summary>
    public static string Summary(float lap, float bestBefore) =>
        bestBefore >= timeattack.NoRecord
            ? "Last lap: " + Seconds(lap) + " S.  First lap record!"
            : "Last lap: " + Seconds(lap) + " S.  Best: " + Seconds(bestBefore) + " S.  " + Gap(lap - bestBefore);
}
