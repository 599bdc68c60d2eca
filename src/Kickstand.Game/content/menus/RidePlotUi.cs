using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The ride's chart on the end-of-ride screen, "rideplot" under the fallen rider, and its recorder "riderecorder".</summary>
public static class RidePlotUi
{
    private static readonly Vector2 Size = new(640, 150);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var chart = Box(scene, canvas, "rideplot", new Vector2(0, -268), Size, Panel, order: 30);
        var plot = chart.AddComponent<LinePlot>();
        chart.SetActive(false);
        var recorder = scene.Create("riderecorder", canvas).AddComponent<RidePlot>();
        recorder.plot = plot;
    }
}
