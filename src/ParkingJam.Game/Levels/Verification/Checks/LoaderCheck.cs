using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Loads the template through the game's own loader and checks the hierarchy the level's components expect:
/// the container on the root with the roster, the common parent at the origin, the obstacle group as child 1,
/// every car, boundary, corner and exit zone tagged, named and carrying its component. A lot made in play has no
/// file: it is built from its template as the game builds it.
/// </summary>
public sealed class LoaderCheck(string? levelsFolder) : ITemplateCheck
{
    public string Rule => "loads in the game";

    /// <summary>For a template made in memory.</summary>
    public static LoaderCheck InMemory() => new(null);

    public IEnumerable<string> Check(TemplateCase level)
    {
        var log = new MemoryDiagnosticLog();
        var root = levelsFolder is null ? LevelBuilder.Build(level.Template) : new LevelLoader(levelsFolder, log).Load(level.Id.ResourcePath);
        if (root is null)
        {
            yield return "the game's loader gives none: " + string.Join("; ", log.Errors);
            yield break;
        }
        var container = root.Get<ZorvanLevel_Parking>();
        if (container is null)
        {
            yield return "the root has no level container";
            yield break;
        }
        if (container.totalParking != level.Template.TotalParking) yield return "the container's target differs from the file";
        if (container.ParkingCars.Count != level.Template.Cars.Count) yield return "the roster differs from the file's cars";
        if (root.Children.Count < 2 || root.Child(1).Name != level.Template.Obstacles.Name) yield return "child 1 is not the obstacle group";
        var parking = root.Child(0);
        if (parking.Placement.LocalPosition != System.Numerics.Vector3.Zero) yield return "the common parent is not at the origin";
        foreach (var car in container.ParkingCars)
        {
            if (car?.Get<Zorvan_Car>() is null || car.Get<RigidBody>() is null || car.Get<BoxVolume>() is not { IsTrigger: false })
                yield return $"car '{car?.Name}' lacks its car, body or solid volume";
            else if (car.Tag != Tags.Draggable || car.Parent != parking) yield return $"car '{car.Name}' is not a parked car of the common parent";
        }
        foreach (var name in new[] { Tags.WallLeft, Tags.WallRight, Tags.WallTop, Tags.WallBottom })
            if (parking.FindChild(name) is not { Tag: Tags.Boundaries } wall || wall.Get<PathPoints>() is not { waypoints.Count: > 0 })
                yield return $"boundary '{name}' is missing, untagged or without path points";
        if (!parking.Children.Any(o => o.Tag == Tags.Parking && o.Get<CheckParking>() is not null && o.Get<Engine.Media.SoundSource>() is not null))
            yield return "no exit zone with its sound";
        foreach (var marker in parking.Children.Where(o => o.Tag == Tags.Waypoint))
            if (marker.Get<LookAtPlayer>()?.lookat is null) yield return $"turn marker '{marker.Name}' has no look-at point";
        if (level.Id.Mode == LevelMode.Puzzle && parking.Children.All(o => o.Get<MyRayCast>() is null)) yield return "no puzzle vehicle";
        if (level.Id.Mode == LevelMode.Boss && !parking.SelfAndDescendants().Any(o => o.Tag == Tags.Complete && o.Get<BossTrigerComplete>() is not null))
            yield return "no boss finish";
    }
}
