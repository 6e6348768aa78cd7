namespace ParkingJam.Engine.Platform;

/// <summary>The shapes a download can end in.</summary>
public static class WebResponses
{
    public static WebResponse Ok(byte[] body, int statusCode = 200) => new(false, statusCode, body, "");

    /// <summary>The server answered with an error status; the body is kept.</summary>
    public static WebResponse Status(int statusCode, string reason, byte[] body) =>
        new(false, statusCode, body, $"HTTP {statusCode} {reason}".TrimEnd());

    /// <summary>No answer at all: refused, unresolved, timed out, missing file.</summary>
    public static WebResponse NetworkError(string error) => new(true, 0, [], error);

    public const string TimeoutError = "Request timeout";
}
