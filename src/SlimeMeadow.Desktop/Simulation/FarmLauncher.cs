using System.Diagnostics;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// How to start this program again for one farm: the program file itself, or the runtime with the
/// program's assembly when it was started as <c>dotnet SlimeMeadow.dll</c>.
/// </summary>
public sealed record FarmLauncher(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>The program this process is running.</summary>
    public static FarmLauncher Current()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var name = Path.GetFileNameWithoutExtension(process);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var assembly = System.Reflection.Assembly.GetEntryAssembly()?.Location ?? typeof(FarmLauncher).Assembly.Location;
            return new FarmLauncher(process, [assembly]);
        }

        return new FarmLauncher(process, []);
    }

    /// <summary>The program's assembly next to <paramref name="folder"/>, run through the runtime.</summary>
    public static FarmLauncher InFolder(string folder) => new("dotnet", [Path.Combine(folder, "SlimeMeadow.dll")]);

    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in LeadingArguments.Concat(arguments))
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }
}
