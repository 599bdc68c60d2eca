namespace Kickstand.Engine.Scenes;

/// <summary>
/// A reused copy of a list, to walk while the walk itself adds to or removes from the list: what
/// a fresh array each frame would do, without the garbage. One walk at a time per snapshot.
/// </summary>
internal sealed class Snapshot<T>
{
    private readonly List<T> _items = new();

    public List<T> Of(IReadOnlyList<T> source)
    {
        _items.Clear();
        for (int i = 0; i < source.Count; i++) _items.Add(source[i]);
        return _items;
    }
}
