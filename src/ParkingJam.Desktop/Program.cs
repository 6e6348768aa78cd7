using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Game;

ParentConsole.Attach();
var parsed = OptionParser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"ParkingJam: {parsed.Error}");
    Console.Error.Write(OptionParser.Usage());
    return OptionParser.UsageExitCode;
}
if (parsed.Options!.Help)
{
    Console.Write(OptionParser.Usage());
    return 0;
}
if (parsed.Options.Version)
{
    Console.WriteLine(GameVersion.NameAndVersion);
    return 0;
}
try
{
    return DesktopProgram.Run(parsed.Options);
}
catch (Exception e)
{
    // Progress is written as it is made, so nothing is lost; the player gets one line, a developer the details.
    var details = Path.GetFullPath("crash.log");
    try { File.WriteAllText(details, e.ToString()); }
    catch (Exception) { details = "(could not be written)"; }
    Console.Error.WriteLine($"ParkingJam: the game stopped on an unexpected error: {e.Message} (details: {details})");
    return 1;
}
