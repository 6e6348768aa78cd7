using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The in-level interface: counters, caption, the bar of controls, the power-ups and the skin picker.</summary>
internal static class HudBuilder
{
    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var hud = Layer(canvas, "InGameScreen", shown: false);
        parts.Screens.InGameScreen = hud;
        // Under every counter and control: the hint's glow and arrow over the lot.
        var marker = Layer(hud, "HintMarker");

        m.CoinText = Pill(hud, "CoinCounter", Sprites.Coin, UiAnchors.TopLeft, new Vector2(36, -60));
        m.CashText = Pill(hud, "CashCounter", Sprites.Cash, UiAnchors.TopLeft, new Vector2(36, -172));

        parts.Screens.LevelText = Label(hud, "LevelText", "LEVEL #1", UiAnchors.Top, new Vector2(0, -280), new Vector2(900, 120), 92f,
            outline: Palette.Outline);
        var solved = Group(hud, "SolvedBy", UiAnchors.Top, new Vector2(0, -390), new Vector2(620, 70), shown: false);
        solved.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 35f, TakesPointer = false });
        m.SolvedPlayersText = Label(solved, "SolvedPlayersText", "", UiAnchors.Center, Vector2.Zero, new Vector2(600, 70), 40f, bold: false);

        var bar = Group(hud, "TopBar", UiAnchors.TopRight, new Vector2(-36, -60), new Vector2(520, 130));
        BarButton(bar, "PauseButton", Sprites.Pause, 0, () => m.PauseGame()).IsBack = true;
        BarButton(bar, "RestartButton", Sprites.Restart, 1, () => m.RestartGame());
        BarButton(bar, "StoreButton", Sprites.Store, 2, () => m.ShowStore());
        m.VibOn = BarButton(bar, "VibOn", Sprites.VibrationOn, 3, () => m.VibrationSelect(0)).Object;
        m.VibOff = BarButton(bar, "VibOff", Sprites.VibrationOff, 3, () => m.VibrationSelect(1)).Object;
        m.VibOff.Hide();

        BuildPowerUps(parts, hud);
        parts.Hint = HintBuilder.BuildControl(hud, marker, canvas.Require<UiCanvas>());
        BuildSkinPicker(parts, hud);

        // Above the caption, clear of the lot's top row.
        var boss = Group(canvas, "BossScreen", UiAnchors.Top, new Vector2(0, -200), new Vector2(360, 72), shown: false);
        boss.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Stop, CornerRadius = 36f, TakesPointer = false });
        var caption = Label(boss, "Caption", "BIG LOT", UiAnchors.Center, Vector2.Zero, new Vector2(340, 72), 44f, outline: Palette.Stop.Scale(0.6f));
        boss.Add(new BossBanner { Caption = caption });
        parts.Screens.BossScreen = boss;

        // In a wide window the captions and the bar join the counters down the left side, leaving the middle to the lot.
        var field = parts.Field;
        Edge(field, m.CoinText!.Object.Parent!, new Vector2(36, -40));
        Edge(field, m.CashText!.Object.Parent!, new Vector2(36, -150));
        Edge(field, bar, new Vector2(36, -270));
        Edge(field, parts.Screens.LevelText!.Object, new Vector2(36, -420), new Vector2(520, 120));
        Edge(field, solved, new Vector2(36, -560), new Vector2(520, 70));
        Edge(field, boss, new Vector2(36, -650));
        foreach (var bottom in new[] { m.HurdleBtn!, m.PoliceBtn!, parts.Hint!.Object }) field.AddEdge(bottom);
        // Alone on the right in a wide window, the skin picker keeps to a narrow corner there.
        var picker = m.EnvSelectPanel!.Require<UiRect>();
        field.AddEdge(m.EnvSelectPanel, new PlayField.Spot(UiAnchors.BottomRight, picker.Position, picker.Size, WidePickerScale));
        // The hint's note joins the left column over the power-ups in a wide window, as the tutorial's hints do.
        if (parts.Hint.WaitNote is { } note)
            field.AddEdge(note, new PlayField.Spot(UiAnchors.BottomLeft, new Vector2(36, 400), note.Require<UiRect>().Size, Overlays.WideHintScale));
    }

    private const float WidePickerScale = 0.6f;

    /// <summary>A control of the top row that goes to the left column, under the ones before it, in a wide window.</summary>
    private static void Edge(PlayField field, SceneObject control, Vector2 widePosition, Vector2? wideSize = null) =>
        field.AddEdge(control, new PlayField.Spot(UiAnchors.TopLeft, widePosition, wideSize ?? control.Require<UiRect>().Size));

    /// <summary>A round button of the top bar, slot 0 at its right end.</summary>
    private static UiButton BarButton(SceneObject bar, string name, string icon, int slot, Action onClick) =>
        IconButton(bar, name, icon, UiAnchors.Right, new Vector2(-132 * slot, 0), 120f, Palette.BarButton, onClick, Palette.BarIcon);

    private static void BuildPowerUps(PlaySceneParts parts, SceneObject hud)
    {
        var m = parts.M;
        var hurdle = PowerUpButton(hud, PowerUp.ObstacleRemoval, () => m.Hurdleoff(), out var hurdleStock,
            out var hurdleCounterHolder, out var hurdleCounter);
        m.HurdleBtn = hurdle;
        m.HurdleText = hurdleStock;
        m.HurdleCounterTextObj = hurdleCounterHolder;
        m.HurdleCounterText = hurdleCounter;

        var police = PowerUpButton(hud, PowerUp.PoliceRemoval, () => m.PoliceOff(), out var policeStock,
            out var policeCounterHolder, out var policeCounter);
        police.Hide();
        m.PoliceBtn = police;
        m.PoliceText = policeStock;
        m.PoliceCounterTextObj = policeCounterHolder;
        m.PoliceCounterText = policeCounter;
    }

    /// <summary>
    /// A power-up's button in its slot of the bottom row, left to right. The bottom banner ad takes the lowest strip of
    /// the screen: the row sits above it.
    /// </summary>
    internal static SceneObject PowerUpButton(SceneObject hud, PowerUp powerUp, Action onClick, out UiText stock,
        out SceneObject counterHolder, out UiText counter)
    {
        var position = new Vector2(70 + 200 * powerUp.HudSlot, 200);
        var button = IconButton(hud, powerUp.Code + "Btn", powerUp.Picture, UiAnchors.BottomLeft, position, 170f, Palette.Gold, onClick).Object;
        var badge = Group(button, "Badge", UiAnchors.TopRight, new Vector2(10, 10), new Vector2(76, 76));
        badge.Add(new UiImage { Sprite = Sprites.Badge, Color = Palette.Stop, TakesPointer = false });
        stock = Label(badge, "Stock", "0", UiAnchors.Center, Vector2.Zero, new Vector2(76, 76), 42f);
        counterHolder = Group(button, "Countdown", UiAnchors.Center, Vector2.Zero, new Vector2(170, 170), shown: false);
        counterHolder.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Dim, TakesPointer = false });
        counter = Label(counterHolder, "Seconds", "5", UiAnchors.Center, Vector2.Zero, new Vector2(170, 170), 80f);
        return button;
    }

    private static void BuildSkinPicker(PlaySceneParts parts, SceneObject hud)
    {
        var m = parts.M;
        // Bottom right, clear of the lot and of the power-ups on the left.
        var picker = Group(hud, "EnvSelectPanel", UiAnchors.BottomRight, new Vector2(-36, 206), new Vector2(470, 160), shown: false);
        picker.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 50f });
        string[] pictures = [Sprites.SkinCity, Sprites.SkinOldTown, Sprites.SkinSeaside];
        for (var i = 0; i < 3; i++)
        {
            var skin = i;
            var button = IconButton(picker, "Env" + i, pictures[i], UiAnchors.Left, new Vector2(20 + i * 148, 0), 130f, Rgba.White,
                () => m.EnvClickFunction(skin)).Object;
            var tick = Picture(button, "Tick", Sprites.Tick, UiAnchors.BottomRight, new Vector2(6, -6), new Vector2(56)).Object;
            tick.Hide();
            m.EnvTick.Add(tick);
        }
        m.EnvSelectPanel = picker;
    }
}
