using System.Text.Json.Nodes;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("parkingjam-levels-").FullName;

    [Fact]
    public void A_puzzle_level_without_its_vehicle_logs_its_fault_once_and_then_only_with_a_count()
    {
        var id = new LevelId(LevelMode.Puzzle, 4);
        var root = JsonNode.Parse(File.ReadAllText(TemplateFiles.PathOf(ContentPaths.RequireLevels(), id)))!.AsObject();
        root["children"]![0]!.AsObject().Remove("puzzleVehicle");
        var file = TemplateFiles.PathOf(folder, id);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, root.ToJsonString());
        MyRayCast.ins = null;

        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.PuzzleMode);
            store.SetInt(PrefKeys.ParkingPuzzleSelect, id.Index);
        }, levelsFolder: folder);
        s.Run(10f);

        Assert.True(s.Runtime.Faults.Count(f => f.Contains("no puzzle vehicle")) > 500);
        Assert.Equal(
        [
            "no puzzle vehicle in play",
            "no puzzle vehicle in play (repeated, 10 times so far)",
            "no puzzle vehicle in play (repeated, 100 times so far)",
        ], s.Log.Errors.Where(e => e.Contains("no puzzle vehicle")).Select(e => e[(e.IndexOf("no puzzle", StringComparison.Ordinal))..]));
    }

    [Fact]
    public void A_stored_mode_that_names_none_is_left_through_home_and_choosing_a_mode_stores_it_anew()
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, 7);
            store.SetInt(PrefKeys.IsHideMode, 0);
        });

        Assert.True(s.Click(s.Manager.MissingLevelNotice!.FindDescendant("Home")!));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 20f));
        s.Run(1f);
        Assert.True(s.Click("Play"));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.ModeSelection, 20f));
        s.Run(1f);
        Assert.Equal(7, s.Store.GetInt(PrefKeys.Mode));
        Assert.True(s.Click(s.Find("Mode0").FindDescendant("Button") ?? s.Find("Mode0")));

        Assert.Equal(PrefKeys.JamMode, s.Store.GetInt(PrefKeys.Mode));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
