namespace Kickstand.Engine.Host;

/// <summary>
/// A value made once: on a worker thread from <see cref="Start"/> on, or on the thread that first reads it
/// when nothing started it; a read waits for it. Only for pure work that touches no scene, store or random
/// source (synthesizing a sound, say), so the game itself stays single-threaded and every run reproducible.
/// </summary>
public sealed class Pending<T>(Func<T> make)
{
#pragma warning disable RS0030 // the one sanctioned worker: what it runs shares nothing with the game thread
    private readonly Task<T> _making = new(make);
    private int _started;

    /// <summary>Starts making the value on a worker thread, unless it is already being made.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) _making.Start(TaskScheduler.Default);
    }

    public T Value
    {
        get
        {
            if (Interlocked.Exchange(ref _started, 1) == 0) _making.RunSynchronously(TaskScheduler.Default);
            return _making.GetAwaiter().GetResult();
        }
    }
#pragma warning restore RS0030
}
