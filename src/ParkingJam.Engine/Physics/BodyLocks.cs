namespace ParkingJam.Engine.Physics;

/// <summary>Which axes of a rigid body's world position and rotation stay as they are when the body is moved.</summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
