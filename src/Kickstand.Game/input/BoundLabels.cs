using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Input;

/// <summary>
/// Labels that show the current bindings, row i of <see cref="BindingStore.Effective"/>'s list:
/// "<see cref="keys"/>" + i the keys, "<see cref="pad"/>" + i the pad buttons. On the help panel,
/// the controls card and the rebinding card, following the scene's table of the moment
/// (<see cref="Kickstand.Engine.Host.SceneServices.Controls"/>) while they are on screen.
/// </summary>
public sealed class BoundLabels : Component, IFrame
{
    public string keys = "";
    public string pad = "";
    /// <summary>Leave out the pause button (the rebinding card, where it cannot change).</summary>
    public bool rebindableOnly;
    /// <summary>A hint on this object's own label: <see cref="sentence"/> with {0} the keys of <see cref="sentenceControl"/>.</summary>
    public string sentence = "";
    public string sentenceControl = "";

    [NonCloned] private Kickstand.Engine.Input.ControlTable? _shown;

    public void Update()
    {
        var table = Scene.Services.Controls ??= BindingStore.Effective(Scene.Prefs);
        if (ReferenceEquals(table, _shown)) return;
        _shown = table;
        Show(table);
    }

    /// <summary>After a change: the scene's table (the window binds it at once, the labels follow it).</summary>
    public static void Refresh(Scene scene) => scene.Services.Controls = BindingStore.Effective(scene.Prefs);

    private void Show(Kickstand.Engine.Input.ControlTable table)
    {
        if (sentence.Length > 0 && GetComponent<Text>() is { } hint && table.All.FirstOrDefault(b => b.Control == sentenceControl) is { } bound)
            hint.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, sentence, bound.KeysText);
        var rows = (rebindableOnly ? BindingStore.Rebindable(table) : table.All).ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            if (keys.Length > 0 && Find(keys + i) is { } k) k.text = rows[i].KeysText;
            if (pad.Length > 0 && Find(pad + i) is { } p) p.text = rows[i].PadLabel;
        }
    }

    private Text? Find(string name) => GameObject.FindDeep(name)?.GetComponent<Text>();
}
