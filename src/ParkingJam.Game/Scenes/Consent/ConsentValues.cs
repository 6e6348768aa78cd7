namespace ParkingJam.Game.Scenes.Consent;

/// <summary>The first scene's editor values, in one place.</summary>
public static class ConsentValues
{
    /// <summary>The build's game id: the folder of its packaged pictures.</summary>
    public const string GameId = "parkingjam";

    /// <summary>Pages packaged with the game, beside its pictures, so they open with no network.</summary>
    public const string PrivacyPage = "privacy.html";
    public const string MoreGamesPage = "more-games.html";

    public const float SplashSeconds = 12f;
    public const float AfterAppOpenSeconds = 1.5f;
}
