using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests;

/// <summary>
/// Small hand-made level templates written to a temporary levels folder, so a test shows exactly the cars it needs.
/// The road, boundaries, corners and exit come from the lot's layout, as in the generated levels.
/// </summary>
public sealed class TestLevels
{
    private readonly List<CarTemplate> _cars = new();
    private readonly List<HurdleTemplate> _hurdles = new();
    private readonly List<TemplateVolume> _tutorials = new();
    private readonly List<PedestrianTemplate> _pedestrians = new();
    private readonly List<WalkingPath> _officerWays = new();
    private readonly LotShape _lot = LotLayout.Small;
    private int? _target;
    private int? _officersToSpawn;
    private string _copFolder = Tags.CopFolder;

    public LotRoads Roads => LotLayout.Roads(_lot);

    /// <summary>A car covering cells from (column, row) along its axis.</summary>
    public TestLevels Car(int column, int row, bool horizontal, int length = 2, float speed = 20f)
    {
        var cell = new GridCell(column, row);
        var span = CarSpan.At(cell, horizontal, length);
        var volume = new TemplateVolume($"Car{_cars.Count}", Tags.Draggable, GridRules.CarCentre(_lot, span), GridRules.YawOf(horizontal),
            GridRules.BodySize(length));
        _cars.Add(new CarTemplate(volume, cell, horizontal, length, speed, false, CarModels.Sedan, "red"));
        return this;
    }

    public TestLevels Cone(int column, int row)
    {
        var cell = new GridCell(column, row);
        var size = HurdleKinds.SizeOf(HurdleKinds.Cone)!.Value;
        var centre = GridRules.CellCentre(_lot, cell) with { Y = size.Y / 2 };
        _hurdles.Add(new HurdleTemplate(new TemplateVolume($"Cone{_hurdles.Count}", Tags.Hurdle, centre, 0, size), HurdleKinds.Cone, cell));
        return this;
    }

    public TestLevels TutorialZone(string tag, int column, int row)
    {
        var centre = GridRules.CellCentre(_lot, new GridCell(column, row)) with { Y = 1f };
        _tutorials.Add(new TemplateVolume(tag, tag, centre, 0, new Vector3(2.4f, 2f, 2.4f)));
        return this;
    }

    /// <summary>A pedestrian walking the points (on the ground plane; the height is the person's).</summary>
    public TestLevels Pedestrian(float speed, float pauseAtEnds, params Vector3[] points)
    {
        var walk = OnFoot(speed, pauseAtEnds, points);
        _pedestrians.Add(new PedestrianTemplate(
            new TemplateVolume($"Pedestrian{_pedestrians.Count}", Tags.Grand, walk.Points[0], 0, ContentNames.PersonSize),
            ContentNames.PedestrianFigure, walk));
        return this;
    }

    /// <summary>One more police officer, spawned on this walk.</summary>
    public TestLevels Officer(float speed, float pauseAtEnds, params Vector3[] points)
    {
        _officerWays.Add(OnFoot(speed, pauseAtEnds, points));
        return this;
    }

    /// <summary>A spawner that asks for another number of officers than it has walks, or a folder of another name.</summary>
    public TestLevels PoliceSpawner(int noofCop, string folderName = Tags.CopFolder)
    {
        _officersToSpawn = noofCop;
        _copFolder = folderName;
        return this;
    }

    /// <summary>Arrivals that win the level (every car unless set).</summary>
    public TestLevels Target(int totalParking)
    {
        _target = totalParking;
        return this;
    }

    private static WalkingPath OnFoot(float speed, float pauseAtEnds, Vector3[] points) =>
        new(points.Select(p => p with { Y = ContentNames.PersonHeight }).ToList(), speed, pauseAtEnds);

    /// <summary>Writes the level as jam level <paramref name="index"/> into a fresh folder and returns the folder.</summary>
    public string WriteAsJam(int index)
    {
        var roads = LotLayout.Roads(_lot);
        Vector3 Lift(Vector3 v) => v;
        var parking = new ParkingGroup("Parking", _cars,
            roads.Boundaries.Select(b => new BoundaryTemplate(new TemplateVolume(b.Name, Tags.Boundaries, b.Position, 0, b.Size), b.PathPoints)).ToList(),
            roads.TurnMarkers.Select(m => new TurnMarkerTemplate(new TemplateVolume(m.Name, Tags.Waypoint, m.Position, m.Yaw, m.Size), Lift(m.LookAt))).ToList(),
            [new ExitZoneTemplate(new TemplateVolume(roads.ExitZone.Name, Tags.Parking, roads.ExitZone.Position, 0, roads.ExitZone.Size), ContentNames.ExitSound)],
            [], _tutorials, [], _pedestrians, Police(), null, null);
        var template = new LevelTemplate(new LevelId(LevelMode.Jam, index), _lot.Name, _lot.Columns, _lot.Rows, LotLayout.CellSize, 0,
            _target ?? _cars.Count, ContentNames.SmokeTextures[0], ContentNames.WinSound, [parking, new ObstacleGroup("Obstacles", _hurdles)]);
        var folder = Path.Combine(Path.GetTempPath(), "parkingjam-tests", Guid.NewGuid().ToString("N"));
        TemplateWriter.WriteFile(template, TemplateFiles.PathOf(folder, template.Id));
        return folder;
    }

    private PoliceTemplate? Police() => _officerWays.Count == 0
        ? null
        : new PoliceTemplate("CopSpawn", _officerWays[0].Points[0], 0, ContentNames.OfficerFigure, _officersToSpawn ?? _officerWays.Count,
            _officerWays, _copFolder, Vector3.Zero);
}
