using System.Globalization;
using System.Text;
using Kickstand.Engine.Store;

namespace Kickstand.Replays;

/// <summary>
/// Where replays are kept: $XDG_DATA_HOME/kickstand/replays/ (~/.local/share/kickstand/replays/),
/// the last ride as last.txt and each ride under the time it started.
/// </summary>
public sealed class ReplayFiles(string folder, DateTime started)
{
    public string Folder { get; } = folder;

    public string LastPath => Path.Combine(Folder, "last.txt");

    public string DatedPath => Path.Combine(Folder, started.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".txt");

    /// <summary>Beside the saved game.</summary>
    public static string DefaultFolder() => Path.Combine(Path.GetDirectoryName(SqlitePrefs.DefaultPath())!, "replays");

    /// <summary>Writes the replay to both files; a folder that cannot take it is said in one line and the game plays on.</summary>
    public void Save(string replay, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var path in new[] { DatedPath, LastPath })
            {
                // Written beside and moved over, so a crash mid-write never leaves half a replay.
                string part = path + ".part";
                File.WriteAllText(part, replay, new UTF8Encoding(false));
                File.Move(part, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"kickstand: the replay could not be saved in {Folder}: {e.Message}");
        }
    }
}
