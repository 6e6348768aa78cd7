/*
 * Turns the argument list into either one DesktopOptions or one error text. Parse goes left to
 * right, cuts each argument with Split, finds its row in the table and lets the row's Apply return
 * the next options. The first problem ends the walk through Fail, so partly filled options never
 * come out. Usage prints the same table.
 */
using System.Text;

namespace ParkingJam.Desktop.CommandLine;

/// <summary>The outcome of parsing: the options, or the reason they were refused.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options is not null;
}

/// <summary>Reads "--name value", "--name=value" and switches against <see cref="OptionTable"/>.</summary>
public static class OptionParser
{
    public const int UsageExitCode = 2;

    public static ParseResult Parse(IReadOnlyList<string> args, IReadOnlyList<OptionRow>? table = null)
    {
        table ??= OptionTable.Options;
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inlineValue) = Split(arg);
            var option = table.FirstOrDefault(s => s.Name == name);
            if (option is null) return Fail($"unknown argument '{arg}'");

            // Inline text comes first; otherwise ++i consumes the next argument unless it starts
            // with "--". So "--width --offline" is an error, while "--width -5" takes "-5" and
            // leaves the refusal to the row.
            string value;
            if (!option.TakesValue)
            {
                if (inlineValue is not null) return Fail($"{name} takes no value");
                value = "";
            }
            else if (inlineValue is not null) value = inlineValue;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return Fail($"{name} needs a value {option.ValueName}");

            // Only FormatException becomes a refusal, so a row has to report a bad value with that
            // type; others escape Parse.
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                return Fail($"{name}: {e.Message}");
            }
        }
        return new ParseResult(options, null);
    }

    public static string Usage(IReadOnlyList<OptionRow>? table = null)
    {
        table ??= OptionTable.Options;
        var text = new StringBuilder("usage: ParkingJam.Desktop [options]\n");
        var width = table.Max(s => Left(s).Length) + 2;
        foreach (var option in table) text.Append("  ").Append(Left(option).PadRight(width)).Append(option.Help).Append('\n');
        return text.ToString();
    }

    private static string Left(OptionRow s) => s.TakesValue ? $"{s.Name} {s.ValueName}" : s.Name;

    private static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        // "--levels=0-5" gives ("--levels", "0-5"). Only the first '=' cuts, so later ones stay in
        // the value, and eq > 2 demands a name, which leaves "--=x" whole.
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static ParseResult Fail(string error) => new(null, error);
}
