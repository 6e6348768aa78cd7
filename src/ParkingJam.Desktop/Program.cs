using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Hosting;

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
return DesktopProgram.Run(parsed.Options);
