using System.Reflection;
using ParkingJam.Bench;

// Runs one benchmark suite by name, or every suite: dotnet run -c Release --project bench/ParkingJam.Bench -- [name...]
var suites = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmarkSuite).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmarkSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();

var wanted = args.Length == 0 ? suites : suites.Where(s => args.Contains(s.Name)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine("usage: ParkingJam.Bench [" + string.Join("|", suites.Select(s => s.Name)) + "]...");
    return 2;
}
foreach (var suite in wanted)
{
    Console.WriteLine($"== {suite.Name}");
    suite.Run();
}
return 0;
