using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;
using Raylib_cs;

namespace ParkingJam.Bench;

/// <summary>
/// A second, rougher yardstick: the scene's things drawn with raylib's primitives in the same places and sizes, a
/// cube per car, a textured plane per ground piece (same textures), a cylinder per prop and per body part of a person,
/// a translucent plane per shadow. Far fewer triangles than the game's models, so it weighs the models' detail as much
/// as the frame. Built once; drawing it walks nothing of the engine.
/// </summary>
public sealed class CubeStandIn : IDisposable
{
    private readonly List<Action> _draws = new();
    private readonly Model _plane;

    public CubeStandIn(GameRuntime runtime, TextureLibrary textures)
    {
        _plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1, 1, 1, 1));
        var shadow = new Color(0, 0, 0, 110);
        foreach (var o in runtime.Scenes.Active!.AllObjects())
        {
            if (!o.IsLive || o.Get<Look>() is not { } look) continue;
            var p = RaylibSpace.Flip(o.Placement.Position);
            var across = MathF.Abs(o.Placement.Forward.X) > 0.7f;
            switch (look.Model)
            {
                case CarLook car:
                    var size = across ? new Vector3(car.Shape.Length, 1.6f, car.Shape.Width) : new Vector3(car.Shape.Width, 1.6f, car.Shape.Length);
                    var color = RaylibSpace.ToColor(car.Body);
                    _draws.Add(() => Raylib.DrawCubeV(p + new Vector3(0, 0.8f, 0), size, color));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.6f, 0.04f, -0.5f), new Vector2(size.X + 1.2f, size.Z + 1.2f), shadow));
                    break;
                case GroundLook ground:
                    var texture = textures.Get(look.Material?.MainTexture);
                    var extent = across ? new Vector3(ground.Size.Y, 1, ground.Size.X) : new Vector3(ground.Size.X, 1, ground.Size.Y);
                    _draws.Add(() =>
                    {
                        unsafe { _plane.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = texture; }
                        Raylib.DrawModelEx(_plane, p, Vector3.UnitY, 0, extent, Color.White);
                    });
                    break;
                case PropLook prop:
                    var c = RaylibSpace.ToColor(prop.MainColor);
                    _draws.Add(() => Raylib.DrawCylinder(p, 0.4f, 0.5f, 1.4f, 8, c));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.5f, 0.04f, -0.4f), new Vector2(1.6f, 1.6f), shadow));
                    break;
                case VehicleLook or GarageLook or PadLook:
                    var box = look.Model switch
                    {
                        VehicleLook v => new Vector3(v.Footprint.X, 2.5f, v.Footprint.Y),
                        GarageLook g => g.Size,
                        PadLook pad => new Vector3(pad.Radius * 2, 0.1f, pad.Radius * 2),
                        _ => Vector3.One,
                    };
                    _draws.Add(() => Raylib.DrawCubeV(p + new Vector3(0, box.Y / 2, 0), box, Color.Gray));
                    break;
                case FigureLook figure:
                    var shirt = RaylibSpace.ToColor(figure.Shirt);
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(0, 1.1f, 0), 0.3f, 0.3f, 1.2f, 8, shirt));
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(-0.15f, 0, 0), 0.08f, 0.08f, 1.1f, 6, shirt));
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(0.15f, 0, 0), 0.08f, 0.08f, 1.1f, 6, shirt));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.4f, 0.04f, -0.3f), new Vector2(1, 1), shadow));
                    break;
            }
        }
    }

    public int Primitives => _draws.Count;

    public void Draw()
    {
        foreach (var draw in _draws) draw();
    }

    public void Dispose()
    {
        unsafe { _plane.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D(); }
        Raylib.UnloadModel(_plane);
    }
}
