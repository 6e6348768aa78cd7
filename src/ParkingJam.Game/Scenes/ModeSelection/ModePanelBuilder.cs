using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>The mode panel: a card per mode (locked ones show a lock and what opens them) and the watch-video badges.</summary>
internal static class ModePanelBuilder
{
    private static readonly Vector2 CardSize = new(900, 290);
    private const float CardStep = 330f;

    public static void Build(SelectionParts parts)
    {
        var m = parts.Modes;
        var panel = Layer(parts.Canvas, "ModePanel");
        // A medium rectangle left up by the main menu's first run would cover the top bar.
        panel.Add<HideMediumRectangle2>();
        (m.CoinText, m.CashText) = TopBar.Build(panel, "SELECT MODE", () => m.Back());
        m.ModePanel = panel;

        // The cards keep their spacing and shrink together where the room under the top bar is short.
        var room = TopBar.Body(panel, "ModesRoom", CardSize.X);
        var body = Group(room, "Modes", UiAnchors.Center, Vector2.Zero, new Vector2(CardSize.X, 3 * CardStep + 220f));
        body.Require<UiRect>().ShrinkToFit = true;
        m.LotParking = ModeCard(body, "Mode0", "PARKING JAM", "100 levels", Sprites.Play, Palette.CardHeader, CardStep, null,
            () => m.ModeSelect((int)LevelMode.Jam));
        m.IQMode = ModeCard(body, "Mode1", "PUZZLE", "30 levels", Sprites.StarGold, Palette.Go, 0f,
            $"Clear level {Parking_ModeSystem.PuzzleOpensAt}", () => m.ModeSelect((int)LevelMode.Puzzle));
        m.Challenges = ModeCard(body, "Mode2", "BOSS", "10 big lots", Sprites.Trophy, Palette.Stop, -CardStep,
            $"Clear level {Parking_ModeSystem.BossOpensAt}", () => m.ModeSelect((int)LevelMode.Boss));
        m.CommingSoon = Label(body, "CommingSoon", "More modes coming soon!", UiAnchors.Center,
            new Vector2(0, -CardStep - CardSize.Y / 2f - 70f), new Vector2(900, 70), 44f, bold: false).Object;
    }

    /// <summary>The badges and their waiting overlays, drawn over both panels; only where there are ads to watch.</summary>
    public static void BuildWatchBadges(SelectionParts parts)
    {
        var m = parts.Modes;
        if (parts.Scene.Runtime.Services.Ads is null) return;
        var body = m.ModePanel!.FindDescendant("Modes")!;
        var wait1 = WatchOverlay(parts.Canvas, "WatchLoading1", earnsFirst: true);
        var wait2 = WatchOverlay(parts.Canvas, "WatchLoading2", earnsFirst: false);
        var offers = parts.Offers;
        m.M_Watch1 = Badge(body, "Watch1", 0f, () =>
        {
            offers.Loading = wait1;
            offers.Mode1Unlocks();
        });
        m.M_Watch2 = Badge(body, "Watch2", -CardStep, () =>
        {
            offers.Loading = wait2;
            offers.Mode2Unlocks();
        });
    }

    /// <summary>Children 0 and 1 are the lock marks that opening the mode takes away.</summary>
    private static SceneObject ModeCard(SceneObject body, string name, string title, string subtitle, string icon, Rgba color, float y,
        string? opensWhen, Action onClick)
    {
        var card = body.CreateChild(name);
        card.Add<UiRect>().Place(UiAnchors.Center, new Vector2(0, y), CardSize);
        card.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Card, CornerRadius = 56f });
        var button = card.Add(new UiButton { Interactable = opensWhen is null, DisabledTint = new Rgba(255, 255, 255, 150) });
        button.AddListener(onClick);
        var lockIcon = Picture(card, "Lock", Sprites.Lock, UiAnchors.Right, new Vector2(-50, 20), new Vector2(130)).Object;
        var hint = Label(card, "Opens", opensWhen ?? "", UiAnchors.Right, new Vector2(-20, -80), new Vector2(300, 60), 36f, Palette.Stop);
        if (opensWhen is null)
        {
            lockIcon.Hide();
            hint.Object.Hide();
        }
        var disc = Picture(card, "Disc", Sprites.Circle, UiAnchors.Left, new Vector2(40, 0), new Vector2(210), color).Object;
        Picture(disc, "Icon", icon, UiAnchors.Center, Vector2.Zero, new Vector2(130));
        Label(card, "Name", title, UiAnchors.Left, new Vector2(280, 40), new Vector2(460, 100), 58f, Palette.Ink,
            align: UiTextAlignment.MiddleLeft);
        Label(card, "Levels", subtitle, UiAnchors.Left, new Vector2(280, -50), new Vector2(440, 70), 44f, Palette.InkSoft, bold: false,
            align: UiTextAlignment.MiddleLeft);
        return card;
    }

    private static SceneObject Badge(SceneObject body, string name, float cardY, Action onClick)
    {
        var position = new Vector2(CardSize.X / 2f - 120f, cardY + CardSize.Y / 2f);
        var badge = Button(body, name, "WATCH", UiAnchors.Center, position, new Vector2(260, 90), Palette.Warn, onClick, Sprites.Video,
            fontSize: 40f).Object;
        var pulse = new AnimationClip
        {
            Loop = true,
            Keys = { AnimationKey.At(0f), AnimationKey.At(0.6f, scale: new Vector3(1.08f)), AnimationKey.At(1.2f) },
        };
        badge.Add(new Animator { DefaultState = "pulse", States = { ["pulse"] = pulse } });
        return badge;
    }

    /// <summary>Waits for a video (about eight seconds) and then offers it; the video earns the badge.</summary>
    private static SceneObject WatchOverlay(SceneObject canvas, string name, bool earnsFirst)
    {
        var (overlay, bar, percent) = Cards.WaitingCard(canvas, name);
        // A medium rectangle at the bottom-left keeps the player company while the video comes.
        overlay.Add(new LoadingDelay
        {
            SliderBar = bar,
            loadingText = percent,
            IsRewardVideo = true,
            M2 = earnsFirst,
            M3 = !earnsFirst,
            IsMediumRactangle = true,
        });
        return overlay;
    }
}
