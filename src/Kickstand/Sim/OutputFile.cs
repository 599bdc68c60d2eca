using System.Text;

namespace Kickstand;

/// <summary>
/// An output file of a run (--events, --trace, --prefs-out) that survives a failing device: the
/// first write that fails (a full disk) is remembered and every later one is dropped, so the run
/// goes on, what was written before stays in the file, and the run ends with one line naming it.
/// </summary>
public sealed class OutputFile(string option, string path, StreamWriter inner) : TextWriter
{
    public string? Failure { get; private set; }

    /// <summary>The one line that says what happened to the file, or null when it was written whole.</summary>
    public string? Report => Failure == null ? null : $"{option} {path}: could not write: {Failure}; the file holds what was written before";

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void Write(StringBuilder? value) => Guard(() => inner.Write(value));
    public override void Flush() => Guard(inner.Flush);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Flush();
            try
            {
                inner.Dispose();
            }
            catch (IOException)
            {
                // the flush above already failed and was reported; the buffer cannot reach the device
            }
        }
        base.Dispose(disposing);
    }

    private void Guard(Action write)
    {
        if (Failure != null) return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            Failure = e.Message.Split(" : ")[0];
        }
    }
}
