using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Bench;

/// <summary>The main menu opened headless on a returning player's store, its cars driving round behind it.</summary>
public static class MainMenu
{
    public static HeadlessHost Open(int width = 540, int height = 960, int settleFrames = 300)
    {
        var services = FakeServices.Create(networkReachable: false);
        var host = new HeadlessHost(services, screen: new ScreenSize(width, height));
        GameScenes.Register(host.Runtime, ContentPaths.RequireLevels());
        host.Runtime.Scenes.Load(GameScenes.MainMenu);
        host.Step(settleFrames);
        return host;
    }
}
