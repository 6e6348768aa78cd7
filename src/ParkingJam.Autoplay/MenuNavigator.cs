using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Autoplay;

/// <summary>
/// Walks the menus to a level as a player would, pressing only what is on screen: out of a level by pause and home,
/// Play in the main menu, the mode's button, then the level's tile (scrolled into view with the wheel). A boss level
/// is bought with the coins the run has won.
/// </summary>
internal sealed class MenuNavigator(HeadlessHost host)
{
    private const float Patience = 30f;

    private GameRuntime Runtime => host.Runtime;
    private string Scene => Runtime.Scenes.ActiveName;

    /// <summary>Ends in the gameplay scene on the level, or says why it could not. <paramref name="throughMenus"/>: a
    /// level already loaded counts only once the player has been through the menus to it (a new mode is picked there).</summary>
    public string? Reach(LevelId id, bool throughMenus)
    {
        var deadline = host.SimulatedSeconds + 4 * Patience;
        var mustLeave = throughMenus && Scene == GameScenes.Gameplay;
        while (host.SimulatedSeconds < deadline)
        {
            var leave = mustLeave;
            mustLeave = false;
            var next = Scene switch
            {
                GameScenes.Gameplay when IsStored(id) && !leave => null,
                GameScenes.Gameplay => LeaveLevel(),
                GameScenes.MainMenu => PressPlay(),
                GameScenes.ModeSelection => PickInModeSelection(id),
                _ => Wait(),
            };
            if (next is null) return Scene == GameScenes.Gameplay ? null : "lost in the menus";
            if (next.Length > 0) return next;
        }
        return $"could not reach {id} through the menus";
    }

    private bool IsStored(LevelId id) =>
        Runtime.Services.Store.CurrentLevel == id;

    /// <summary>Empty: keep going; text: give up with that reason; null: arrived.</summary>
    private string Wait()
    {
        host.Step(5);
        return "";
    }

    internal string LeaveLevel()
    {
        // A level that opens on its introduction card shows the pause button once the card is closed.
        var started = host.RunUntil(() =>
        {
            if (Live("StartScreen") is { } card && Find(card, "Continue") is { } go && Ready(go)) Click(go);
            return Live("PauseButton") is { } pause && Ready(pause);
        }, Patience);
        if (!started || !ClickWhenReady("PauseButton")) return "no pause button in the level";
        if (!ClickWhenReady("Home")) return "no home button on the pause screen";
        return AwaitSceneOtherThan(GameScenes.Gameplay) ? "" : "home did not leave the level";
    }

    /// <summary>Back out of the mode selection (a won boss level lands there) to the main menu, one panel at a time.</summary>
    internal string LeaveModeSelection()
    {
        for (var presses = 0; presses < 3 && Scene == GameScenes.ModeSelection; presses++)
        {
            if (!ClickWhenReady("Back")) return "no back button in the mode selection";
            host.RunUntil(() => Scene != GameScenes.ModeSelection || Live("ModePanel") is not null, Patience);
        }
        return AwaitSceneOtherThan(GameScenes.ModeSelection) ? "" : "back did not leave the mode selection";
    }

    /// <summary>The main menu's Play; its loading screen then opens the mode selection (or, on a first run, jam level 0).</summary>
    private string PressPlay()
    {
        if (Live("Play") is { } play && Ready(play))
        {
            Click(play);
            return AwaitSceneOtherThan(GameScenes.MainMenu) ? "" : "Play did not leave the main menu";
        }
        return Wait();
    }

    private string PickInModeSelection(LevelId id)
    {
        if (Live("Interloading") is not null || Live("Loading") is not null) return Wait();
        var grid = GridName(id.Mode);
        if (Live("ModePanel") is not null)
        {
            var mode = Live("Mode" + (int)id.Mode);
            if (mode is null || !Ready(mode)) return $"the {id.Mode} mode is still locked";
            Click(mode);
            host.Step(2);
            return "";
        }
        if (Live(grid) is not { } open)
        {
            // Another mode's grid: back to the mode panel.
            return Live("Back") is { } back ? ClickAndGo(back) : Wait();
        }
        if (Find(open, "Level" + id.Index) is not { } tile) return $"no tile for {id}";
        if (!ScrollIntoView(tile)) return $"could not scroll to {id}";
        if (!Ready(tile)) return $"{id} is still locked";
        Click(tile);
        host.Step();
        if (Live("NotCash") is not null)
            return $"not enough coins for {id} ({Runtime.Services.Store.Coins})";
        return AwaitSceneOtherThan(GameScenes.ModeSelection) ? "" : "the level did not start";
    }

    private static string GridName(LevelMode mode) => mode switch
    {
        LevelMode.Jam => "ParkingJam",
        LevelMode.Puzzle => "PuzzleJam",
        _ => "BossJam",
    };

    /// <summary>Turns the wheel over the grid until the whole tile shows inside it.</summary>
    private bool ScrollIntoView(SceneObject tile)
    {
        if (tile.GetInParents<UiScrollView>() is not { } scroll) return true;
        var ui = Runtime.Ui;
        for (var turns = 0; turns < 200; turns++)
        {
            var view = ui.RectOf(scroll.Object);
            var rect = ui.RectOf(tile);
            if (rect.Y >= view.Y && rect.Y + rect.Height <= view.Y + view.Height) return true;
            host.Wheel(view.Center, rect.Y < view.Y ? -1f : 1f);
        }
        return false;
    }

    private string ClickAndGo(SceneObject control)
    {
        Click(control);
        host.Step(2);
        return "";
    }

    internal bool ClickWhenReady(string name)
    {
        SceneObject? control = null;
        if (!host.RunUntil(() => (control = Live(name)) is not null && Ready(control), Patience)) return false;
        Click(control!);
        host.Step(2);
        return true;
    }

    private bool AwaitSceneOtherThan(string scene) => host.RunUntil(() => Scene != scene, Patience);

    /// <summary>Pressable now: shown, interactable, and the top thing at its centre.</summary>
    internal bool Ready(SceneObject control) =>
        control.Get<UiButton>() is { Interactable: true } button && Runtime.Ui.ControlAt(Runtime.Ui.ScreenCenterOf(control)) == button;

    private void Click(SceneObject control) => host.ClickUi(control);

    internal SceneObject? Live(string name) =>
        Runtime.Scenes.Active?.Roots.Select(r => Find(r, name)).FirstOrDefault(o => o is not null);

    private static SceneObject? Find(SceneObject root, string name) =>
        root.SelfAndDescendants().FirstOrDefault(o => o.Name == name && o.IsLive);
}
