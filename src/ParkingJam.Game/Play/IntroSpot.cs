using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Play;

/// <summary>
/// The intro's stage (the figure, its piece of road and the intro camera) moves to where the level's first person
/// walks, so the warning shows the very person, on the very road, that the player must watch for.
/// </summary>
public sealed class IntroSpot : Component
{
    /// <summary>The intro camera; it keeps its offset from the stage.</summary>
    public SceneObject? IntroCamera;

    /// <summary>The stage's piece of road, laid along the road the person walks on.</summary>
    public SceneObject? Stage;

    private Vector3? _home;
    private Vector3 _cameraOffset;

    /// <summary>Puts the stage where the level's first pedestrian (or its police, for the police's warning) starts;
    /// at its own place when the level has no such person.</summary>
    public void StandAtPersonOf(SceneObject? level, bool police)
    {
        if (_home is null)
        {
            _home = Object.Placement.LocalPosition;
            if (IntroCamera is not null) _cameraOffset = IntroCamera.Placement.LocalPosition - _home.Value;
        }
        var person = PersonIn(level, police);
        var ground = person is { } p ? p with { Y = 0 } : _home.Value;
        Object.Placement.LocalPosition = ground;
        if (IntroCamera is not null) IntroCamera.Placement.LocalPosition = ground + _cameraOffset;
        if (Stage is not null) Stage.Placement.LocalRotation = Angles.Yaw(person is null ? 90f : RoadYaw(ground));
        Stage?.Show();
    }

    /// <summary>Back to its own place once the level is up: left in the lot, the figure would stand there as a second
    /// person that no car can hit and no police-off takes away, on a piece of road beside the real one.</summary>
    public void StandAtHome()
    {
        if (_home is not { } home) return;
        Object.Placement.LocalPosition = home;
        if (IntroCamera is not null) IntroCamera.Placement.LocalPosition = home + _cameraOffset;
        if (Stage is not null) Stage.Placement.LocalRotation = Angles.Yaw(90f);
    }

    /// <summary>On the grass beside the big lot's left road, without its piece of road: a figure watching a level.</summary>
    public void StandAside()
    {
        _home ??= Object.Placement.LocalPosition;
        var roads = LotLayout.Roads(LotLayout.Big);
        Object.Placement.LocalPosition = new Vector3(roads.LeftLane - LotLayout.RoadWidth / 2 - 1.5f, 0, roads.BottomLane + 6f);
        Stage?.Hide();
    }

    private static Vector3? PersonIn(SceneObject? level, bool police)
    {
        if (level is null) return null;
        Func<SceneObject, bool> pedestrian = o => o.Tag == Tags.Grand;
        Func<SceneObject, bool> officer = o => o.Get<Parking_CopSpawn>() is not null;
        var everyone = level.SelfAndDescendants().ToList();
        var person = everyone.FirstOrDefault(police ? officer : pedestrian) ?? everyone.FirstOrDefault(police ? pedestrian : officer);
        return person?.Placement.Position;
    }

    /// <summary>The turn that lays the piece of road (long along z unturned, as the scene builds it) along the lot's road.</summary>
    private static float RoadYaw(Vector3 point)
    {
        var strip = LotLayout.All.SelectMany(l => LotLayout.Roads(l).Strips).FirstOrDefault(s => s.Contains(point, -1f));
        if (strip is null) return 90f;
        var along = strip.To - strip.From;
        return MathF.Abs(along.X) >= MathF.Abs(along.Z) ? 90f : 0f;
    }
}
