using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Autoplay;

/// <summary>
/// The first scene as a player meets it: on a start without consent, tick the box and press OK once the card
/// shows; then wait out the splash until the main menu opens.
/// </summary>
internal static class ConsentStep
{
    /// <summary>The splash's 13.5 s and some room.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>True once the main menu is open; false when the first scene never let the player through.</summary>
    public static bool Play(HeadlessHost host, PlayerHands hands)
    {
        var runtime = host.Runtime;
        if (runtime.Scenes.ActiveBuildIndex != GameScenes.ConsentIndex) return runtime.Scenes.ActiveBuildIndex == GameScenes.MainMenuIndex;
        host.Step();
        var consent = runtime.Scenes.Active?.Find<AdsConsentFirstController>();
        if (consent?.consentad_untickpanel is { IsLive: true } unticked)
        {
            if (!Press(hands, unticked, "TickButton")) return false;
            host.Step();
            if (consent.consenttad_tickpanel is not { IsLive: true } ticked || !Press(hands, ticked, "OkButton")) return false;
        }
        return host.RunUntil(() => runtime.Scenes.ActiveBuildIndex == GameScenes.MainMenuIndex, MaxSeconds);
    }

    private static bool Press(PlayerHands hands, SceneObject panel, string control) =>
        panel.FindDescendant(control) is { } button && hands.Click(button);
}
