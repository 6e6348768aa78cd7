namespace ParkingJam.Game.Content;

/// <summary>A child of the template's root: the common parent of cars, road and people, or the obstacle group.</summary>
public abstract record TemplateGroup(string Name);

/// <summary>Child 0 of the root: everything that moves or is met on the road, under one parent at the origin.</summary>
public sealed record ParkingGroup(
    string Name,
    IReadOnlyList<CarTemplate> Cars,
    IReadOnlyList<BoundaryTemplate> Boundaries,
    IReadOnlyList<TurnMarkerTemplate> TurnMarkers,
    IReadOnlyList<ExitZoneTemplate> ExitZones,
    IReadOnlyList<TemplateVolume> Coins,
    IReadOnlyList<TemplateVolume> TutorialZones,
    IReadOnlyList<GateTemplate> Gates,
    IReadOnlyList<PedestrianTemplate> Pedestrians,
    PoliceTemplate? Police,
    PuzzleVehicleTemplate? PuzzleVehicle,
    BossFinishTemplate? BossFinish) : TemplateGroup(Name);

/// <summary>Child 1 of the root: the obstacles, hidden as a whole by the obstacle-removal power-up.</summary>
public sealed record ObstacleGroup(string Name, IReadOnlyList<HurdleTemplate> Hurdles) : TemplateGroup(Name);

/// <summary>
/// One level template: the root's container values (`ZorvanLevel_Parking`: `parkingCount`, `totalParking`,
/// `SmokeTexture`, the roster `ParkingCars` = the parking group's cars in order) and the root's children in order.
/// </summary>
public sealed record LevelTemplate(
    LevelId Id,
    string Lot,
    int Columns,
    int Rows,
    float CellSize,
    int ParkingCount,
    int TotalParking,
    string SmokeTexture,
    string WinSound,
    IReadOnlyList<TemplateGroup> Children)
{
    public const int FormatVersion = 1;
    public const string RootName = "Level";

    public ParkingGroup Parking => Children.OfType<ParkingGroup>().First();
    public ObstacleGroup Obstacles => Children.OfType<ObstacleGroup>().First();
    public IReadOnlyList<CarTemplate> Cars => Parking.Cars;

    /// <summary>The lot the template names, or null when it names none.</summary>
    public LotShape? Shape => LotLayout.ForName(Lot);
}
