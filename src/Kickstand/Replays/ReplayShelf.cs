using System.Text;
using Kickstand.Engine.Services;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand.Replays;

/// <summary>
/// The replays the window's menu lists: the last ride (last.txt) and each record's best ride
/// (best-WORD.txt) in the replays folder. A file that cannot be played is listed with the reason.
/// A record's best ride is listed only while the store holds that record as the ride left it, and
/// goes with the record when the store is erased; best rides of other stores stay.
/// </summary>
public sealed class ReplayShelf : IReplayShelf
{
    private readonly IPrefs _prefs;

    private string? _requested;

    public ReplayShelf(string folder, IPrefs prefs)
    {
        (Folder, _prefs) = (folder, prefs);
        prefs.Erasing += ForgetHeldRecords;
    }

    public string Folder { get; }

    public IReadOnlyList<ReplayListing> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var listed = new List<ReplayListing>();
        try
        {
            var last = new FileInfo(Path.Combine(Folder, ReplayFiles.LastName));
            if (last.Exists) listed.Add(Listing(last, ReplayCheck.Read(last.FullName)));
            foreach (var (file, read, _) in BestFiles().Where(b => b.Held != false).OrderByDescending(b => b.File.LastWriteTime))
                listed.Add(Listing(file, read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be read lists what it gave so far.
        }
        return listed;
    }

    /// <summary>
    /// The best-ride files, each with whether the store holds its record: true or false for a file named
    /// after a record, null for one named after none (listed as it is, with its problem if it has one).
    /// Each file is read once, for both the question and its listing.
    /// </summary>
    private IEnumerable<(FileInfo File, (ReplayHeader? Header, ReplayCheck.Problem? Problem) Read, bool? Held)> BestFiles() =>
        Directory.EnumerateFiles(Folder, ReplayFiles.BestPrefix + "*.txt").Select(path =>
        {
            string word = Path.GetFileNameWithoutExtension(path)[ReplayFiles.BestPrefix.Length..];
            var record = RecordTable.All.FirstOrDefault(r => r.Word == word);
            var read = ReplayCheck.Read(path);
            return (new FileInfo(path), read, record == null ? null : (bool?)Holds(record, read.Header));
        });

    /// <summary>Whether the store holds the record as the best ride left it; a file from before rides kept the value needs only the record set.</summary>
    private bool Holds(RecordRow record, ReplayHeader? header)
    {
        float now = record.Read(_prefs);
        return record.Beaten(0f, now) && (header?.Record is not { } kept || kept == now);
    }

    /// <summary>Erasing the store takes the best rides of the records it held; a failure is left to the listing, which no longer offers them.</summary>
    private void ForgetHeldRecords()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var (file, _, held) in BestFiles().ToList())
                if (held == true) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The records are gone from the store, so the listing leaves these files out.
        }
    }

    public void Watch(string id)
    {
        // Only a listed file's own name, never a path elsewhere.
        if (id.Length > 0 && Path.GetFileName(id) == id) _requested = id;
    }

    /// <summary>The file asked for since the last look, once.</summary>
    public string? TakeRequest()
    {
        string? id = _requested;
        _requested = null;
        return id == null ? null : Path.Combine(Folder, id);
    }

    private static ReplayListing Listing(FileInfo file, (ReplayHeader? Header, ReplayCheck.Problem? Problem) read)
    {
        string fallback = file.Name == ReplayFiles.LastName ? "Last ride" : "Best ride";
        var (header, problem) = read;
        if (header == null) return new ReplayListing(file.Name, fallback, file.LastWriteTime, -1, -1, 0, problem?.Brief);
        var ride = header.WatchedRide;
        return new ReplayListing(file.Name, header.Best ?? fallback, file.LastWriteTime, ride?.Level ?? -1, ride?.Moped ?? -1,
            Math.Max(0, header.Seconds - header.WatchFrom), problem?.Brief);
    }
}

/// <summary>Reads a replay for the window, saying in one line why it cannot be watched.</summary>
public static class ReplayCheck
{
    /// <summary>Why a replay cannot be watched: the line the viewer shows, and a brief one for its row in the list.</summary>
    public sealed record Problem(string Line, string Brief);

    /// <summary>The header (null when there is none to read) and why the replay cannot be played here, or null.</summary>
    public static (ReplayHeader? Header, Problem? Problem) Read(string path) => Read(path, out _);

    public static (ReplayHeader? Header, Problem? Problem) Read(string path, out string text)
    {
        text = "";
        try
        {
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return (null, e is DecoderFallbackException
                ? new("This file is not a replay: it is not text.", "Not a replay")
                : new($"This replay cannot be read: {e.Message}", "Cannot be read"));
        }
        ReplayHeader? header;
        try
        {
            header = ReplayHeader.Read(text);
        }
        catch (FormatException e)
        {
            return (null, new($"This replay is damaged: {e.Message}.", "Damaged: " + e.Message.Split(':')[0]));
        }
        if (header == null) return (null, new("This file is not a replay: it lacks the '# kickstand replay' line.", "Not a replay"));
        // The build after '+' says nothing to a player.
        string version = header.Version.Split('+')[0];
        if (header.Physics != PhysicsHash.Current)
            return (header, new($"This replay was recorded by version {version} under other physics: this version would ride it differently, so it is not shown.",
                $"Recorded by version {version} under other physics: not shown"));
        if (header.Store == null)
            return (header, new("This replay was recorded without its starting store: it can only be ridden with kickstand sim --input and --store.",
                "Recorded without its starting store: not shown"));
        return (header, null);
    }
}
