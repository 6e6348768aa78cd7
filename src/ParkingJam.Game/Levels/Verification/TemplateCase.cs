using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Verification;

/// <summary>One template under check: where it came from, what was read, and the solver's figures (worked out once, on demand).</summary>
public sealed class TemplateCase
{
    private readonly Lazy<LevelFigures> _figures;
    private readonly Lazy<PlayerFigures> _player;

    public LevelId Id { get; }
    /// <summary>The file relative to the levels folder, as reports name it.</summary>
    public string File { get; }
    public LevelTemplate Template { get; }

    public TemplateCase(LevelId id, string file, LevelTemplate template)
    {
        Id = id;
        File = file;
        Template = template;
        _figures = new Lazy<LevelFigures>(() => LevelAnalysis.Analyse(Board.FromTemplate(template)));
        _player = new Lazy<PlayerFigures>(() => PlayerFigures.Measure(Board.FromTemplate(template)));
    }

    public LevelFigures Figures => _figures.Value;

    /// <summary>What a tap-and-swipe player meets on the level.</summary>
    public PlayerFigures Player => _player.Value;

    public double Difficulty => Player.Difficulty(Figures.Shortest);

    /// <summary>The lot the level is played on; the template must agree with it.</summary>
    public LotShape Lot => JamLevels.LotFor(Id);

    public LotRoads Roads => LotLayout.Roads(Lot);

    public ParkingGroup Parking => Template.Parking;

    /// <summary>
    /// Each named boundary's ride from the far end of its side (every car leaving through that side rides a part
    /// of it), on the template's own boundary and path points.
    /// </summary>
    public IEnumerable<(string Boundary, IReadOnlyList<Vector3> Route)> LongestRides()
    {
        foreach (var boundary in Parking.Boundaries.Where(b => b.PathPoints.Count > 0))
        {
            var name = boundary.Volume.Name;
            if (name is not ("wall-left" or "wall-right" or "wall-top" or "wall-bottom")) continue;
            var start = Roads.LongestRoute(name)[0];
            start = name is "wall-left" or "wall-right" ? start with { X = boundary.Volume.Position.X } : start with { Z = boundary.Volume.Position.Z };
            yield return (name, [start, .. boundary.PathPoints]);
        }
    }
}

/// <summary>
/// One rule for one template. The verifier runs every check on every template that could be read; a check that
/// loads the template through the game's scene loader is one more implementation.
/// </summary>
public interface ITemplateCheck
{
    string Rule { get; }

    /// <summary>What is wrong, one text per fault; nothing when the template keeps the rule.</summary>
    IEnumerable<string> Check(TemplateCase level);
}

/// <summary>A rule about the levels together (for example that people recur after their first level).</summary>
public interface IAcrossLevelsCheck
{
    string Rule { get; }

    IEnumerable<string> Check(IReadOnlyList<TemplateCase> levels);
}
