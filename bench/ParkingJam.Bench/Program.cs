using System.Reflection;
using ParkingJam.Bench;

// Runs one benchmark suite: dotnet run -c Release --project bench/ParkingJam.Bench -- NAME [arguments of the suite]
var suites = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmarkSuite).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmarkSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();

var suite = args.Length == 0 ? null : suites.FirstOrDefault(s => s.Name == args[0]);
if (suite is null)
{
    Console.Error.WriteLine("usage: ParkingJam.Bench " + string.Join("|", suites.Select(s => s.Name)) + " [arguments]");
    return 2;
}
Console.WriteLine($"== {suite.Name}");
suite.Run(args[1..]);
return 0;
