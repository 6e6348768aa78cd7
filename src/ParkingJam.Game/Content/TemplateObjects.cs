using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>
/// What every object of a template has: a name, a tag, a local position (the centre of its box; all objects of a
/// group share the group's parent at the origin), a yaw in degrees (0 faces +z, 90 faces +x) and a box size in the
/// object's own axes (x across, y up, z along its heading).
/// </summary>
public sealed record TemplateVolume(string Name, string Tag, Vector3 Position, float Yaw, Vector3 Size);

/// <summary>A car of the roster. `Cell` is the lowest cell it covers; its position is that span's centre.</summary>
public sealed record CarTemplate(
    TemplateVolume Volume,
    GridCell Cell,
    bool Horizontal,
    int Length,
    float Speed,
    bool Move,
    string Model,
    string Colour)
{
    public string Name => Volume.Name;
    public CarSpan Span => CarSpan.At(Cell, Horizontal, Length);
}

/// <summary>A lot edge: its trigger on the side's lane and its road (`PathPoints`) to the exit in driving order.</summary>
public sealed record BoundaryTemplate(TemplateVolume Volume, IReadOnlyList<Vector3> PathPoints);

/// <summary>A corner marker (`LookAtPlayer`): a crossing car turns to face `LookAt`, then takes the marker's yaw.</summary>
public sealed record TurnMarkerTemplate(TemplateVolume Volume, Vector3 LookAt);

/// <summary>An exit zone: where a car counts as parked out; it plays its sound.</summary>
public sealed record ExitZoneTemplate(TemplateVolume Volume, string Sound);

/// <summary>A barrier gate that opens for moving cars (`GateTrigger`).</summary>
public sealed record GateTemplate(TemplateVolume Volume, bool OpenTrigger, string OpenState, string CloseState);

/// <summary>
/// A walk: the walker starts on the first point, walks to the last, waits `PauseAtEnds` seconds, walks back,
/// waits again, and so on, at `Speed` units per second.
/// </summary>
public sealed record WalkingPath(IReadOnlyList<Vector3> Points, float Speed, float PauseAtEnds);

/// <summary>A pedestrian placed in the template; `Figure` names its look among the gameplay content.</summary>
public sealed record PedestrianTemplate(TemplateVolume Volume, string Figure, WalkingPath Path);

/// <summary>
/// The police spawner (`Parking_CopSpawn`): it clones the officer named by `Officer` `NoofCop` times under the folder
/// "CopFolder", officer i walking way i.
/// </summary>
public sealed record PoliceTemplate(
    string Name,
    Vector3 Position,
    float Yaw,
    string Officer,
    int NoofCop,
    IReadOnlyList<WalkingPath> Ways,
    string FolderName,
    Vector3 FolderPosition);

/// <summary>
/// The puzzle vehicle: where it stands (a fixed obstacle for the cars), the way it drives once its ray meets the
/// "Grand" marker, the "parking" zone that hands the camera over and the "Door" goal at the end of the way.
/// </summary>
public sealed record PuzzleVehicleTemplate(
    string Kind,
    TemplateVolume Volume,
    GridCell Cell,
    int Length,
    IReadOnlyList<Vector3> Way,
    TemplateVolume Grand,
    TemplateVolume HandOver,
    TemplateVolume Door)
{
    public CarSpan Span => CarSpan.At(Cell, false, Length);
}

/// <summary>
/// The boss finish: the boss car named `Car` carries the child trigger `Complete` (`BossTrigerComplete`, position
/// relative to the car); the level ends when that child crosses an exit zone.
/// </summary>
public sealed record BossFinishTemplate(string Car, TemplateVolume Complete);

/// <summary>An obstacle ("Hurdle") covering one cell of the lot.</summary>
public sealed record HurdleTemplate(TemplateVolume Volume, string Kind, GridCell Cell);
