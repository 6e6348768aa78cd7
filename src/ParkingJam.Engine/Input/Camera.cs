using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Input;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +x to the right and +y up on screen.
/// The renderer and the tap ray both use these parameters, so a press lands on what is drawn under it.
/// The main camera is the live one with the highest <see cref="Depth"/>; on a tie, the one shown last.
/// </summary>
public sealed class Camera : Component
{
    private long _activatedAt;

    /// <summary>Vertical field of view in degrees at the reference aspect.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Width over height the field of view is set for; narrower windows widen the view to keep the sides in.</summary>
    public float ReferenceAspect { get; set; } = 9f / 16f;

    public float Near { get; set; } = 0.5f;
    public float Far { get; set; } = 500f;
    public int Depth { get; set; }

    protected override void OnEnabled() => _activatedAt = Runtime.NextStamp();

    public static Camera? Main(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var cam in runtime.Lifecycle.Cameras)
        {
            if (!cam.Active) continue;
            if (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam._activatedAt > best._activatedAt))
                best = cam;
        }
        return best;
    }

    /// <summary>The vertical field of view in degrees for a screen aspect (width / height).</summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (aspect >= ReferenceAspect) return FieldOfView;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f) * ReferenceAspect / aspect;
        return MathF.Atan(tanHalf) * 360f / MathF.PI;
    }

    /// <summary>Half the view's width and height at one unit of depth.</summary>
    public (float TanX, float TanY) Tangents(ScreenSize screen)
    {
        var tanY = MathF.Tan(VerticalFieldOfView(screen.Aspect) * MathF.PI / 360f);
        return (tanY * screen.Aspect, tanY);
    }

    /// <summary>The world point at <c>screen.Z</c> units in front of the camera under the screen point (x, y) in pixels.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var size = Runtime.Screen;
        var (tanX, tanY) = Tangents(size);
        var nx = 2f * screen.X / size.Width - 1f;
        var ny = 2f * screen.Y / size.Height - 1f;
        var p = Placement;
        return p.Position + p.Forward * screen.Z + p.Right * (nx * tanX * screen.Z) + p.Up * (ny * tanY * screen.Z);
    }

    /// <summary>Screen pixels (bottom-left origin) of a world point, with its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var size = Runtime.Screen;
        var (tanX, tanY) = Tangents(size);
        var p = Placement;
        var d = world - p.Position;
        var z = Vector3.Dot(d, p.Forward);
        var x = Vector3.Dot(d, p.Right) / (z * tanX);
        var y = Vector3.Dot(d, p.Up) / (z * tanY);
        return new Vector3((x + 1f) * 0.5f * size.Width, (y + 1f) * 0.5f * size.Height, z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 screen)
    {
        var far = ScreenToWorld(new Vector3(screen, 1f));
        var origin = Placement.Position;
        return (origin, Vector3.Normalize(far - origin));
    }
}
