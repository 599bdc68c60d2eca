using System.Reflection;

namespace Kickstand;

/// <summary>The game's version as built (Directory.Build.props), with the source revision where the build knew it.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}
