using ParkingJam.Autoplay.Gallery;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Tools.Tests.Autoplay;

/// <summary>Every screen of the gallery is reached headless, on a fresh store, at a tall and a wide window.</summary>
[Collection(GameScenesCollection.Name)]
public class GalleryStatesTests
{
    public static TheoryData<string> Names => new(GalleryStates.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_state_is_reached(string name)
    {
        var state = GalleryStates.All.Single(s => s.Name == name);
        Assert.Equal(GalleryStates.All.Count, GalleryStates.All.Select(s => s.Name).Distinct().Count());
        foreach (var shape in new[] { new ScreenSize(540, 960), new ScreenSize(1280, 720) })
        {
            var store = new MemoryProgressStore();
            state.SetUp(store);
            var sdk = new HouseAdSdk();
            var host = new HeadlessHost(FakeServices.Create(store, ads: sdk), screen: shape);
            sdk.Attach(host.Runtime);
            GameScenes.Open(host.Runtime, ContentPaths.RequireLevels(), state.Start);
            host.Step(2);
            try
            {
                Assert.True(state.Reach(new GalleryStage(host, sdk)), $"{name} at {shape.Width}x{shape.Height}");
            }
            finally
            {
                host.Runtime.Scenes.CloseAll();
            }
        }
    }
}
