/*
 * Runs the command line in the test's own process and hands back its exit status and both outputs
 * as strings, while the files a run reads and writes stay in one temp folder that lives until
 * Dispose.
 */
namespace Kickstand.Tests.Sim;

/// <summary>Runs <c>kickstand sim</c> in this process, in a temp folder.</summary>
public sealed class SimRun : IDisposable
{
    public TempDir Dir { get; } = new();

    public string File(string name) => Dir.File(name);

    public string Write(string name, string text)
    {
        string path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public (int Status, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Cli.Run(["sim", .. args], stdout, stderr);
        return (status, stdout.ToString(), stderr.ToString());
    }

    public void Dispose() => Dir.Dispose();
}
