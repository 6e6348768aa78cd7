namespace ParkingJam.Game.Content;

/// <summary>A template file that cannot be read: which file, which field (a JSON path such as "children[0].cars[3].length"), and why.</summary>
public sealed class TemplateFormatException(string file, string field, string message, Exception? inner = null)
    : Exception($"{file}: {field}: {message}", inner)
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Reason { get; } = message;
}
