using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;

namespace Kickstand.Game.Garage;

/// <summary>The garage's card of the previewed moped: its name, a one-line character and bars of its riding figures.</summary>
public static class MopedCard
{
    public static readonly Color Chosen = Color.Hex(0xffd23f);
    public static readonly Color Plain = Color.Hex(0xe8eef5);

    /// <summary>The figures shown as bars, each with the range of the whole catalogue.</summary>
    public static readonly (string Bar, string Caption, Func<MopedModel, float> Figure)[] Bars =
    {
        ("mopedbarspeed", "Top speed", m => m.TopSpeed),
        ("mopedbarpower", "Power", m => m.Power),
        ("mopedbarwheelie", "Wheelie", m => m.WheelieRate),
    };

    public static void Show(Scene scene, int moped)
    {
        if (moped is < 0 or >= MopedCatalog.Count) return;
        var model = MopedCatalog.Get(moped);
        Set(scene, "mopedname", model.Name);
        Set(scene, "mopedcharacter", Character(model));
        foreach (var (bar, _, figure) in Bars)
            if (scene.Find(bar)?.GetComponent<Image>() is { } image) image.fillAmount = Share(figure, model);
    }

    /// <summary>Marks the entry now on the turntable.</summary>
    public static void Highlight(Scene scene, selectpreviewmopo chosen)
    {
        foreach (var entry in scene.FindComponents<selectpreviewmopo>())
            if (entry.GetComponent<Image>() is { } image) image.color = entry == chosen ? Chosen : Plain;
    }

    /// <summary>Where a moped stands in the catalogue on one figure, from a fifth (the least) to full (the most).</summary>
    public static float Share(Func<MopedModel, float> figure, MopedModel model)
    {
        float lo = MopedCatalog.All.Min(figure), hi = MopedCatalog.All.Max(figure);
        return hi <= lo ? 1f : 0.2f + 0.8f * (figure(model) - lo) / (hi - lo);
    }

    /// <summary>"light, quick to wheelie": the weight, then what the moped is best at among its figures.</summary>
    public static string Character(MopedModel m)
    {
        float mass = Share(x => x.Mass, m);
        string weight = mass switch { < 0.45f => "light", > 0.75f => "heavy", _ => "solid" };
        float speed = Share(x => x.TopSpeed, m), power = Share(x => x.Power, m), wheelie = Share(x => x.WheelieRate, m);
        string best = (speed, power, wheelie) switch
        {
            _ when m.Turbo => "a turbo that pulls hard at the top",
            _ when wheelie >= speed && wheelie >= power => wheelie > 0.6f ? "quick to wheelie" : "easy to lift",
            _ when speed >= power => speed > 0.6f ? "fast on the straight" : "gentle on the straight",
            _ => power > 0.6f ? "pulls hard" : "steady pull",
        };
        return weight + ", " + best;
    }

    private static void Set(Scene scene, string name, string text)
    {
        if (scene.Find(name)?.GetComponent<Text>() is { } t) t.text = text;
    }
}
