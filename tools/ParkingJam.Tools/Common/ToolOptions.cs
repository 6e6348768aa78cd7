using System.Globalization;

namespace ParkingJam.Tools.Common;

/// <summary>
/// A command line of "--name value" pairs: each name one the command knows, each number whole and in its range. The
/// first thing wrong is the one line the command prints.
/// </summary>
public sealed class ToolOptions
{
    private readonly Dictionary<string, string> values;

    private ToolOptions(Dictionary<string, string> values) => this.values = values;

    /// <summary>The pairs, or null with the problem when a name is unknown or has no value.</summary>
    public static ToolOptions? Parse(string[] args, IReadOnlyCollection<string> names, out string problem)
    {
        problem = "";
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!names.Contains(args[i]) || i + 1 >= args.Length)
            {
                problem = $"unknown or incomplete argument '{args[i]}'";
                return null;
            }
            values[args[i]] = args[i + 1];
        }
        return new ToolOptions(values);
    }

    public string? Text(string name) => values.GetValueOrDefault(name);

    /// <summary>A required whole number of at least <paramref name="min"/>; false with the problem otherwise.</summary>
    public bool Number(string name, int min, out int value, ref string problem)
    {
        value = 0;
        if (problem.Length > 0) return false;
        if (!values.TryGetValue(name, out var text)) problem = $"{name} is required";
        else if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
            problem = $"{name} needs a whole number of at least {min}, not '{text}'";
        return problem.Length == 0;
    }
}
