namespace Kickstand.Tests.Window;

/// <summary>A test that needs a display: skipped, with the reason, where none is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: the window tests run under xvfb-run (scripts/test.sh does it)";
    }
}
