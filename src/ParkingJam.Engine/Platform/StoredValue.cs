using System.Globalization;

namespace ParkingJam.Engine.Platform;

/// <summary>What a raw stored value means to a reader of one type: usable, or why not.</summary>
internal static class StoredValue
{
    /// <summary>The 32-bit integer a row holds, or null with the reason it cannot be one.</summary>
    public static int? AsInt((string Type, object Value) row, out string problem)
    {
        problem = "";
        if (row.Type != ProgressTable.IntType)
        {
            problem = $"holds a {row.Type}, not an integer";
            return null;
        }
        if (row.Value is long number && number is >= int.MinValue and <= int.MaxValue)
            return (int)number;
        problem = row.Value is long ? $"holds {row.Value}, outside the 32-bit range" : $"holds {Describe(row.Value)}, not an integer";
        return null;
    }

    /// <summary>The text a row holds, or null with the reason it cannot be one.</summary>
    public static string? AsString((string Type, object Value) row, out string problem)
    {
        problem = "";
        if (row.Type != ProgressTable.StringType)
        {
            problem = $"holds an {row.Type}, not a string";
            return null;
        }
        if (row.Value is string text)
            return text;
        problem = $"holds {Describe(row.Value)}, not a string";
        return null;
    }

    /// <summary>Why a row cannot be read as its own type, or "" when it can.</summary>
    public static string ProblemOf((string Type, object Value) row)
    {
        var problem = "";
        if (row.Type == ProgressTable.IntType) AsInt(row, out problem);
        else AsString(row, out problem);
        return problem;
    }

    private static string Describe(object value) => value switch
    {
        byte[] bytes => $"{bytes.Length} bytes",
        string text => $"the text \"{(text.Length > 20 ? text[..20] + "…" : text)}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.GetType().Name,
    };
}
