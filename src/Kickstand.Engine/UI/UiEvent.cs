using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.UI;

/// <summary>A persistent binding of a UI event to a public method of a component (copied with templates).</summary>
public sealed class UiBinding : IRecord
{
    public Component? Target;
    public string Method = "";
    public object? Argument;
}

/// <summary>An event of a button or toggle: persistent method bindings plus code listeners.</summary>
public sealed class UiEvent : IRecord
{
    public List<UiBinding> Bindings = new();
    [NonCloned] private List<Action>? _listeners;

    public void Bind(Component target, string method, object? argument = null) =>
        Bindings.Add(new UiBinding { Target = target, Method = method, Argument = argument });

    public void AddListener(Action a) => (_listeners ??= new()).Add(a);
    public void RemoveAllListeners() { _listeners?.Clear(); Bindings.Clear(); }
    public int Count => Bindings.Count + (_listeners?.Count ?? 0);

    public void Invoke()
    {
        foreach (var b in Bindings.ToArray())
        {
            if (b.Target is not { Destroyed: false } t) continue;
            var m = Messages.BestOverload(Messages.Find(t.GetType(), b.Method), b.Argument);
            m?.Invoke(t, m.GetParameters().Length == 0 ? null : new[] { b.Argument });
        }
        if (_listeners != null) foreach (var a in _listeners.ToArray()) a();
    }
}
