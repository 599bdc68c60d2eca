namespace Kickstand.Tests;

/// <summary>Files kept in the repository (scripts, seeds), found from the test's folder upwards.</summary>
public static class RepoFiles
{
    public static string Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"'{relative}' not found above {AppContext.BaseDirectory}");
    }

    /// <summary>A ride script or seed kept under scripts/rides.</summary>
    public static string Ride(string name) => Find(Path.Combine("scripts", "rides", name));
}
