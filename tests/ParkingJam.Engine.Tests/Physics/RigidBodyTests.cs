using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(BodyLocks.None, 1f, 2f, 3f)]
    [InlineData(BodyLocks.PositionY, 1f, 7f, 3f)]
    [InlineData(BodyLocks.PositionX | BodyLocks.PositionZ, 5f, 2f, 9f)]
    [InlineData(BodyLocks.Rotation | BodyLocks.PositionY, 1f, 7f, 3f)]
    [InlineData(BodyLocks.Position, 5f, 7f, 9f)]
    [InlineData(BodyLocks.All, 5f, 7f, 9f)]
    public void Setting_the_position_keeps_the_locked_world_axes(BodyLocks locks, float x, float y, float z)
    {
        RigidBody body = null!;
        PhysicsScene.Start(s =>
        {
            // Under a moved, turned parent so that world and local axes differ.
            var lot = s.Scene.Create("Lot");
            lot.Placement.LocalPosition = new Vector3(10, 0, 0);
            lot.Placement.LocalAngles = new Vector3(0, 90, 0);
            var car = s.Scene.Create("Car", lot);
            car.Placement.Position = new Vector3(5, 7, 9);
            body = car.Add<RigidBody>();
        });
        body.Locks = locks;

        body.Position = new Vector3(1, 2, 3);

        var p = body.Position;
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4)));
    }

    [Theory]
    [InlineData(BodyLocks.None, 90f)]
    [InlineData(BodyLocks.RotationX | BodyLocks.RotationZ, 90f)]
    [InlineData(BodyLocks.RotationY, 30f)]
    [InlineData(BodyLocks.Rotation, 30f)]
    public void Setting_the_rotation_keeps_the_locked_angles(BodyLocks locks, float expectedYaw)
    {
        RigidBody body = null!;
        PhysicsScene.Start(s =>
        {
            var car = s.Scene.Create("Car");
            car.Placement.LocalAngles = new Vector3(0, 30, 0);
            body = car.Add<RigidBody>();
        });
        body.Locks = locks;

        body.Rotation = Angles.ToQuaternion(new Vector3(0, 90, 0));

        Assert.Equal(expectedYaw, Angles.FromQuaternion(body.Rotation).Y, 2);
    }

    [Fact]
    public void A_volume_finds_the_rigid_body_on_its_nearest_ancestor_and_follows_its_scale()
    {
        BoxVolume volume = null!;
        RigidBody inner = null!;
        PhysicsScene.Start(s =>
        {
            var outer = s.Scene.Create("Truck");
            outer.Add<RigidBody>();
            outer.Placement.LocalScale = new Vector3(2, 1, 1);
            var trailer = s.Scene.Create("Trailer", outer);
            inner = trailer.Add<RigidBody>();
            var hitch = s.Scene.Create("Hitch", trailer);
            hitch.Placement.LocalPosition = new Vector3(1, 0, 0);
            volume = hitch.Add<BoxVolume>();
            volume.Center = new Vector3(0.5f, 0, 0);
        });

        Assert.Same(inner, volume.AttachedBody);
        var bounds = volume.WorldBounds;
        Assert.Equal(new Vector3(2, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(4, 0.5f, 0.5f), bounds.Max);
    }
}
