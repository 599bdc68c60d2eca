using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Bike;

/// <summary>
/// The ride's own chart for the end-of-ride screen: speed, wheelie angle and height over the ride,
/// sampled from the moped every few physics steps, with each payout marked where it came (a dot
/// for coins, a triangle for a trick's bonus). When the ride ends in a fall the chart "rideplot"
/// is filled and shown; a new ride is a new scene and starts a new chart.
/// </summary>
public sealed class RidePlot : Component, IStep
{
    /// <summary>Most samples kept: a long ride keeps every other one and samples half as often from then on.</summary>
    public const int MaxSamples = 400;
    public int stepsPerSample = 5;
    /// <summary>The chart, shown when the ride ends.</summary>
    public LinePlot? plot;

    private static readonly Color SpeedColour = Color.Hex(0x4ee06b), WheelieColour = Color.Hex(0xffa23f), HeightColour = Color.Hex(0x4fb2ff);
    private static readonly Color CoinColour = Color.Hex(0xffd23f), TrickColour = Color.Hex(0xff6ad5);

    [NonCloned] private readonly List<(float Speed, float Wheelie, float Height)> _samples = new();
    [NonCloned] private readonly List<(long Step, bool Trick)> _marks = new();
    [NonCloned] private BikeControl? _bike;
    [NonCloned] private float _startHeight;
    [NonCloned] private long _steps, _firstStep = -1;
    [NonCloned] private bool _shown;

    public void FixedUpdate()
    {
        if (_shown) return;
        if (_bike is not { Destroyed: false })
        {
            _bike = Scene.Find("mopo")?.GetComponent<BikeControl>();
            if (_bike == null) return;
            _startHeight = _bike.GameObject.Position.Y;
            _firstStep = _steps;
        }
        if (_steps++ % stepsPerSample == 0) Sample(_bike);
        if (((IRideTrace)_bike).TraceCrashed) Show();
    }

    /// <summary>A payout's pop-up: marked on the chart of the ride under way.</summary>
    public static void Mark(Scene scene, string popup)
    {
        if (scene.Find("riderecorder")?.GetComponent<RidePlot>() is not { _shown: false } chart) return;
        bool coins = popup.Contains("Coins", StringComparison.Ordinal) && !popup.Contains("Flip", StringComparison.Ordinal);
        chart._marks.Add((chart._steps, !coins));
    }

    private void Sample(BikeControl bike)
    {
        IRideTrace t = bike;
        _samples.Add((MathF.Max(0, t.TraceSpeed), MathF.Max(0, t.TraceWheelie), MathF.Max(0, bike.GameObject.Position.Y - _startHeight)));
        if (_samples.Count < MaxSamples) return;
        for (int i = 0; i < _samples.Count / 2; i++) _samples[i] = _samples[i * 2];
        _samples.RemoveRange(_samples.Count / 2, _samples.Count - _samples.Count / 2);
        stepsPerSample *= 2;
    }

    /// <summary>A figure of the legend, written out even when it is 0 (the HUD's formats leave 0 blank).</summary>
    private static string Shown(float value, string format) => value.ToString(format, System.Globalization.CultureInfo.InvariantCulture);

    private void Show()
    {
        _shown = true;
        if (plot == null || _samples.Count < 2) return;
        float speed = Max(s => s.Speed), wheelie = Max(s => s.Wheelie), height = Max(s => s.Height);
        plot.lines.Clear();
        plot.lines.Add(Line(SpeedColour, "Speed, top " + Shown(speed, "0") + " km/h", s => s.Speed / MathF.Max(speed, 1f)));
        plot.lines.Add(Line(WheelieColour, "Wheelie, most " + Shown(wheelie, "0") + "°", s => s.Wheelie / MathF.Max(wheelie, 1f)));
        plot.lines.Add(Line(HeightColour, "Height, most " + Shown(height, "0.0") + " m", s => s.Height / MathF.Max(height, 0.5f)));
        float span = MathF.Max(1, _steps - _firstStep);
        plot.marks.Clear();
        foreach (var (step, trick) in _marks) plot.marks.Add(new PlotMark((step - _firstStep) / span, trick ? TrickColour : CoinColour, trick));
        plot.GameObject.SetActive(true);
    }

    private float Max(Func<(float Speed, float Wheelie, float Height), float> of) => _samples.Max(of);

    private PlotLine Line(Color colour, string caption, Func<(float Speed, float Wheelie, float Height), float> y)
    {
        var line = new PlotLine(colour, caption);
        for (int i = 0; i < _samples.Count; i++) line.Points.Add(new Vector2(i / (float)(_samples.Count - 1), y(_samples[i])));
        return line;
    }
}
