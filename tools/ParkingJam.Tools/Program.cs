/*
 * Dispatches one tool command per process and turns its outcome into the exit code. The first
 * argument is looked up in a table of delegates, and the chosen one receives the remaining
 * arguments with the console's output and error writers. Its return value becomes the exit code
 * unchanged, while a missing or unknown command gives 2 and an escaped exception gives 1.
 */
using ParkingJam.Tools.Autoplay;
using ParkingJam.Tools.Faults;
using ParkingJam.Tools.Levels;
using ParkingJam.Tools.Prefs;
using ParkingJam.Tools.Soak;
using ParkingJam.Tools.Sounds;
using ParkingJam.Tools.StoreKill;
using ParkingJam.Tools.TestDrive;

// The tools' commands: the first word picks the command group, the rest is its own.
var commands = new Dictionary<string, Func<string[], int>>
{
    ["faults"] = rest => FaultsCommand.Run(rest, Console.Out, Console.Error),
    ["levels"] = rest => LevelCommands.Run(rest, Console.Out, Console.Error),
    ["autoplay"] = rest => AutoplayCommand.Run(rest, Console.Out, Console.Error),
    ["prefs"] = rest => PrefsCommand.Run(rest, Console.Out, Console.Error),
    ["soak"] = rest => SoakCommand.Run(rest, Console.Out, Console.Error),
    ["sounds"] = rest => SoundsCommand.Run(rest, Console.Out, Console.Error),
    ["store-kill"] = rest => StoreKillCommand.Run(rest, Console.Out, Console.Error),
    ["testdrive"] = rest => TestDriveCommand.Run(rest, Console.Out, Console.Error),
};

// The length test must come first, since args[0] throws on an empty array. The lookup is
// case-sensitive, so "Soak" gets the usage text.
if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: ParkingJam.Tools <command> ...");
    Console.Error.WriteLine("  " + FaultsCommand.Usage);
    Console.Error.WriteLine("  " + LevelCommands.Usage);
    Console.Error.WriteLine("  " + AutoplayCommand.Usage);
    Console.Error.WriteLine("  " + PrefsCommand.Usage);
    Console.Error.WriteLine("  " + SoakCommand.Usage);
    Console.Error.WriteLine("  " + SoundsCommand.Usage);
    Console.Error.WriteLine("  " + StoreKillCommand.Usage);
    Console.Error.WriteLine("  " + TestDriveCommand.Usage);
    return 2;
}
try
{
    // With only the command name given, args[1..] is an empty array, not an error.
    return command(args[1..]);
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    // Each command answers bad input itself; this is the last word on anything it did not foresee.
    Console.Error.WriteLine($"ParkingJam.Tools {args[0]}: unexpected {e.GetType().Name}: {e.Message}");
    return 1;
}
