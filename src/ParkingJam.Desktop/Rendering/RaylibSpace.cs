using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Our world is x right, y up, z forward; raylib's is right-handed. Everything handed to raylib goes through the z flip
/// (geometry when it is placed, see <see cref="PlacedGeometry"/>), and the camera is built from the same parameters
/// the engine's tap ray uses.
/// </summary>
public static class RaylibSpace
{
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Camera3D ToCamera3D(Camera camera, ScreenSize screen, Vector3 shake = default)
    {
        var p = camera.Placement;
        var position = p.Position + shake;
        return new Camera3D
        {
            Position = Flip(position),
            Target = Flip(position + p.Forward),
            Up = Flip(p.Up),
            FovY = camera.VerticalFieldOfView(screen.Aspect),
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Raylib's window pixel (top-left origin) as the engine's screen point (bottom-left origin).</summary>
    public static Vector2 ToEngineScreen(Vector2 windowPixel, int screenHeight) => new(windowPixel.X, screenHeight - windowPixel.Y);

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
