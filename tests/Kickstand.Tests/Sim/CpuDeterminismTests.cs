using System.Security.Cryptography;

namespace Kickstand.Tests.Sim;

/// <summary>
/// A ride must come out the same on every x64 machine, or ghosts and replays drift apart. The same
/// rides run in child processes with the wide vector units (and fused multiply-add) switched off,
/// and with every hardware intrinsic switched off, and must give the byte-identical trace, event
/// log and store that they give with the defaults.
/// </summary>
public class CpuDeterminismTests
{
    public static TheoryData<string> Rides => ["jump", "crash-and-double-coins", "drift"];

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_ride_gives_the_same_state_with_cpu_features_off_and_on(string ride)
    {
        using var dir = new TempDir();
        var hashes = new Dictionary<string, string>();
        foreach (var (label, variable) in new[] { ("defaults", ""), ("AVX2 off", "DOTNET_EnableAVX2"), ("intrinsics off", "DOTNET_EnableHWIntrinsic") })
        {
            var env = new Dictionary<string, string?> { ["DOTNET_EnableAVX2"] = null, ["DOTNET_EnableHWIntrinsic"] = null };
            if (variable != "") env[variable] = "0";
            string Out(string name) => dir.File($"{label}.{name}");
            var args = new List<string> { "sim", "--input", RepoFiles.Find($"scripts/rides/{ride}.txt"), "--seconds", "12",
                "--trace", Out("csv"), "--events", Out("jsonl"), "--prefs-out", Out("json") };
            string seed = Path.ChangeExtension(RepoFiles.Find($"scripts/rides/{ride}.txt"), ".json");
            if (File.Exists(seed)) args.AddRange(["--prefs-in", seed]);
            var r = KickstandProcess.Run(TimeSpan.FromMinutes(2), env, [.. args]);
            Assert.True(r.Status == 0, $"{label}: {r.Stderr}");
            var bytes = new[] { "csv", "jsonl", "json" }.SelectMany(ext => File.ReadAllBytes(Out(ext))).ToArray();
            hashes[label] = Convert.ToHexString(SHA256.HashData(bytes));
        }
        Assert.Equal(hashes["defaults"], hashes["AVX2 off"]);
        Assert.Equal(hashes["defaults"], hashes["intrinsics off"]);
    }
}
