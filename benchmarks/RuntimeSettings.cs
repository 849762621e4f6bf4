namespace Glenhaul.Benchmarks;

/// <summary>
/// The runtime's compilation settings this process runs under (from the project's runtime configuration, or the
/// DOTNET_ environment variables, which win), and the environment that puts a child process back on the defaults.
/// </summary>
internal static class RuntimeSettings
{
    private const string Prefix = "System.Runtime.TieredCompilation";

    /// <summary>The runtime's defaults, as environment variables.</summary>
    public static readonly (string Name, string Value)[] DefaultEnvironment =
    {
        ("DOTNET_TieredCompilation", "1"),
        ("DOTNET_TC_QuickJitForLoops", "1"),
        // DOTNET_ numbers are read as hexadecimal: 0x64 is the default 100 ms.
        ("DOTNET_TC_CallCountingDelayMs", "64"),
        ("DOTNET_TieredPGO", "1"),
    };

    public static string Defaults => "tiered compilation, loops through on-stack replacement, calls counted after 100 ms without new code, dynamic PGO";

    public static string Describe()
    {
        bool tiered = Setting("DOTNET_TieredCompilation", Prefix, true);
        if (!tiered) return "tiered compilation off (every method optimised at once, no dynamic PGO)";
        bool loops = Setting("DOTNET_TC_QuickJitForLoops", Prefix + ".QuickJitForLoops", true);
        bool pgo = Setting("DOTNET_TieredPGO", "System.Runtime.TieredPGO", true);
        var hex = Environment.GetEnvironmentVariable("DOTNET_TC_CallCountingDelayMs");
        string delay = hex is not null && int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var ms) ? ms.ToString()
                       : AppContext.GetData(Prefix + ".CallCountingDelayMs")?.ToString() ?? "100";
        return "tiered compilation; " +
               (loops ? "methods with loops start unoptimised (on-stack replacement)" : "methods with loops optimised at once") +
               $"; calls counted after {delay} ms without new code; dynamic PGO {(pgo ? "on" : "off")}";
    }

    private static bool Setting(string variable, string property, bool fallback)
    {
        var env = Environment.GetEnvironmentVariable(variable);
        if (env is not null) return env != "0";
        return AppContext.GetData(property) switch
        {
            bool b => b,
            string s when bool.TryParse(s, out var b) => b,
            _ => fallback,
        };
    }
}
