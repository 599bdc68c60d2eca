using System.Globalization;
using System.Runtime.CompilerServices;

namespace Kickstand.Tests;

/// <summary>The tests run in the culture the executable sets for itself.</summary>
internal static class InvariantCulture
{
    [ModuleInitializer]
    internal static void Set()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }
}
