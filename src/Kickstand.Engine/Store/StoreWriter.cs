// The store's writer is the one thread of the game process: a commit (milliseconds for a large
// frame) or a WAL checkpoint (up to 20 ms) must never stall a frame. It also times its commits for
// the bench and names a moved-aside file by when it was moved. Nothing here reaches game logic, so
// the ban on threads and the machine's clock is lifted in this file only.
#pragma warning disable RS0030

using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kickstand.Engine.Store;

/// <summary>What the writer has done, for the bench.</summary>
public readonly record struct StoreWriterStats(long Commits, long RowsWritten, double LastCommitMs, double MaxCommitMs,
    double TotalCommitMs, long Checkpoints, double MaxCheckpointMs, long Failures);

/// <summary>
/// Commits the batches handed over by the game thread, each (or several that queued up) in one
/// transaction, on a thread of its own; checkpoints the write-ahead log when the queue is empty.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    // Checkpoint at the first moment nothing is queued once the log holds this many commits or rows
    // (about SQLite's own 1000 pages); a writer that is never idle checkpoints at eight times that.
    private const int CheckpointCommits = 256, CheckpointRows = 4000;

    private readonly SqliteConnection _conn;
    private readonly string _path;
    private readonly TextWriter _log;
    private readonly object _gate = new();
    private readonly Queue<StoreBatch> _queue = new();
    private readonly Stack<StoreBatch> _spares = new(); // committed batches, emptied, for the game thread to fill again
    private readonly Thread _thread;
    private long _submitted, _finished;
    private bool _stopping, _reportedFailure;
    private StoreBatch? _unsaved; // a batch whose commit failed, retried with the next one
    private int _commitsSinceCheckpoint, _rowsSinceCheckpoint;
    private StoreWriterStats _stats;
    private string? _problem;
    private int _lostWrites;

    public StoreWriter(SqliteConnection conn, string path, TextWriter log)
    {
        _conn = conn;
        _path = path;
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "kickstand store writer" };
        _thread.Start();
    }

    public StoreWriterStats Stats { get { lock (_gate) return _stats; } }

    /// <summary>Why the last commit failed, while writes are waiting to be retried; null when everything is saved or on its way.</summary>
    public string? Problem { get { lock (_gate) return _problem; } }

    /// <summary>Writes that were still unsaved when the writer stopped (0 when everything reached the disk).</summary>
    public int LostWrites { get { lock (_gate) return _lostWrites; } }

    /// <summary>Hands a batch over; returns at once.</summary>
    public void Submit(StoreBatch batch)
    {
        lock (_gate)
        {
            _queue.Enqueue(batch);
            _submitted++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>An emptied batch to fill, if one has come back from the disk.</summary>
    public StoreBatch? TakeSpare()
    {
        lock (_gate) return _spares.Count > 0 ? _spares.Pop() : null;
    }

    private void Recycle(StoreBatch batch)
    {
        batch.Clear();
        if (_spares.Count < 2) _spares.Push(batch); // caller holds the gate
    }

    /// <summary>Waits until everything submitted so far has been committed (or has failed and been reported).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            long target = _submitted;
            while (_finished < target && _thread.IsAlive) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _conn.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            StoreBatch work;
            long upTo;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) break;
                work = _unsaved ?? _queue.Dequeue();
                _unsaved = null;
                while (_queue.Count > 0)
                {
                    var later = _queue.Dequeue();
                    work.Append(later);
                    Recycle(later);
                }
                upTo = _submitted;
            }
            Commit(work);
            bool idle;
            lock (_gate)
            {
                if (_unsaved != work) Recycle(work);
                _finished = upTo;
                idle = _queue.Count == 0;
                Monitor.PulseAll(_gate);
            }
            bool full = _commitsSinceCheckpoint >= CheckpointCommits || _rowsSinceCheckpoint >= CheckpointRows;
            bool overfull = _commitsSinceCheckpoint >= 8 * CheckpointCommits || _rowsSinceCheckpoint >= 8 * CheckpointRows;
            if ((idle && full) || overfull) Checkpoint("PASSIVE");
        }
        if (_unsaved != null) Commit(_unsaved);
        if (_unsaved != null)
        {
            lock (_gate) _lostWrites = Math.Max(1, _unsaved.Upserts.Count);
            _log.WriteLine($"kickstand: {_unsaved.Upserts.Count} store writes could not be saved to {_path}");
        }
        Checkpoint("TRUNCATE");
    }

    private void Commit(StoreBatch batch)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            using var tx = _conn.BeginTransaction();
            using var cmd = _conn.CreateCommand();
            cmd.Transaction = tx;
            if (batch.DeleteAllFirst)
            {
                cmd.CommandText = "DELETE FROM prefs";
                cmd.ExecuteNonQuery();
            }
            StoreFile.Upsert(cmd, batch.Upserts.Where(p => !ReferenceEquals(p.Value, StoreBatch.Removed)));
            StoreFile.Delete(cmd, batch.Upserts.Where(p => ReferenceEquals(p.Value, StoreBatch.Removed)).Select(p => p.Key));
            tx.Commit();
            _unsaved = null;
            lock (_gate) _problem = null;
            _commitsSinceCheckpoint++;
            _rowsSinceCheckpoint += batch.Upserts.Count;
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            lock (_gate)
                _stats = _stats with
                {
                    Commits = _stats.Commits + 1,
                    RowsWritten = _stats.RowsWritten + batch.Upserts.Count,
                    LastCommitMs = ms,
                    MaxCommitMs = Math.Max(_stats.MaxCommitMs, ms),
                    TotalCommitMs = _stats.TotalCommitMs + ms,
                };
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // The game never sees a store error: the values stay in memory and are retried with the next frame.
            _unsaved = batch;
            lock (_gate)
            {
                _stats = _stats with { Failures = _stats.Failures + 1 };
                _problem = $"could not save the store {_path}: {e.Message.Split('\n')[0]}";
            }
            if (!_reportedFailure) _log.WriteLine($"kickstand: could not save the store {_path}: {e.Message.Split('\n')[0]}; retrying");
            _reportedFailure = true;
        }
    }

    private void Checkpoint(string mode)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            StoreFile.Exec(_conn, $"PRAGMA wal_checkpoint({mode})");
            _commitsSinceCheckpoint = _rowsSinceCheckpoint = 0;
        }
        catch (SqliteException)
        {
            return; // a checkpoint is only housekeeping; the next one catches up
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        lock (_gate) _stats = _stats with { Checkpoints = _stats.Checkpoints + 1, MaxCheckpointMs = Math.Max(_stats.MaxCheckpointMs, ms) };
    }
}

/// <summary>The machine's clock, only for naming files.</summary>
internal static class MachineClock
{
    public static string FileStamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
}
