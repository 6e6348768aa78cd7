using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification;

namespace ParkingJam.Autoplay;

/// <summary>Boss levels play as planned (<see cref="PlannedPlay"/>): the boss car's way is where crashed cars recoil into.</summary>
public sealed class PlaysAsPlannedCheck : ITemplateCheck
{
    public string Rule => "plays as planned";

    public IEnumerable<string> Check(TemplateCase level)
    {
        if (level.Id.Mode != LevelMode.Boss) yield break;
        if (PlannedPlay.Fault(level.Template) is { } fault) yield return fault;
    }
}
