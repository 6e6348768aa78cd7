using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>What follows a level: the win with its coin shower, the countdown to the doubled coins, the win-point
/// meter, the skin unlock, the failure and the pause.</summary>
internal static class EndScreens
{
    /// <summary>The trophy over the win card; the bonus coins burst out of it.</summary>
    private static readonly Vector2 TrophyAt = new(0, 560);

    /// <summary>From the trophy's top to the x2 offer under the card, with room for the card's own fit.</summary>
    private static readonly Vector2 WinStage = new(900, 1680);

    /// <summary>The skin picture on the unlock cards (1100 high): its side, its top below the card's top, its centre.</summary>
    private const float PictureSide = 440f;
    private const float PictureTop = 200f;
    private const float PictureCentre = 1100f / 2 - PictureTop - PictureSide / 2;

    /// <summary>The line under the skin picture: below the lowest points of the glowing star, however it swells.</summary>
    private const float LineUnderPicture = -690f;

    private static readonly Rgba Track = new(226, 232, 244);
    private static readonly Rgba Shade = new(22, 26, 44, 235);

    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        BuildWin(parts, canvas);
        BuildCountdown(parts, canvas);
        BuildMeter(parts, canvas);
        BuildSkinUnlock(parts, canvas);
        BuildFailure(parts, canvas);
        BuildPause(parts, canvas);
    }

    private static void BuildWin(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var screen = Backdrop(canvas, "WinScreen", Palette.Dim);
        // The trophy, the card and the coin burst shrink as one in a short window, so the trophy stays in sight.
        var stage = Group(screen, "Stage", UiAnchors.Center, Vector2.Zero, WinStage);
        stage.Require<UiRect>().ShrinkToFit = true;
        // The stamp the doubled reward brings to life.
        var stamp = Picture(stage, "Stamp", Sprites.Trophy, UiAnchors.Center, TrophyAt, new Vector2(360)).Object;
        stamp.Add(Pulse(enabled: false, 1.15f, 0.8f));
        var card = RibbonCard(stage, "Card", "LEVEL COMPLETE!", Palette.Go, new Vector2(900, 1000), -80f);
        Cards.Body(card, "Reward", "Level reward", -140, 46f, Palette.InkSoft);
        m.LevelCoin = Cards.Amount(card, "LevelCoin", Sprites.Coin, -230);
        Label(card, "Bonus", $"+{PlayValues.CoinFlyBonus} BONUS COINS!", UiAnchors.Top, new Vector2(0, -380), new Vector2(820, 90), 54f,
            Palette.Gold, outline: Palette.Warn.Scale(0.55f));
        Cards.Body(card, "Total", "Your coins", -480, 46f, Palette.InkSoft);
        m.TotalCoin = Cards.Amount(card, "TotalCoin", Sprites.Coin, -570, 72f);
        // Between the total and the buttons.
        var moves = Group(card, "Moves", UiAnchors.Top, new Vector2(0, -708), new Vector2(820, 66));
        m.MovesText = Label(moves, "Text", "", UiAnchors.Center, new Vector2(20, 0), new Vector2(600, 66), 46f, Palette.Ink);
        m.MovesStar = Picture(moves, "Star", Sprites.StarGold, UiAnchors.Center, new Vector2(-240, 0), new Vector2(64)).Object;
        m.MovesStar.Hide();

        var buttons = Group(card, "ButtonsPanel", UiAnchors.Bottom, new Vector2(0, 60), new Vector2(820, 150), shown: false);
        buttons.Add<PanelPopIn>();
        Button(buttons, "NextButton", "NEXT", UiAnchors.Right, Vector2.Zero, new Vector2(480, 150), Palette.Go, () => m.NextLevel(), Sprites.Play);
        // Back from a won level is the way home.
        Button(buttons, "HomeButton", "", UiAnchors.Left, Vector2.Zero, new Vector2(300, 150), Palette.Calm, () => m.Home(), Sprites.Home).IsBack = true;

        var counterIcon = m.TotalCoin.Object.Parent!.FindChild("Icon")!;
        BuildCoinShower(stage, buttons, counterIcon);
        parts.Screens.WinScreen = screen;
    }

    /// <summary>Coins laid out in a ring around the trophy: the burst's end points, drawn over the card.</summary>
    private static void BuildCoinShower(SceneObject stage, SceneObject buttons, SceneObject counterIcon)
    {
        var start = Group(stage, "CoinStart", UiAnchors.Center, TrophyAt, new Vector2(10));
        var shower = Layer(stage, "CoinShower");
        shower.Add(new SoundSource { Clip = Sounds.Coin });
        for (var i = 0; i < PlayValues.CoinFlyCoins; i++)
        {
            var angle = MathF.Tau * i / PlayValues.CoinFlyCoins + 0.3f;
            var radius = i % 2 == 0 ? 250f : 190f;
            var spot = TrophyAt + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Picture(shower, "Coin" + i, Sprites.Coin, UiAnchors.Center, spot, new Vector2(96)).Object.Hide();
        }
        shower.Add(new CashCollectionControll
        {
            ButtonsPanel = buttons,
            totalCash = PlayValues.CoinFlyBonus,
            StartingPosition = start.Placement,
            TargetPosition = counterIcon.Placement,
        });
    }

    private static void BuildCountdown(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "levelskipscene", "DOUBLE COINS!", Palette.Warn, new Vector2(880, 860));
        var video = Group(card, "Video", UiAnchors.Top, new Vector2(0, -170), new Vector2(190, 190));
        video.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Calm, TakesPointer = false });
        Picture(video, "Icon", Sprites.Video, UiAnchors.Center, Vector2.Zero, new Vector2(120));
        video.Add(Pulse(enabled: true, 1.1f, 0.9f));
        Cards.Body(card, "Offer", "A short video doubles this level's coins", -380, 44f);
        var ring = Group(card, "Ring", UiAnchors.Top, new Vector2(0, -480), new Vector2(160, 160));
        ring.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Warn, TakesPointer = false });
        m.SkipText = Label(ring, "SkipText", "3", UiAnchors.Center, Vector2.Zero, new Vector2(160, 160), 96f, outline: Palette.Warn.Scale(0.6f));
        Button(card, "NoThanks", "No, thanks", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(520, 120), Palette.InkSoft,
            () => m.SkipPressNotRewaded(), fontSize: 48f).IsBack = true;
        parts.Screens.levelskipscene = screen;
    }

    private static void BuildMeter(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "EnvPanel", "NEW PLACE", Palette.Calm, new Vector2(900, 1340));
        var meter = new EnvScript
        {
            SpriteColor = Skins.ByIndex.Select(s => s.Picture).ToList(),
            // The dark pictures are the coloured ones under a dark tint.
            SpriteBlack = Skins.ByIndex.Select(s => s.Picture).ToList(),
        };
        Cards.Body(card, "Hint", "Win levels to open a new car park", -140, 44f);
        meter.LevelRewarded = Cards.Amount(card, "LevelRewarded", Sprites.Coin, -220, 72f);

        var picture = Group(card, "EnvLarge", UiAnchors.Top, new Vector2(0, -360), new Vector2(440, 440));
        picture.Add(new SoundSource { Clip = Sounds.Counting });
        meter.EnvLarge = picture;
        meter.Rotate = Picture(picture, "Rotate", Sprites.StarGold, UiAnchors.Center, Vector2.Zero, new Vector2(540)).Object;
        meter.Rotate.Add(Pulse(enabled: true, 1.12f, 1.2f));
        meter.Rotate.Hide();
        meter.EnvColor = Picture(picture, "EnvColor", Sprites.SkinOldTown, UiAnchors.Center, Vector2.Zero, new Vector2(420));
        meter.EnvBlack = Picture(picture, "EnvBlack", Sprites.SkinOldTown, UiAnchors.Center, Vector2.Zero, new Vector2(420), Shade);
        meter.EnvBlack.FillMethod = UiFillMethod.Vertical;

        var percentage = Group(card, "PercentageObject", UiAnchors.Top, new Vector2(0, -830), new Vector2(760, 140));
        meter.Percentagebar = Bar(percentage, "Percentagebar", new Vector2(0, 0), new Vector2(700, 80), Palette.Go, 0.05f);
        meter.WinPoint = Label(percentage, "WinPoint", "0%", UiAnchors.Center, Vector2.Zero, new Vector2(400, 120), 60f, outline: Palette.Outline);
        meter.PercentageObject = percentage;

        var unlock = Group(card, "UnlockObject", UiAnchors.Top, new Vector2(0, -810), new Vector2(760, 180), shown: false);
        meter.RewardPanelEnv = Picture(unlock, "RewardPanelEnv", Sprites.SkinOldTown, UiAnchors.Left, Vector2.Zero, new Vector2(170));
        Label(unlock, "Unlocked", "UNLOCKED!", UiAnchors.Left, new Vector2(200, 40), new Vector2(560, 100), 76f, Palette.Gold,
            align: UiTextAlignment.MiddleLeft, outline: Palette.Warn.Scale(0.55f));
        Picture(unlock, "Coin", Sprites.Coin, UiAnchors.Left, new Vector2(200, -50), new Vector2(70));
        meter.RewardedScore = Label(unlock, "RewardedScore", "+0", UiAnchors.Left, new Vector2(285, -50), new Vector2(300, 80), 52f,
            Palette.Ink, align: UiTextAlignment.MiddleLeft);
        meter.UnlockObject = unlock;

        var progress = Group(card, "LevelProgress", UiAnchors.Top, new Vector2(0, -1000), new Vector2(760, 140));
        Label(progress, "Caption", "LEVELS OPEN", UiAnchors.TopLeft, new Vector2(30, 0), new Vector2(500, 60), 40f, Palette.InkSoft,
            align: UiTextAlignment.MiddleLeft);
        meter.LevelPointBar = Bar(progress, "LevelPointBar", new Vector2(-60, -30), new Vector2(580, 44), Palette.Calm, 0f);
        meter.ReachLevel = Label(progress, "ReachLevel", "0", UiAnchors.Right, new Vector2(-20, -30), new Vector2(140, 80), 56f, Palette.Ink,
            align: UiTextAlignment.MiddleRight);

        var tapContinue = Button(card, "TapContinue", "CONTINUE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(560, 140), Palette.Go,
            () => m.SkipPressNotRewaded(), Sprites.Play);
        tapContinue.IsBack = true;
        meter.TapContinue = tapContinue.Object;
        meter.TapContinue.Hide();
        screen.Add(meter);
        parts.Screens.EnvPanel = screen;
    }

    private static void BuildSkinUnlock(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var screen = Backdrop(canvas, "EnvWinPanel", Palette.Dim);
        // Child 0 offers the skin, child 1 confirms it once the video has paid out.
        var offer = RibbonCard(screen, "Offer", "NEW PLACE!", Palette.Warn, new Vector2(880, 1100));
        Glow(offer, PictureCentre);
        m.SurprizeEnv = Picture(offer, "SurprizeEnv", Sprites.SkinOldTown, UiAnchors.Top, new Vector2(0, -PictureTop), new Vector2(PictureSide));
        Cards.Body(offer, "Offer", "Watch a short video to keep it", LineUnderPicture, 46f);
        Button(offer, "GetSkin", "GET IT", UiAnchors.Bottom, new Vector2(0, 180), new Vector2(560, 140), Palette.Go,
            () => m.UnlockSkinCheck(), Sprites.Video);
        Button(offer, "LetGo", "No, thanks", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(460, 110), Palette.InkSoft,
            () => m.LossSkinfn(), fontSize: 46f).IsBack = true;

        var confirm = RibbonCard(screen, "Confirm", "ENJOY!", Palette.Go, new Vector2(880, 1100));
        confirm.Hide();
        Glow(confirm, PictureCentre);
        m.WinEnv = Picture(confirm, "WinEnv", Sprites.SkinOldTown, UiAnchors.Top, new Vector2(0, -PictureTop), new Vector2(PictureSide));
        Cards.Body(confirm, "Text", "Your car park has a new look", LineUnderPicture, 46f);
        Button(confirm, "Continue", "CONTINUE", UiAnchors.Bottom, new Vector2(0, 60), new Vector2(560, 140), Palette.Go,
            () => m.UnlockSkinContinue(), Sprites.Play).IsBack = true;
        parts.Screens.EnvWinPanel = screen;
    }

    private static void BuildFailure(PlaySceneParts parts, SceneObject canvas)
    {
        var (screen, card) = Cards.Modal(canvas, "levelFailScreen", "OOPS!", Palette.Stop, new Vector2(880, 760));
        // The skip offer and the retry note hang under the card, and shrink with it in a short window.
        Cards.FitWithRibbon(card, new Vector2(880, 760), below: -RetryNoteAt);
        var hit = Picture(card, "HitPicture", Sprites.CopHit, UiAnchors.Top, new Vector2(0, -170), new Vector2(260)).Object;
        hit.Add(Pulse(enabled: true, 1.08f, 0.6f));
        hit.Add<HitFace>();
        Cards.Body(card, "Why", "Never touch people on the road!", -460, 46f);
        Cards.Body(card, "Again", "Same level, one more try", -560, 42f, Palette.InkSoft);
        var retry = Layer(card, "FailLoading", shown: false);
        var pill = Panel(retry, "Pill", UiAnchors.Bottom, new Vector2(0, RetryNoteAt), new Vector2(640, 110), Palette.PillBack, 55f, false).Object;
        Label(pill, "Retrying", "Trying again…", UiAnchors.Center, new Vector2(0, 8), new Vector2(620, 90), 50f);
        // A thin bar fills while the level comes back; once full, an interstitial is offered before the retry.
        var track = Panel(pill, "WaitTrack", UiAnchors.Center, new Vector2(0, -38), new Vector2(520, 14), Track, 7f, false).Object;
        var fill = track.CreateChild("Wait");
        fill.Add<UiRect>().Stretch();
        fill.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Gold, CornerRadius = 7f, TakesPointer = false });
        var bar = track.Add(new UiSlider { FillRect = fill, Interactable = false, TakesPointer = false });
        retry.Add(new LoadingDelay { SliderBar = bar, IsInterStitial = true, Loading_Time = FailAdLoadingTime });
        parts.Screens.levelFailScreen = screen;
        parts.Screens.FailLoading = retry;
    }

    /// <summary>The retry note's foot below the failure card's, under the skip offer.</summary>
    private const float RetryNoteAt = -310f;

    /// <summary>The fail wait's bar fills in about 1.7 s of the card's 2 s (the bar's rate is a tenth of this a second).</summary>
    private const float FailAdLoadingTime = 6f;

    private static void BuildPause(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "Pausescreen", "PAUSED", Palette.Calm, new Vector2(820, 880));
        // A medium rectangle stands over the top of the window while the game is paused: the card keeps to the rest,
        // with the skip offer that hangs under it.
        var belowAd = Layer(screen, "BelowAd");
        belowAd.Require<UiRect>().AnchorMax = new Vector2(1f, 1f - HouseAdFormats.MediumRectangleHeightShare);
        card.SetParent(belowAd, keepWorldPlacement: false);
        Cards.FitWithRibbon(card, new Vector2(820, 880), below: 170f);
        screen.Add<ShowMediumRectangle>();
        Button(card, "Resume", "RESUME", UiAnchors.Top, new Vector2(0, -200), new Vector2(600, 150), Palette.Go, () => m.ResumeGame(), Sprites.Play).IsBack = true;
        Button(card, "Restart", "RESTART", UiAnchors.Top, new Vector2(0, -380), new Vector2(600, 150), Palette.Warn, () => m.RestartGame(), Sprites.Restart);
        Button(card, "Home", "HOME", UiAnchors.Top, new Vector2(0, -560), new Vector2(600, 150), Palette.Calm, () => m.Home(), Sprites.Home);
        parts.Screens.Pausescreen = screen;
    }

    /// <summary>A white card with a coloured title ribbon, placed on an existing screen.</summary>
    private static SceneObject RibbonCard(SceneObject screen, string name, string title, Rgba ribbon, Vector2 size, float y = 0f)
    {
        var card = Panel(screen, name, UiAnchors.Center, new Vector2(0, y), size, Palette.Card, 64f).Object;
        // The win card's x2 offer hangs under it.
        Cards.FitWithRibbon(card, size, below: 240f);
        var header = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 60), new Vector2(size.X * 0.84f, 150), ribbon, 40f, false).Object;
        Label(header, "Title", title, UiAnchors.Center, Vector2.Zero, new Vector2(size.X * 0.82f, 150), 72f, outline: ribbon.Scale(0.6f));
        return card;
    }

    /// <summary>A rounded track with a left-to-right fill on it; returns the fill.</summary>
    private static UiImage Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba color, float fill)
    {
        var track = Panel(parent, name + "Track", UiAnchors.Center, position, size, Track, size.Y / 2f, false).Object;
        var o = track.CreateChild(name);
        o.Add<UiRect>().Stretch();
        return o.Add(new UiImage
        {
            Sprite = Sprites.PanelRound,
            Color = color,
            CornerRadius = size.Y / 2f,
            FillMethod = UiFillMethod.Horizontal,
            FillAmount = fill,
            TakesPointer = false,
        });
    }

    /// <summary>A slowly breathing gold star behind a skin picture.</summary>
    private static void Glow(SceneObject card, float centreY) =>
        Picture(card, "Glow", Sprites.StarGold, UiAnchors.Center, new Vector2(0, centreY), new Vector2(600), Palette.Gold.WithAlpha(150))
            .Object.Add(Pulse(enabled: true, 1.1f, 1.4f));
}
