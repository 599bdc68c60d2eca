using System.Globalization;
using Kickstand.Engine.Store;

namespace Kickstand.Replays;

/// <summary>
/// Where replays are kept: $XDG_DATA_HOME/kickstand/replays/ (~/.local/share/kickstand/replays/),
/// the last ride as last.txt, each ride under the time it started, and each record's best ride as
/// best-WORD.txt, which only a better ride of that record replaces.
/// </summary>
public sealed class ReplayFiles(string folder, DateTime started)
{
    public const string LastName = "last.txt";
    public const string BestPrefix = "best-";

    public string Folder { get; } = folder;

    public string LastPath => Path.Combine(Folder, LastName);

    public string DatedPath => Path.Combine(Folder, started.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".txt");

    public string BestPath(string word) => Path.Combine(Folder, BestPrefix + word + ".txt");

    /// <summary>Beside the saved game.</summary>
    public static string DefaultFolder() => Path.Combine(Path.GetDirectoryName(SqlitePrefs.DefaultPath())!, "replays");

    /// <summary>Writes the replay to both files; a folder that cannot take it is said in one line and the game plays on.</summary>
    public void Save(string replay, TextWriter stderr) => Write(replay, stderr, DatedPath, LastPath);

    /// <summary>Keeps a record's best ride.</summary>
    public void SaveBest(string word, string replay, TextWriter stderr) => Write(replay, stderr, BestPath(word));

    private void Write(string replay, TextWriter stderr, params string[] paths)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var path in paths) WholeFile.Write(path, replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"kickstand: the replay could not be saved in {Folder}: {e.Message}");
        }
    }
}
