using System.Globalization;

namespace Kickstand.Raylib.Window;

/// <summary>
/// Where F12 keeps its screenshots: $XDG_PICTURES_DIR, else the pictures folder of the desktop's
/// user-dirs.dirs, else ~/Pictures; one file a shot, named by the moment it was taken.
/// </summary>
public static class ScreenshotFolder
{
    public static string Find(Func<string, string?> env)
    {
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (env("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string config = env("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } listed) return listed;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>"kickstand-2026-12-25-131500.png" in the folder, "-2", "-3" … after it when taken in the same second.</summary>
    public static string NewShot(string folder, DateTime now)
    {
        string stem = "kickstand-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    // The line XDG_PICTURES_DIR="$HOME/Pictures" of the desktop's list of user folders.
    private static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
