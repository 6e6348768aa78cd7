using System.Numerics;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>Cameras that frame a lot and its road ring in the portrait view, tilted down towards +z.</summary>
internal static class CameraRig
{
    public const float FieldOfView = 46f;
    public const float Pitch = 58f;

    /// <summary>A camera looking at <paramref name="target"/> from far enough that <paramref name="width"/> fits across.</summary>
    public static SceneObject Frame(SceneInstance scene, string name, Vector3 target, float width, int depth = 0, bool shown = false)
    {
        var o = scene.Create(name);
        var camera = o.Add(new Camera { FieldOfView = FieldOfView, Depth = depth });
        var tanX = MathF.Tan(FieldOfView * MathF.PI / 360f) * camera.ReferenceAspect;
        var distance = width / 2f / tanX;
        var pitch = Pitch * MathF.PI / 180f;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        o.Placement.LocalPosition = target - forward * distance;
        o.Placement.LocalRotation = Angles.LookRotation(forward, Vector3.UnitY);
        if (!shown) o.Hide();
        return o;
    }

    /// <summary>Width of a lot with its road ring and a little margin.</summary>
    public static float ViewWidth(LotShape lot) => lot.Width + 2 * (LotLayout.LaneOffset + LotLayout.RoadWidth / 2) + 1.5f;
}
