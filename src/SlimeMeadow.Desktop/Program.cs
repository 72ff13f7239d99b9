using System.CommandLine;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Storage;

var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Where the save store, logs and analytics files live (default: the user's data folder)." };
var headless = new Option<bool>("--headless") { Description = "No window and no sound; frames run as fast as the machine allows, 1/60 s each." };
var frames = new Option<long>("--frames") { HelpName = "N", Description = "Quit after N frames, exactly as a player quitting would." };
var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Save a PNG of the last frame (window only)." };
var report = new Option<string?>("--report") { HelpName = "FILE", Description = "At quit, write a JSON snapshot of the game state for a bug report." };
var maxFps = new Option<int?>("--max-fps") { HelpName = "N", Description = "Cap the window's frame rate at N frames per second; 0 removes the cap (default: the game's own 60)." };
var replay = new Option<string?>("--replay") { HelpName = "FILE", Description = "Play the timed input script FILE from the moment the farm is up, instead of the keyboard, mouse and gamepad." };
var antialias = new Option<EdgeSmoothing?>("--antialias") { HelpName = "MODE", Description = "Smooth edges with None, Multisample or PostPass (default: Multisample on a GPU, PostPass in software)." };
var stats = new Option<bool>("--stats") { Description = "At quit, print frames, wall time, frames per second, peak memory and GC counts." };

var root = new RootCommand("Slime Meadow: hatch slimes, grow them, slap them, sell what they drop.")
{
    dataDir, headless, frames, screenshot, report, stats, maxFps, replay, antialias,
};

root.SetAction(parse =>
{
    var framesValue = parse.GetValue(frames);
    if (framesValue < 0)
    {
        Console.Error.WriteLine("--frames takes a number of frames of 0 or more.");
        return 2;
    }

    if (parse.GetValue(maxFps) is < 0)
    {
        Console.Error.WriteLine("--max-fps takes a frame rate of 0 or more.");
        return 2;
    }

    var options = new RunOptions
    {
        DataFolder = parse.GetValue(dataDir) ?? DataFolder.DefaultPath(),
        Headless = parse.GetValue(headless),
        Frames = framesValue,
        ScreenshotPath = parse.GetValue(screenshot),
        ReportPath = parse.GetValue(report),
        PrintStats = parse.GetValue(stats),
        MaxFps = parse.GetValue(maxFps),
        ReplayPath = parse.GetValue(replay),
        Smoothing = parse.GetValue(antialias),
    };
    return GameRunner.Run(options);
});

var saves = new Command("saves", "Read and edit the save store: list, get KEY, set KEY JSON, delete KEY.");
var savesArgs = new Argument<string[]>("arguments") { Arity = ArgumentArity.OneOrMore, Description = "list | get KEY | set KEY JSON | delete KEY" };
saves.Add(savesArgs);
saves.Add(dataDir);
saves.SetAction(parse => SavesCommand.Run(
    parse.GetValue(dataDir) ?? DataFolder.DefaultPath(),
    parse.GetValue(savesArgs) ?? [],
    Console.Out,
    Console.Error));
root.Add(saves);

return root.Parse(args).Invoke();
