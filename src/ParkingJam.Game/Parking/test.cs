using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Game.Parking;

/// <summary>
/// A stand-alone driver for trying the road ride and a forward probe: it rides its placed points with the road ride's
/// path settings, moved in physics steps, and box-casts ahead as it goes, logging what it meets.
/// </summary>
// The name is all lower case, as the game has always called this component.
#pragma warning disable CS8981
public sealed class test : Component
#pragma warning restore CS8981
{
    public List<System.Numerics.Vector3> waypoints = new();
    public List<Placement> waypointsTanform = new();
    public float speed = 100f;
    public float NewSpeed = 1f;
    public float m_MaxDistance = 2f;
    public Tween? tween;

    private bool startRacasting;
    private BoxVolume? m_Collider;
    private bool m_HitDetect;
    private RayHit? m_Hit;

    /// <summary>The latest probe hit something; what it hit.</summary>
    public bool HitDetect => m_HitDetect;
    public RayHit? Hit => m_Hit;

    protected override void OnBegin()
    {
        m_Collider = Object.Get<BoxVolume>();
        if (waypointsTanform.Count < waypoints.Count)
            throw new MissingPartException($"driver '{Object.Name}' has {waypoints.Count} points but only {waypointsTanform.Count} placed");
        for (var k = 0; k < waypoints.Count; k++) waypoints[k] = waypointsTanform[k].Position;
        CallLater(nameof(Move), 2f);
    }

    public void Move()
    {
        startRacasting = true;
        tween = Tweens.LocalPath(Placement, waypoints, speed, PathKind.Linear, 20)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.PhysicsStep);
    }

    protected override void OnPhysicsStep() => RayCastCheck();

    /// <summary>A box the size of the driver swept along its heading; the driver's own box does not count.</summary>
    public void RayCastCheck()
    {
        if (!startRacasting) return;
        var bounds = (m_Collider ?? throw new MissingPartException($"driver '{Object.Name}' has no collider")).WorldBounds;
        var centre = (bounds.Min + bounds.Max) / 2;
        m_Hit = Physics.BoxCast(centre, Placement.LocalScale / 2, Placement.Rotation, Placement.Forward, m_MaxDistance, except: Object);
        m_HitDetect = m_Hit is not null;
        if (m_Hit is { } hit) Diagnostics.Write("Hit : " + hit.Object.Name);
    }

    public void NewSpeedFunc()
    {
        Diagnostics.Write("New Speed");
        NewSpeed *= 2;
        if (tween is not null) tween.TimeScale = NewSpeed;
    }
}
