using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// The jam mode's special levels: obstacles on every level but the first; pedestrians on each pedestrian intro
/// and never before the first one; police on each police intro and never before the first one.
/// </summary>
public sealed class SpecialLevelCheck : ITemplateCheck
{
    public string Rule => "special levels";

    public IEnumerable<string> Check(TemplateCase level)
    {
        if (level.Id.Mode != LevelMode.Jam) yield break;
        var i = level.Id.Index;
        var hurdles = level.Template.Obstacles.Hurdles.Count;
        if (i == JamLevels.Tutorial && hurdles > 0) yield return "obstacles on the tutorial";
        if (i > JamLevels.Tutorial && hurdles == 0) yield return "no obstacles";
        var pedestrians = level.Parking.Pedestrians.Count;
        if (JamLevels.PedestrianIntro.Contains(i) && pedestrians == 0) yield return "a pedestrian intro without pedestrians";
        if (i < JamLevels.FirstPedestrianLevel && pedestrians > 0) yield return "pedestrians before their intro";
        var police = level.Parking.Police?.NoofCop ?? 0;
        if (JamLevels.PoliceIntro.Contains(i) && police == 0) yield return "a police intro without police";
        if (i < JamLevels.FirstPoliceLevel && police > 0) yield return "police before their intro";
    }
}
