/*
 * Builds the play scene's overlays as objects under the main canvas and stores what the game must
 * show later on the controller or the screen registry. Build makes most of them in one pass, after
 * HudBuilder, because the hint's offer needs the hint control. BuildLoading is called separately,
 * once the end screens and ad offers exist, since screens created later cover earlier ones. Button
 * handlers call the controller only when pressed, so it can be wired here before it joins the
 * scene.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The start screen, tutorials, hit pictures, power-up offer, loading overlays and the missing-level notice.</summary>
internal static class Overlays
{
    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        BuildStartScreen(parts, canvas);
        BuildTutorials(parts, canvas);
        BuildHitPictures(parts, canvas);
        BuildPowerUpOffer(parts, canvas);
        HintBuilder.BuildOffer(parts, canvas);
        StoreScreen.Build(parts, canvas);
        BuildInterstitialWait(parts, canvas);
        BuildMissingLevel(parts, canvas);
    }

    private static void BuildStartScreen(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var screen = Layer(canvas, "StartScreen", shown: false);
        var card = Panel(screen, "Card", UiAnchors.Bottom, new Vector2(0, 120), new Vector2(900, 640), Palette.Card, 64f).Object;
        card.Require<UiRect>().ShrinkToFit = true;
        // Beside the person in a wide window: the intro camera puts them in the middle, where the card would hide them.
        card.Add(new AsideWhenWide { Wide = new PlayField.Spot(UiAnchors.Right, new Vector2(-40, 0), new Vector2(900, 640)) });
        // The positive offset from the top anchor lifts the ribbon above the card's edge, while
        // the negative offsets of the lines below move them down into the card.
        var header = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 60), new Vector2(720, 140), Palette.Warn, 40f, false).Object;
        Label(header, "Title", "WATCH OUT!", UiAnchors.Center, Vector2.Zero, new Vector2(700, 140), 72f, outline: Palette.Warn.Scale(0.6f));
        Cards.Body(card, "Line1", "People walk on the road in this level.", -140, 44f);
        Cards.Body(card, "Line2", "Touch one and the level is lost.", -230, 44f, Palette.Stop);
        Button(card, "Continue", "LET'S GO", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(560, 150), Palette.Go,
            () => m.ContinueFromStartScreen(), Sprites.Play).IsBack = true;
        parts.Screens.StartScreen = screen;
    }

    private static void BuildTutorials(PlaySceneParts parts, SceneObject canvas)
    {
        // Both tutorials have three steps to match the three icons in Tutorial: a tap first, then
        // two arrows.
        parts.M.NormalTutorial = Tutorial(canvas, parts.Field, "NormalTutorial",
            ["Tap a car", "Swipe the way it can drive", "Drive it out to the road"]);
        parts.M.PuzzleTutorial = Tutorial(canvas, parts.Field, "PuzzleTutorial",
            ["Tap a car", "Swipe it out of the way", "Clear the road for the big one"]);
    }

    /// <summary>The hint is drawn smaller in the narrow side column of a wide window.</summary>
    public const float WideHintScale = 0.72f;

    /// <summary>
    /// Returns a hidden layer with its first hint already switched on, so showing the layer opens
    /// at step one. The hints all occupy the same place, so moving on means hiding one before
    /// showing the next.
    /// </summary>
    private static SceneObject Tutorial(SceneObject canvas, PlayField field, string name, string[] hints)
    {
        var tutorial = Layer(canvas, name, shown: false);
        // Paired with the hints by index: a shorter list leaves icons unused, but a fourth hint
        // would throw at icons[3].
        string[] icons = [Sprites.Hand, Sprites.Arrow, Sprites.Arrow];
        for (var i = 0; i < hints.Length; i++)
        {
            // Centred in the power-ups' row, clear of the obstacle button on its left and of the road above.
            var hint = Group(tutorial, "Hint" + i, UiAnchors.Bottom, new Vector2(0, 200), new Vector2(560, 170), shown: i == 0);
            // In a wide window, in the left column over the power-ups, beside the lot.
            field.AddEdge(hint, new PlayField.Spot(UiAnchors.BottomLeft, new Vector2(36, 400), new Vector2(560, 170), WideHintScale));
            // Lets the pointer through, so the hint does not block the taps and swipes it is
            // teaching.
            hint.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 50f, TakesPointer = false });
            Picture(hint, "Icon", icons[i], UiAnchors.Left, new Vector2(24, 0), new Vector2(110));
            // The icon ends at 24 + 110 = 134, so text from 150 leaves a gap of 16; its width of
            // 390 ends at 540, inside the 560 panel. Longer hints need these numbers changed
            // together.
            Label(hint, "Text", hints[i], UiAnchors.Left, new Vector2(150, 0), new Vector2(390, 170), 42f, align: UiTextAlignment.MiddleLeft);
        }
        return tutorial;
    }

    private static void BuildHitPictures(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        m.Damage = Picture(canvas, "Damage", Sprites.Badge, UiAnchors.Center, new Vector2(0, 420), new Vector2(220), Palette.Stop).Object;
        // A child of the picture, so hiding or showing Damage carries the mark with it.
        Label(m.Damage, "Mark", "!", UiAnchors.Center, Vector2.Zero, new Vector2(220), 170f);
        m.Damage.Hide();
        m.CopPng = Picture(canvas, "CopPng", Sprites.CopHit, UiAnchors.Center, new Vector2(0, 120), new Vector2(420)).Object;
        m.CopPng.Hide();
        // Shares its place and size with CopPng, so if both were shown this one would cover the
        // other.
        m.GrandPng = Picture(canvas, "GrandPng", Sprites.GrandHit, UiAnchors.Center, new Vector2(0, 120), new Vector2(420)).Object;
        m.GrandPng.Hide();
    }

    private static void BuildPowerUpOffer(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        // Room for the line under the picture (the video offer's) and clear air above the buttons.
        var (screen, card) = Cards.Modal(canvas, "HurdleWatch", "OUT OF STOCK", Palette.Warn, new Vector2(860, 920));
        Cards.Body(card, "Offer", "Buy more in the store.", -180, 46f);
        // The two power-up pictures share one spot, so the card has room for one at a time. Both
        // are kept on the controller, which lets the same card serve either power-up.
        m.HurdleWatchBtn = Picture(card, "HurdleWatchBtn", PowerUp.ObstacleRemoval.Picture, UiAnchors.Top, new Vector2(0, -325), new Vector2(200)).Object;
        m.PoliceWatchBtn = Picture(card, "PoliceWatchBtn", PowerUp.PoliceRemoval.Picture, UiAnchors.Top, new Vector2(0, -325), new Vector2(200)).Object;
        // Hides the offer before opening the store, so that it is not still waiting underneath
        // when the store closes.
        Button(card, "OpenStore", "STORE", UiAnchors.Bottom, new Vector2(140, 60), new Vector2(380, 130), Palette.Go, () =>
        {
            screen.Hide();
            m.ShowStore();
        }, Sprites.Store);
        Button(card, "Close", "", UiAnchors.Bottom, new Vector2(-240, 60), new Vector2(200, 130), Palette.InkSoft, () => screen.Hide(), Sprites.Close).IsBack = true;
        parts.Screens.HurdleWatch = screen;
    }

    /// <summary>The short wait before an interstitial, under the win and pause cards it is shown with.</summary>
    private static void BuildInterstitialWait(PlaySceneParts parts, SceneObject canvas)
    {
        // Its place under the win and pause cards comes from creation order alone: Build runs
        // before EndScreens.Build, and moving it later would put it over them.
        var inter = Backdrop(canvas, "LoadinInter", Palette.DimLight);
        inter.Add(new Parking_OffObj { time = 1.2f });
        Label(inter, "Text", "Loading…", UiAnchors.Center, Vector2.Zero, new Vector2(700, 120), 64f);
        parts.Screens.LoadinInter = inter;
    }

    /// <summary>The loading screen of the way out, built after every other screen so it covers the card it leaves.</summary>
    public static void BuildLoading(PlaySceneParts parts, SceneObject canvas)
    {
        // Full alpha makes this backdrop opaque, unlike a dimmed one, so nothing of the level
        // shows through while leaving.
        var loading = Backdrop(canvas, "Loading", Palette.Calm.WithAlpha(255));
        Label(loading, "Title", "PARKING JAM", UiAnchors.Center, new Vector2(0, 200), new Vector2(1000, 200), 120f, outline: Palette.Outline);
        var percent = Label(loading, "Percent", "", UiAnchors.Center, new Vector2(0, -80), new Vector2(600, 120), 64f);
        // Shares the percent label, which starts empty, with the component, and names the main
        // menu as the scene to go to. Another destination would need its own value here.
        loading.Add(new LoadingSync { loadingtext = percent, GameScene = GameScenes.MainMenu, IsHideModeAndLevelManager = true });
        parts.Screens.Loading = loading;
    }

    private static void BuildMissingLevel(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        // The only button built for this card leads home, as there is no level behind it to go
        // back to. The card is kept on the controller, not in the screen registry like the offer
        // and loading screens.
        var (screen, card) = Cards.Modal(canvas, "MissingLevel", "SORRY!", Palette.Stop, new Vector2(860, 700));
        Cards.Body(card, "Text", "This level could not be loaded.", -200, 46f);
        Button(card, "Home", "HOME", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(520, 140), Palette.Calm, () => m.Home(), Sprites.Home).IsBack = true;
        m.MissingLevelNotice = screen;
    }
}
