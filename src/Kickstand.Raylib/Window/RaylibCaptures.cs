using Kickstand.Engine.Host;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Window;

/// <summary>
/// The bundled raylib has its own F12 capture built in, with no switch to turn it off: on every F12
/// it writes screenshotNNN.png (Ctrl+F12: screenrecNNN.gif), counting from 000 each run, into the
/// folder the game was started from, overwriting a player's files of those names. raylib writes
/// under the working directory it read when the window opened, held in the static buffer that
/// GetWorkingDirectory fills: reading it once more from a folder of the game's points raylib's
/// captures there for the rest of the run, and the game deletes them.
/// </summary>
public static unsafe class RaylibCaptures
{
    // raylib copies "FOLDER/screenshotNNN.png" into a 512-byte buffer.
    private const int MaxFolderLength = 400;

    /// <summary>Points raylib's captures at <see cref="Folder"/>; called once the window is open, while no other thread resolves a relative path (the store and analytics writers use absolute ones).</summary>
    /// <returns>The folder, or null (after one line on <paramref name="log"/>) where it cannot be made.</returns>
    public static string? Redirect(Func<string, string?> env, TextWriter log)
    {
        string folder = Folder(env);
        try
        {
            if (folder.Length > MaxFolderLength) throw new IOException("the path is too long for raylib");
            Directory.CreateDirectory(folder);
            Clear(folder);
            string here = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
            try
            {
                Rl.GetWorkingDirectory();
            }
            finally
            {
                Directory.SetCurrentDirectory(here);
            }
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"kickstand: could not use {folder} for raylib's own captures ({e.Message}); F12 may also leave a screenshotNNN.png in the working folder");
            return null;
        }
    }

    /// <summary>$XDG_CACHE_HOME/kickstand/raylib-captures, else under ~/.cache.</summary>
    public static string Folder(Func<string, string?> env) => Path.Combine(CacheFolder.Of(env), "raylib-captures");

    /// <summary>Deletes what raylib wrote there; a file that cannot go now goes at the next F12 or the next run.</summary>
    public static void Clear(string? folder)
    {
        if (folder == null) return;
        try
        {
            foreach (var pattern in new[] { "screenshot*.png", "screenrec*.gif" })
                foreach (var file in Directory.EnumerateFiles(folder, pattern)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
