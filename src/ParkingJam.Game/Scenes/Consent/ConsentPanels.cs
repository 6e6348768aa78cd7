/*
 * Builds both states of the consent card up front, one over the other, and hands them to the
 * controller, whose methods answer the presses. One routine makes either card: a disabled image on
 * the card itself, the painted layer that stands in for it, then the controls, created last so
 * they lie over the painting.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>
/// The consent panel in its unticked and ticked states: each a card whose image takes the packaged picture, the
/// scene's own card standing in until then, and the controls over it.
/// </summary>
internal static class ConsentPanels
{
    private static readonly Rgba Waiting = new(176, 186, 204);

    public static void Build(SceneObject canvas, AdsConsentFirstController c)
    {
        c.consentad_untickpanel = Card(canvas, "consentad_untickpanel", ticked: false, c);
        c.consenttad_tickpanel = Card(canvas, "consenttad_tickpanel", ticked: true, c);
        // Both cards fill the same centred place, so just the unticked one may show at first.
        c.consenttad_tickpanel.Hide();
    }

    private static SceneObject Card(SceneObject canvas, string name, bool ticked, AdsConsentFirstController c)
    {
        var card = canvas.CreateChild(name);
        card.Add<UiRect>().Place(UiAnchors.Center, Vector2.Zero, ConsentArt.CardSize).ShrinkToFit = true;
        var picture = card.Add(new UiImage { Enabled = false });
        var own = Layer(card, "ScenePicture");
        own.Add(new UiStandIn { For = picture });
        ConsentArt.PaintCard(own, ticked);
        Controls(card, ticked, c);
        return card;
    }

    private static void Controls(SceneObject card, bool ticked, AdsConsentFirstController c)
    {
        // The area reuses the painted tick row's position and size, so moving the row in
        // ConsentArt moves both. The handler is the opposite of the state shown: the ticked card
        // unticks.
        HitArea(card, ticked ? "UntickButton" : "TickButton", UiAnchors.Top, ConsentArt.TickRowPosition, ConsentArt.TickRowSize,
            ticked ? c.On_Untickbutton : c.On_tickbutton);
        var ok = Button(card, "OkButton", "OK", UiAnchors.Top, new Vector2(0, -1290), new Vector2(560, 140), ticked ? Palette.Go : Waiting,
            c.Okbutton, fontSize: 64f);
        // The unticked card's OK has its handler too, but is grey and can't be pressed, so consent
        // needs the tick first.
        ok.Interactable = ticked;
        Link(card, "PrivacyButton", "Privacy Policy", new Vector2(-220, -1500), c.PrivacyOpen);
        Link(card, "MoreAppsButton", "More Games", new Vector2(220, -1500), c.MoreApps);
    }

    /// <summary>A control with nothing of its own to show: the card's picture shows what it is.</summary>
    private static UiButton HitArea(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        // Transparent, yet TakesPointer is not switched off as it is on the painted pieces.
        o.Add(new UiImage { Color = Rgba.Clear });
        var button = o.Add<UiButton>();
        button.AddListener(onClick);
        return button;
    }

    private static void Link(SceneObject card, string name, string caption, Vector2 position, Action onClick)
    {
        // Centres at -220 and 220 with a width of 400 leave 40 between the two links.
        var link = HitArea(card, name, UiAnchors.Top, position, new Vector2(400, 90), onClick).Object;
        Label(link, "Caption", caption, UiAnchors.Center, Vector2.Zero, new Vector2(400, 90), 44f, Palette.Calm);
        Panel(link, "Underline", UiAnchors.Bottom, new Vector2(0, 10), new Vector2(300, 5), Palette.Calm, 2f, false);
    }
}
