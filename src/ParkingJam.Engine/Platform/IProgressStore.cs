namespace ParkingJam.Engine.Platform;

/// <summary>The persistent key–value store of 32-bit integers and strings that outlives every scene.</summary>
public interface IProgressStore
{
    /// <summary>Reads an integer key; a key never written reads as <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Writes an integer key; the value is durable before the call returns.</summary>
    void SetInt(string key, int value);

    /// <summary>Reads a string key; a key never written reads as "".</summary>
    string GetString(string key);

    /// <summary>Writes a string key; the value is durable before the call returns.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Why the last write could not reach the disk ("the disk is full"), or null while everything is stored. The values
    /// stay readable meanwhile and are written again with the next write.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>Every stored key with its value as text, for the store dump.</summary>
    IReadOnlyDictionary<string, string> Snapshot();
}
