using System.Globalization;
using Kickstand.Engine.Store;

namespace Kickstand.Replays;

/// <summary>
/// Where replays are kept: $XDG_DATA_HOME/kickstand/replays/ (~/.local/share/kickstand/replays/),
/// the last ride as last.txt, each session under the time it started (the newest
/// <see cref="DatedKept"/> of them), and each record's best ride as best-WORD.txt, which only a
/// better ride of that record replaces.
/// </summary>
public sealed class ReplayFiles(string folder, DateTime started)
{
    public const string LastName = "last.txt";
    public const string BestPrefix = "best-";

    /// <summary>Sessions whose dated file is kept: each holds its store (about 100 KB with ghost laps), so a few megabytes in all.</summary>
    public const int DatedKept = 50;

    private const string DatedFormat = "yyyy-MM-dd-HHmmss";

    public string Folder { get; } = folder;

    public string LastPath => Path.Combine(Folder, LastName);

    public string DatedPath => Path.Combine(Folder, started.ToString(DatedFormat, CultureInfo.InvariantCulture) + ".txt");

    public string BestPath(string word) => Path.Combine(Folder, BestPrefix + word + ".txt");

    /// <summary>Beside the saved game.</summary>
    public static string DefaultFolder() => Path.Combine(Path.GetDirectoryName(SqlitePrefs.DefaultPath())!, "replays");

    /// <summary>Writes the replay to both files; a folder that cannot take it is said in one line and the game plays on.</summary>
    public void Save(string replay, TextWriter stderr)
    {
        // Only this session adds a dated file, so the folder is pruned once, on its first save.
        if (Write(replay, stderr, DatedPath, LastPath) && !_pruned) _pruned = PruneDated(stderr);
    }

    private bool _pruned;

    /// <summary>Keeps a record's best ride.</summary>
    public void SaveBest(string word, string replay, TextWriter stderr) => Write(replay, stderr, BestPath(word));

    private bool Write(string replay, TextWriter stderr, params string[] paths)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var path in paths) WholeFile.Write(path, replay);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"kickstand: the replay could not be saved in {Folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Removes the dated files of all but the newest sessions (by the time in their names), never
    /// this session's own; the last ride, the best rides and any other file stay.
    /// </summary>
    /// <returns>Whether the folder is pruned; a failure is said in one line and tried again at the next save.</returns>
    private bool PruneDated(TextWriter stderr)
    {
        try
        {
            var older = Directory.EnumerateFiles(Folder, "*.txt").Where(p => IsDated(p) && p != DatedPath).Order(StringComparer.Ordinal).ToList();
            foreach (var path in older.Take(older.Count - (DatedKept - 1))) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"kickstand: old replays could not be removed from {Folder}: {e.Message}");
            return false;
        }
    }

    private static bool IsDated(string path) =>
        DateTime.TryParseExact(Path.GetFileNameWithoutExtension(path), DatedFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
