using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

public class AnglesTests
{
    /// <summary>The rotation each angle triple gives is the one read back from it (angles as 0–360).</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 250f, 0f)]
    [InlineData(0f, 0f, 40f)]
    [InlineData(20f, 135f, 15f)]
    [InlineData(340f, 60f, 300f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(270f, 300f, 0f)]
    public void A_rotation_reads_back_as_the_angles_it_was_made_from(float pitch, float yaw, float roll)
    {
        var back = Angles.FromQuaternion(Angles.ToQuaternion(new Vector3(pitch, yaw, roll)));
        Assert.Equal(new Vector3(pitch, yaw, roll), back, new AngleComparer(0.05f));
    }

    [Fact]
    public void Yaw_alone_turns_forward_about_the_vertical()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Angles.Yaw(90f));
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, $"forward {forward}");
        Assert.Equal(90f, Angles.FromQuaternion(Angles.ToQuaternion(new Vector3(0, 90, 0))).Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]   // straight up: the up vector is no help, another side is found
    public void A_look_rotation_faces_its_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, Angles.LookRotation(direction, Vector3.UnitY));
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f, $"forward {forward}");
    }

    [Fact]
    public void Looking_nowhere_keeps_the_rotation_plain() =>
        Assert.Equal(Quaternion.Identity, Angles.LookRotation(Vector3.Zero, Vector3.UnitY));

    /// <summary>Equal within a tolerance, where 0 and 360 degrees are the same angle.</summary>
    private sealed class AngleComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Close(a.X, b.X) && Close(a.Y, b.Y) && Close(a.Z, b.Z);
        public int GetHashCode(Vector3 v) => 0;

        private bool Close(float a, float b)
        {
            var d = MathF.Abs(a - b) % 360f;
            return MathF.Min(d, 360f - d) <= tolerance;
        }
    }
}
