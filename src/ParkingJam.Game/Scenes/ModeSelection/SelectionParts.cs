using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>What the mode selection's builders share while they wire the two panels.</summary>
internal sealed class SelectionParts
{
    public SelectionParts(SceneInstance scene, RewardedVideoAdz offers)
    {
        Scene = scene;
        Offers = offers;
        Canvas = UiKit.Canvas(scene, "Canvas", 0);
        // The banner stands under both panels: on one of them, Back (which shows the mode panel before it hides the
        // level panel) would take it away.
        UiKit.Backdrop(Canvas, "Background", Palette.Calm, shown: true).Add<ShowSmallBanner>();
    }

    public SceneInstance Scene { get; }
    public RewardedVideoAdz Offers { get; }
    public SceneObject Canvas { get; }
    public Parking_ModeSystem Modes { get; } = new();
    public Parking_LevelSystem Levels { get; } = new()
    {
        bosscoin = ModeSelectionValues.BossCoin(),
        Complete = ModeSelectionValues.Complete,
        Hover = ModeSelectionValues.Hover,
        Lock = ModeSelectionValues.Lock,
        BossComplete = ModeSelectionValues.BossComplete,
        BossHover = ModeSelectionValues.BossHover,
        BossLock = ModeSelectionValues.BossLock,
        GrayStar = ModeSelectionValues.GrayStar,
        GoldStar = ModeSelectionValues.GoldStar,
    };
}
