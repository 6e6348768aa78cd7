/*
 * Wires the privacy card into the menu and makes it trade places with the settings card. Build
 * creates the hidden screen, gives a ConsentSetting its controller, label and buttons, and only
 * then adds it to the screen. It also puts the opening button on the settings card, so
 * SettingsPanel.Build has to run first. After that the clicks do the work: opening hides settings
 * and shows this screen, and DONE does the reverse.
 */
using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes.Consent;
using ParkingJam.Game.Scenes.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The privacy card, opened from the settings: the stored consent answer, withdrawing or giving it, and the
/// privacy page. It works through the first scene's handlers, on a copy of its controller that never starts.
/// </summary>
internal static class PrivacyPanel
{
    public static void Build(MenuParts parts)
    {
        // Both click handlers below capture this reference, so a wrong build order stops here
        // instead of at the first click.
        var settings = parts.Menu.SettingPanel ?? throw new MissingPartException("the settings panel comes first");
        var (screen, card) = Cards.Modal(parts.Canvas, "PrivacyPanel", "PRIVACY", Palette.Calm, new Vector2(900, 1000));
        screen.Hide();
        card.Add<PanelPopIn>();

        var handlers = parts.Scene.Create("ConsentHandlers");
        // Hidden before the controller is added, so the controller joins an object that is already
        // inactive.
        handlers.Hide();
        var controller = handlers.Add(new AdsConsentFirstController { PrivacyLink = PackagedPages.Link(parts.Scene.Runtime, ConsentValues.PrivacyPage) });

        var setting = new ConsentSetting { Handlers = controller };
        setting.State = Label(card, "State", "", UiAnchors.Top, new Vector2(0, -210), new Vector2(800, 160), 46f, Palette.Ink, bold: false);
        // This button and the next share one position and size and would overlap if both were
        // shown; ConsentSetting holds both objects.
        setting.WithdrawButton = Button(card, "WithdrawButton", "WITHDRAW CONSENT", UiAnchors.Top, new Vector2(0, -400), new Vector2(720, 140),
            Palette.Stop, setting.Withdraw, fontSize: 50f).Object;
        setting.GiveButton = Button(card, "GiveButton", "GIVE CONSENT", UiAnchors.Top, new Vector2(0, -400), new Vector2(720, 140),
            Palette.Go, setting.Give, Looks.Sprites.Tick, 50f).Object;
        Button(card, "PrivacyButton", "PRIVACY POLICY", UiAnchors.Top, new Vector2(0, -575), new Vector2(600, 120), Palette.Calm,
            setting.OpenPrivacy, fontSize: 46f);
        screen.Add(setting);

        Button(card, "PrivacyClose", "DONE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(480, 140), Palette.Go, () =>
        {
            screen.Hide();
            settings.Show();
        }, Looks.Sprites.Tick).IsBack = true;

        // Under the vibration choices, above DONE.
        Button(settings.FindChild("Card")!, "PrivacyOpen", "PRIVACY & ADS", UiAnchors.Top, new Vector2(0, -950), new Vector2(600, 120),
            Palette.Calm, () =>
            {
                settings.Hide();
                screen.Show();
            }, fontSize: 46f);
    }
}
