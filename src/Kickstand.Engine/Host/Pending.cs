namespace Kickstand.Engine.Host;

/// <summary>
/// A value made on a worker thread from the moment it is created; the first read waits for it.
/// Only for pure work that touches no scene, store or random source (synthesizing a sound, say),
/// so the game itself stays single-threaded and every run reproducible.
/// </summary>
public sealed class Pending<T>
{
#pragma warning disable RS0030 // the one sanctioned worker: what it runs shares nothing with the game thread
    private readonly Task<T> _making;

    public Pending(Func<T> make) => _making = Task.Run(make);
#pragma warning restore RS0030

    public T Value => _making.GetAwaiter().GetResult();
}
