namespace Kickstand.Engine.Scenes;

public sealed partial class GameObject
{
    private Lazy<GameObject>? _deferred;
    private Func<GameObject>? _build;

    /// <summary>
    /// A template that builds its object tree the first time it is copied, so a level or a moped
    /// nobody rides this run costs nothing at start-up. Safe to build from any one thread at a time.
    /// </summary>
    public static GameObject Deferred(string name, Func<GameObject> build) => new(name) { _build = build, _deferred = new(build) };

    /// <summary>What a copy is made from: the built tree of a deferred template, otherwise this object itself.</summary>
    public GameObject Source => _deferred?.Value ?? this;

    /// <summary>
    /// Lets go of a deferred template's built tree; the next copy builds it again. For templates
    /// a while unwanted, such as a level's look at the quality not in use: megabytes of meshes.
    /// </summary>
    public void ReleaseBuilt()
    {
        if (_deferred is { IsValueCreated: true }) _deferred = new(_build!);
    }

    /// <summary>A deferred template whose tree has not been built yet.</summary>
    public bool IsPending => _deferred is { IsValueCreated: false };
}
