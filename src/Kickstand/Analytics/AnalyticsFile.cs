using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kickstand.Engine.Services;

namespace Kickstand.Analytics;

/// <summary>
/// Analytics that stay on the player's machine: every event appended as one JSON line (local time,
/// name, data) to a file in the state folder, by a writer thread of its own so the game never waits
/// on the disk. Past <see cref="Cap"/> bytes the oldest half of the lines is dropped. Nothing is ever
/// sent anywhere. A folder that cannot be written, or a damaged file, costs one line on standard
/// error; play goes on.
/// </summary>
public sealed class AnalyticsFile : IAnalytics, IDisposable
{
    public const long Cap = 1 << 20;

    private readonly string _path;
    private readonly TextWriter _errors;
    private readonly BlockingCollection<string> _lines = new(boundedCapacity: 4096);
    private readonly Thread _writer;
    private readonly object _fileLock = new();
    private bool _failed;

    public AnalyticsFile(string path, TextWriter errors)
    {
        (_path, _errors) = (path, errors);
        _writer = new Thread(Write) { IsBackground = true, Name = "analytics writer" };
        _writer.Start();
    }

    public string Path => _path;

    /// <summary>$XDG_STATE_HOME/kickstand/analytics.jsonl, or ~/.local/state/kickstand/analytics.jsonl.</summary>
    public static string DefaultPath()
    {
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !System.IO.Path.IsPathRooted(state))
            state = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return System.IO.Path.Combine(state, "kickstand", "analytics.jsonl");
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> data) =>
        _lines.TryAdd(AnalyticsLine.Write(DateTimeOffset.Now, name, data)); // full: the event is dropped, never the frame

    public IReadOnlyList<AnalyticsRecord> History()
    {
        string[] lines;
        try
        {
            lock (_fileLock) lines = File.Exists(_path) ? File.ReadAllLines(_path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"analytics: could not read {_path}: {e.Message}");
            return [];
        }
        var records = new List<AnalyticsRecord>(lines.Length);
        int damaged = 0;
        foreach (var line in lines)
        {
            if (AnalyticsLine.Read(line) is { } r) records.Add(r);
            else if (line.Length > 0) damaged++;
        }
        if (damaged > 0) _errors.WriteLine($"analytics: {damaged} damaged line(s) in {_path} skipped");
        return records;
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
    }

    private void Write()
    {
        foreach (var line in _lines.GetConsumingEnumerable())
        {
            if (_failed) continue;
            try
            {
                lock (_fileLock)
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
                    File.AppendAllText(_path, line + "\n", Encoding.UTF8);
                    if (new FileInfo(_path).Length > Cap) DropOldestHalf();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say($"analytics: could not write {_path}: {e.Message}; events are no longer kept this session");
                _failed = true;
            }
        }
    }

    /// <summary>Keeps the newer half by size, the file replaced whole.</summary>
    private void DropOldestHalf()
    {
        var lines = File.ReadAllLines(_path);
        long total = 0, keepFrom = lines.Length;
        for (int i = lines.Length - 1; i >= 0 && total + lines[i].Length + 1 <= Cap / 2; i--)
        {
            total += lines[i].Length + 1;
            keepFrom = i;
        }
        WholeFile.Write(_path, string.Concat(lines.Skip((int)keepFrom).Select(line => line + "\n")));
    }

    private void Say(string line)
    {
        lock (_errors) _errors.WriteLine(line);
    }
}

/// <summary>One event as a JSON line: {"time": ISO 8601 local time, "name": …, "data": {…}}.</summary>
public static class AnalyticsLine
{
    public static string Write(DateTimeOffset time, string name, IReadOnlyDictionary<string, object> data) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = time.ToString("o", CultureInfo.InvariantCulture),
            ["name"] = name,
            ["data"] = data,
        });

    /// <summary>The event of a line, or null for a line that is not one.</summary>
    public static AnalyticsRecord? Read(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String
                || !DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
                || !root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                return null;
            var values = new Dictionary<string, double>();
            if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
                foreach (var p in d.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double v)) values[p.Name] = v;
            return new AnalyticsRecord(time, n.GetString()!, values);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
