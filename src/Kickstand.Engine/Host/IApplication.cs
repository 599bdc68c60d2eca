namespace Kickstand.Engine.Host;

/// <summary>The application around the scene: reload, quit, open an address.</summary>
public interface IApplication
{
    /// <summary>Rebuilds the one scene at the end of the current frame; only the store survives.</summary>
    void ReloadScene();
    void Quit();
    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    void OpenUrl(string address);
    bool QuitRequested { get; }
}
