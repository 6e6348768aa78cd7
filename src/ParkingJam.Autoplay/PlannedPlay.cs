using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Autoplay;

/// <summary>
/// Whether a level plays in the real lot as the grid says: a careful player wins it in exactly the moves it planned
/// at the start, at every frame time a player's machine may run at. Where a car that crashed recoils into a way the
/// grid sees as clear, the player bumps, plans again and goes round; the generator keeps no such level and the
/// verifier names it.
/// </summary>
public static class PlannedPlay
{
    /// <summary>From a fast monitor's frame down to a struggling phone's, the frame times the game is played at.</summary>
    public static readonly IReadOnlyList<(string Name, float Seconds)> FrameTimes =
        [("1/240", 1f / 240), ("1/144", 1f / 144), ("1/60", 1f / 60), ("1/30", 1f / 30), ("1/20", 1f / 20), ("1/10", 1f / 10)];

    // The scenes keep their managers in statics: one level is played at a time in the process.
    private static readonly Lock OnePlayAtATime = new();

    /// <summary>Where the level strays from its plan, or null when it plays as planned at every frame time.</summary>
    public static string? Fault(LevelTemplate template)
    {
        lock (OnePlayAtATime)
        {
            var folder = Directory.CreateTempSubdirectory("planned-play-");
            try
            {
                TemplateWriter.WriteFile(template, TemplateFiles.PathOf(folder.FullName, template.Id));
                foreach (var (name, seconds) in FrameTimes)
                {
                    var played = PlayOnce(folder.FullName, template.Id, seconds);
                    if (played.Won && played.Moves == played.Planned) continue;
                    var outcome = played.Won ? "won" : played.Lost ? "lost" : "not won";
                    return $"at {name} s a frame, {outcome} in {played.Moves} moves (planned {played.Planned})" +
                           (played.Note.Length > 0 ? $": {played.Note}" : "");
                }
                return null;
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
    }

    /// <summary>The level opened straight into play, as the autoplay command opens it, and played once by a careful player.</summary>
    private static LevelResult PlayOnce(string folder, LevelId id, float frameSeconds)
    {
        var store = new MemoryProgressStore();
        var host = new HeadlessHost(FakeServices.Create(store, new NullDiagnosticLog()), frameSeconds);
        GameScenes.Open(host.Runtime, folder, new GameStart(GameScenes.Gameplay));
        host.Step(2);
        AutoplaySession.StartAt(host, store, id.Mode, id.Index);
        try
        {
            return new LevelPlayer(host, folder).Play(id);
        }
        finally
        {
            host.Runtime.Scenes.CloseAll();
        }
    }
}
