using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using static ParkingJam.Game.Scenes.ModeSelection.ModeSelectionValues;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>A jam or puzzle grid: numbered tiles five to a row in a scroll view.</summary>
internal static class LevelGridBuilder
{
    public static SceneObject Build(SceneObject panel, string name, string title, int count, List<SceneObject?> buttons, Parking_LevelSystem l)
    {
        var grid = Layer(panel, name, shown: false);
        TopBar.Title(grid, title);
        var rows = (count + Columns - 1) / Columns;
        var content = ScrollArea(grid, rows * (Tile + TileGap) + TileGap);
        for (var i = 0; i < count; i++) buttons.Add(LevelTile(content, i, l));
        return grid;
    }

    /// <summary>A scroll view filling the room under the title; returns its content, as tall as given.</summary>
    public static SceneObject ScrollArea(SceneObject grid, float contentHeight)
    {
        var view = TopBar.Body(grid, "Scroll", 1040f);
        var scroll = view.Add(new UiScrollView());
        var content = view.CreateChild("Content");
        content.Add<UiRect>().Size = new Vector2(0, contentHeight);
        scroll.Content = content;
        return content;
    }

    /// <summary>Child 0 is the level's number (hidden while locked: the locked picture carries a lock), child 1 its star,
    /// child 2 the corner star of a level won in its fewest moves.</summary>
    private static SceneObject LevelTile(SceneObject content, int index, Parking_LevelSystem l)
    {
        var column = index % Columns;
        var row = index / Columns;
        var x = (column - (Columns - 1) / 2f) * (Tile + TileGap);
        var tile = content.CreateChild("Level" + index);
        tile.Add<UiRect>().Place(UiAnchors.Top, new Vector2(x, -TileGap - row * (Tile + TileGap)), new Vector2(Tile));
        tile.Add(new UiImage { Sprite = ModeSelectionValues.Lock });
        var button = tile.Add(new UiButton { Interactable = false, DisabledTint = Rgba.White });
        button.AddListener(() => l.LevelSelected(index));
        tile.Add(new Animator { Enabled = false, DefaultState = "pulse", States = { ["pulse"] = Pulse() } });
        tile.Add(new UiShine { Enabled = false, Color = Palette.Gold, CornerRadius = 40f });
        var number = Label(tile, "Number", (index + 1).ToString(), UiAnchors.Center, new Vector2(0, 14), new Vector2(Tile, 100), 64f,
            outline: Palette.Outline).Object;
        number.Hide();
        Picture(tile, "Star", GrayStar, UiAnchors.Bottom, new Vector2(0, 12), new Vector2(50));
        var best = Group(tile, "Best", UiAnchors.TopRight, new Vector2(14, 14), new Vector2(64), shown: false);
        best.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Outline, TakesPointer = false });
        Picture(best, "Star", Sprites.StarGold, UiAnchors.Center, Vector2.Zero, new Vector2(52));
        // A locked tile still says which level it is, quietly, in its corner beside the lock.
        Label(tile, "LockedNumber", (index + 1).ToString(), UiAnchors.TopLeft, new Vector2(12, -10), new Vector2(70, 46), 36f,
            LockedInk, align: UiTextAlignment.MiddleLeft).Object.Add(new ShownWhileHidden { Other = number });
        return tile;
    }

    private static readonly Rgba LockedInk = new(72, 84, 112);

    private static AnimationClip Pulse() => new()
    {
        Loop = true,
        Keys = { AnimationKey.At(0f), AnimationKey.At(0.5f, scale: new Vector3(1.07f)), AnimationKey.At(1f) },
    };
}
