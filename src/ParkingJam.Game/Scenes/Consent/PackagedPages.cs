using ParkingJam.Engine.Hosting;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>The pages packaged beside the first scene's pictures, as links the browser opens.</summary>
public static class PackagedPages
{
    public static string Link(GameRuntime runtime, string page)
    {
        var folder = runtime.Services.Platform.PackagedFilesFolder.TrimEnd('/', '\\');
        var path = Path.GetFullPath(Path.Combine(folder, ConsentValues.GameId, page));
        return new Uri(path).AbsoluteUri;
    }
}
