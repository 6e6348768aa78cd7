namespace ParkingJam.Game.Scenes.Consent;

/// <summary>
/// How a run starts. By default the first scene runs as a player meets it; a developer or a test may name another
/// scene to start in (the first scene then only places what lasts the whole run, the ad manager, and hands over at
/// once), shorten the splash, or give another game id.
/// </summary>
public sealed record GameStart(string? StartScene = null, float? SplashSeconds = null, string? GameId = null)
{
    public static readonly GameStart Player = new();
}
