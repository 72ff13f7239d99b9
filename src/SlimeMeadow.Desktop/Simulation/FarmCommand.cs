using System.CommandLine;
using SlimeMeadow.Game.Boot;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// The hidden command that plays one farm of a simulation in this process and writes its rows to
/// the standard output, for the simulation that started it to gather.
/// </summary>
public static class FarmCommand
{
    public const string Name = "simulate-farm";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var farm = new Option<int>("--farm") { Required = true };
        var dataDir = new Option<string>("--data-dir") { Required = true };
        var content = new Option<string>("--content");
        var minutes = new Option<int>("--minutes") { Required = true };
        var seed = new Option<int>("--seed") { Required = true };
        var awayAfter = new Option<int?>("--away-after");
        var awaySeconds = new Option<long>("--away-seconds");
        var command = new Command(Name, "Play one farm of a simulation and write its rows (used by simulate).")
        {
            farm, dataDir, content, minutes, seed, awayAfter, awaySeconds,
        };
        command.Hidden = true;
        command.SetAction(parse =>
        {
            // A signal ends the farm after the minute it is playing, with its quit saves.
            using var signals = Cli.QuitSignals.Register();
            signals.TakeOver();
            try
            {
                new FarmSimulation
                {
                    Farm = parse.GetValue(farm),
                    DataFolder = parse.GetValue(dataDir)!,
                    ContentFolder = parse.GetValue(content),
                    Minutes = parse.GetValue(minutes),
                    Seed = parse.GetValue(seed),
                    AwayAfterMinutes = parse.GetValue(awayAfter),
                    Away = TimeSpan.FromSeconds(parse.GetValue(awaySeconds)),
                }.Run(output, signals.Stopping);
                return 0;
            }
            catch (StartupException e)
            {
                error.WriteLine($"The farm cannot start: {e.Message}");
                return 1;
            }
        });
        return command;
    }
}
