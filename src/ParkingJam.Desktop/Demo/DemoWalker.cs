using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Desktop.Demo;

/// <summary>Walks its object back and forth between two points, turning to face the way it goes.</summary>
public sealed class DemoWalker : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 1.4f;

    private float _travelled;

    protected override void OnFrame()
    {
        var length = Vector3.Distance(From, To);
        if (length < 1e-3f) return;
        _travelled = (_travelled + Speed * Clock.DeltaTime) % (2 * length);
        var forward = _travelled < length;
        var k = forward ? _travelled / length : 2 - _travelled / length;
        Placement.Position = Vector3.Lerp(From, To, k);
        Placement.LookAt(Placement.Position + (forward ? To - From : From - To));
    }
}
