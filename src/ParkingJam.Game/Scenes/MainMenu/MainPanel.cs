using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The main button panel: totals, title, Play and the Challenges shortcut, the round buttons for the panels and
/// links, and the daily coin gift. Every control stays above the bottom banner's band.
/// </summary>
internal static class MainPanel
{
    public static void Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var panel = Layer(parts.Canvas, "MainMenu");
        // The banner stands under the main panel; the modal panels that hide it take it away with them.
        panel.Add<ShowSmallBanner>();
        menu.MainMenu = panel;

        menu.CoinText = Pill(panel, "CoinCounter", Sprites.Coin, UiAnchors.TopLeft, new Vector2(36, -60));
        menu.CashText = Pill(panel, "CashCounter", Sprites.Cash, UiAnchors.TopLeft, new Vector2(36, -172));
        IconButton(panel, "SettingsButton", Sprites.Gear, UiAnchors.TopRight, new Vector2(-36, -60), 130f, Palette.BarButton,
            () => menu.SettingOpenFunction(), Palette.BarIcon);

        var title = Group(panel, "Title", UiAnchors.Top, new Vector2(0, -330), new Vector2(1000, 300));
        // A wide window is short: up near the top edge, so Play does not stand over the title's second line.
        title.Add(new AsideWhenWide { Wide = new PlayField.Spot(UiAnchors.Top, new Vector2(0, -80), new Vector2(1000, 300)) });
        Label(title, "Parking", "PARKING", UiAnchors.Top, Vector2.Zero, new Vector2(1000, 170), 150f, Palette.Gold, outline: Palette.Outline);
        Label(title, "Jam", "JAM", UiAnchors.Top, new Vector2(0, -150), new Vector2(1000, 150), 130f, outline: Palette.Outline);

        BuildDailyGift(parts, panel);
        BuildDailyLot(parts, panel);

        // The layout keeps the banner's band under the bottom edge, so the controls stand on that edge.
        var bottom = MainMenuValues.BottomMargin;
        var play = Button(panel, "Play", "PLAY", UiAnchors.Bottom, new Vector2(0, bottom + RowHeight + 220), new Vector2(620, 190), Palette.Go,
            () => menu.Play(), Sprites.Play, 92f);
        play.Object.Add(Pulse(enabled: true, 1.05f, 1.2f));
        menu.ChallengesButton = Button(panel, "Challenges", "CHALLENGES", UiAnchors.Bottom, new Vector2(0, bottom + RowHeight + 60),
            new Vector2(620, 130), Palette.Stop, () => menu.Challenges(), Sprites.Trophy, 60f).Object;

        var row = Group(panel, "Buttons", UiAnchors.Bottom, new Vector2(0, bottom), new Vector2(4 * Slot, RowHeight));
        RoundButton(row, "StoreButton", Sprites.Store, "STORE", 0, Palette.Calm, () => menu.StoreOpenFunction());
        RoundButton(row, "HowToPlayButton", Sprites.Hand, "HOW TO PLAY", 1, Palette.Warn, () => menu.InstrucOpenFunction());
        RoundButton(row, "RateUsButton", Sprites.StarGold, "RATE US", 2, Palette.BarButton, () => menu.RateUs());
        RoundButton(row, "MoreGamesButton", Sprites.Games, "MORE GAMES", 3, Palette.Calm.Scale(0.8f), () => menu.MoreGames());
    }

    // A landscape window scales the portrait reference by its height, so captions get room to be read there: a wide
    // slot and two lines under each round button.
    private const float Slot = 240f;
    private const float RoundSide = 140f;
    private const float CaptionSize = 40f;
    private const float RowHeight = RoundSide + 2.4f * CaptionSize;

    /// <summary>One of the row's round buttons with its name under it.</summary>
    private static void RoundButton(SceneObject row, string name, string icon, string caption, int slot, Rgba color, Action onClick)
    {
        var x = Slot * slot;
        IconButton(row, name, icon, UiAnchors.TopLeft, new Vector2(x + (Slot - RoundSide) / 2, 0), RoundSide, color, onClick);
        Label(row, name + "Caption", caption, UiAnchors.BottomLeft, new Vector2(x, 0), new Vector2(Slot, RowHeight - RoundSide - 4f), CaptionSize,
            outline: Palette.Outline);
    }

    /// <summary>Today's lot on the left edge, facing the gift: the streak under it, a card while the lot is made.</summary>
    private static void BuildDailyLot(MenuParts parts, SceneObject panel)
    {
        DailyButton? daily = null;
        var button = Group(panel, "DailyButton", UiAnchors.Left, new Vector2(36, 120), new Vector2(220, 260));
        button.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Calm, CornerRadius = 40f });
        button.Add<UiButton>().AddListener(() => daily!.Press());
        Picture(button, "Icon", Sprites.StarGold, UiAnchors.Top, new Vector2(0, -20), new Vector2(110));
        Label(button, "Caption", "DAILY", UiAnchors.Bottom, new Vector2(0, 64), new Vector2(210, 70), 56f, outline: Palette.Outline);
        var streak = Label(button, "Streak", "", UiAnchors.Bottom, new Vector2(0, 14), new Vector2(210, 46), 30f, outline: Palette.Outline);
        var making = Backdrop(parts.Canvas, "DailyMaking", Palette.Dim);
        var card = Panel(making, "Card", UiAnchors.Center, Vector2.Zero, new Vector2(820, 300), Palette.Card, 64f).Object;
        Cards.Body(card, "Text", "Making today's lot…", -95, 54f);
        daily = button.Add(new DailyButton { StreakText = streak, Making = making });
    }

    /// <summary>A gift on the right edge, once a day: a tap pays 100 coins, swells and goes.</summary>
    private static void BuildDailyGift(MenuParts parts, SceneObject panel)
    {
        var gift = Group(panel, "MiniDailyReward", UiAnchors.Right, new Vector2(-36, 120), new Vector2(220, 260));
        gift.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 40f });
        var picture = Picture(gift, "Gift", Sprites.Gift, UiAnchors.Top, new Vector2(0, -16), new Vector2(150)).Object;
        picture.Add(Pulse(enabled: true, 1.08f, 1.0f));
        Label(gift, "Caption", "+100", UiAnchors.Bottom, new Vector2(0, 44), new Vector2(200, 60), 48f, Palette.Gold, outline: Palette.Outline);
        Label(gift, "Free", "DAILY GIFT", UiAnchors.Bottom, new Vector2(0, 10), new Vector2(210, 40), 30f, bold: false);
        gift.Add(new SoundSource());
        var anim = gift.Add(new Animator
        {
            BoolStates = { ["Claim"] = "claim" },
            States =
            {
                ["claim"] = new AnimationClip
                {
                    Keys = { AnimationKey.At(0), AnimationKey.At(0.25f, scale: new Vector3(1.25f)), AnimationKey.At(1.6f, scale: new Vector3(0.2f)) },
                },
            },
        });
        var reward = gift.Add(new MiniDailyReward { Anim = anim, CollectSound = Sounds.Coin });
        var offer = gift.Add<DailyGiftOffer>();
        var button = gift.Add<UiButton>();
        button.AddListener(() =>
        {
            offer.Taken();
            reward.Claim();
            parts.Menu.ShowTotals();
        });
    }
}
