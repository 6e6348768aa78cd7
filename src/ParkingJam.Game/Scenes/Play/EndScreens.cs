using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>What follows a level: the win, the countdown to the doubled coins, the meter, the failure, the pause.</summary>
internal static class EndScreens
{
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
        // Child 0 is the stamp the doubled reward brings to life.
        var stamp = Picture(screen, "Stamp", Sprites.Trophy, UiAnchors.Center, new Vector2(0, 560), new Vector2(360)).Object;
        stamp.Add(new Animator
        {
            Enabled = false,
            DefaultState = "pulse",
            States = { ["pulse"] = new AnimationClip { Loop = true, Keys = { AnimationKey.At(0), AnimationKey.At(0.4f, scale: new Vector3(1.15f)), AnimationKey.At(0.8f) } } },
        });
        var card = Panel(screen, "Card", UiAnchors.Center, new Vector2(0, -60), new Vector2(900, 900), Palette.Card, 64f).Object;
        var header = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 60), new Vector2(760, 150), Palette.Go, 40f, false).Object;
        Label(header, "Title", "LEVEL COMPLETE!", UiAnchors.Center, Vector2.Zero, new Vector2(740, 150), 70f, outline: Palette.Go.Scale(0.6f));
        Cards.Body(card, "Reward", "Reward", -150, 46f, Palette.InkSoft);
        m.LevelCoin = Cards.Amount(card, "LevelCoin", Sprites.Coin, -250);
        Cards.Body(card, "Total", "Your coins", -400, 46f, Palette.InkSoft);
        m.TotalCoin = Cards.Amount(card, "TotalCoin", Sprites.Coin, -500, 72f);

        var buttons = Group(card, "ButtonsPanel", UiAnchors.Bottom, new Vector2(0, 60), new Vector2(820, 150));
        Button(buttons, "NextButton", "NEXT", UiAnchors.Right, Vector2.Zero, new Vector2(480, 150), Palette.Go, () => m.NextLevel(), Sprites.Play);
        Button(buttons, "HomeButton", "", UiAnchors.Left, Vector2.Zero, new Vector2(300, 150), Palette.Calm, () => m.Home(), Sprites.Home);
        parts.Screens.WinScreen = screen;
    }

    private static void BuildCountdown(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "levelskipscene", "DOUBLE COINS!", Palette.Warn, new Vector2(880, 820));
        Picture(card, "Video", Sprites.Video, UiAnchors.Top, new Vector2(0, -170), new Vector2(180));
        Cards.Body(card, "Offer", "A short video doubles this level's coins", -380, 44f);
        var ring = Group(card, "Ring", UiAnchors.Top, new Vector2(0, -470), new Vector2(150, 150));
        ring.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Warn, TakesPointer = false });
        m.SkipText = Label(ring, "SkipText", "3", UiAnchors.Center, Vector2.Zero, new Vector2(150, 150), 90f);
        Button(card, "NoThanks", "No, thanks", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(520, 120), Palette.InkSoft,
            () => m.SkipPressNotRewaded(), fontSize: 48f);
        parts.Screens.levelskipscene = screen;
    }

    private static void BuildMeter(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "EnvPanel", "NEW PLACE", Palette.Calm, new Vector2(880, 900));
        Cards.Body(card, "Hint", "Win levels to unlock a new car park", -180, 44f);
        var bar = Panel(card, "Bar", UiAnchors.Top, new Vector2(0, -330), new Vector2(700, 70), new Rgba(226, 232, 244), 35f, false).Object;
        var fill = bar.CreateChild("Fill");
        fill.Add<UiRect>().Stretch();
        fill.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Go, CornerRadius = 35f, FillMethod = UiFillMethod.Horizontal, FillAmount = 0.1f, TakesPointer = false });
        Label(card, "Percent", "10%", UiAnchors.Top, new Vector2(0, -420), new Vector2(400, 110), 80f, Palette.Ink);
        var tap = Button(card, "TapContinue", "CONTINUE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(560, 140), Palette.Go,
            () => m.SkipPressNotRewaded());
        _ = tap;
        parts.Screens.EnvPanel = screen;
    }

    private static void BuildSkinUnlock(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var screen = Backdrop(canvas, "EnvWinPanel", Palette.Dim);
        var offer = Panel(screen, "Offer", UiAnchors.Center, Vector2.Zero, new Vector2(880, 1000), Palette.Card, 64f).Object;
        Label(offer, "Title", "NEW PLACE UNLOCKED!", UiAnchors.Top, new Vector2(0, -60), new Vector2(820, 120), 64f, Palette.Ink);
        m.SurprizeEnv = Picture(offer, "SurprizeEnv", Sprites.SkinOldTown, UiAnchors.Top, new Vector2(0, -200), new Vector2(480));
        Button(offer, "LetGo", "No, thanks", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(520, 120), Palette.InkSoft,
            () => m.LossSkinfn(), fontSize: 48f);
        var confirm = Panel(screen, "Confirm", UiAnchors.Center, Vector2.Zero, new Vector2(880, 1000), Palette.Card, 64f).Object;
        confirm.Hide();
        Label(confirm, "Title", "ENJOY YOUR NEW PLACE", UiAnchors.Top, new Vector2(0, -60), new Vector2(820, 120), 60f, Palette.Ink);
        m.WinEnv = Picture(confirm, "WinEnv", Sprites.SkinOldTown, UiAnchors.Top, new Vector2(0, -200), new Vector2(480));
        Button(confirm, "Continue", "CONTINUE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(560, 140), Palette.Go,
            () => m.UnlockSkinContinue());
        parts.Screens.EnvWinPanel = screen;
    }

    private static void BuildFailure(PlaySceneParts parts, SceneObject canvas)
    {
        var (screen, card) = Cards.Modal(canvas, "levelFailScreen", "OOPS!", Palette.Stop, new Vector2(880, 760));
        Picture(card, "HitPicture", Sprites.CopHit, UiAnchors.Top, new Vector2(0, -170), new Vector2(260));
        Cards.Body(card, "Why", "Never touch people on the road!", -460, 46f);
        var retry = Layer(screen, "FailLoading", shown: false);
        Label(retry, "Retrying", "Trying again…", UiAnchors.Bottom, new Vector2(0, 260), new Vector2(800, 100), 56f);
        parts.Screens.levelFailScreen = screen;
        parts.Screens.FailLoading = retry;
    }

    private static void BuildPause(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "Pausescreen", "PAUSED", Palette.Calm, new Vector2(820, 880));
        Button(card, "Resume", "RESUME", UiAnchors.Top, new Vector2(0, -200), new Vector2(600, 150), Palette.Go, () => m.ResumeGame(), Sprites.Play);
        Button(card, "Restart", "RESTART", UiAnchors.Top, new Vector2(0, -380), new Vector2(600, 150), Palette.Warn, () => m.RestartGame(), Sprites.Restart);
        Button(card, "Home", "HOME", UiAnchors.Top, new Vector2(0, -560), new Vector2(600, 150), Palette.Calm, () => m.Home(), Sprites.Home);
        parts.Screens.Pausescreen = screen;
    }
}
