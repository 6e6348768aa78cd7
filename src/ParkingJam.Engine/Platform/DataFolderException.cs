namespace ParkingJam.Engine.Platform;

/// <summary>The data folder cannot be created or written; the message names the folder.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"The data folder \"{folder}\" cannot be used: {reason}", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
