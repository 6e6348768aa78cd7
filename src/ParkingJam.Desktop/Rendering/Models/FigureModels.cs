using System.Numerics;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering.Models;

/// <summary>
/// A person in two parts: the body (torso, arms, head, hair, cap) and one leg hanging from the hip at the origin,
/// so walking can swing the legs. Faces +z; the feet stand on y = 0.
/// </summary>
public static class FigureModels
{
    /// <summary>Height of the hips over the ground, as a share of the figure's height.</summary>
    public const float HipShare = 0.45f;

    public static MeshBuilder Body(FigureLook look)
    {
        var h = look.Height;
        var b = new MeshBuilder();
        var hip = h * HipShare;
        var torso = h * 0.3f;
        var width = h * 0.26f;
        b.BevelBox(new Vector3(0, hip + torso / 2, 0), new Vector3(width, torso, h * 0.15f), 0.06f, look.Shirt);
        foreach (var x in new[] { -1f, 1f })
            b.BevelBox(new Vector3(x * (width / 2 + 0.06f), hip + torso * 0.5f, 0), new Vector3(0.1f, torso * 0.9f, 0.11f), 0.03f, look.Shirt.Scale(0.9f));
        var head = h * 0.1f;
        var headY = hip + torso + head * 1.05f;
        b.Ball(new Vector3(0, headY, 0), new Vector3(head), FigureLook.Skin, 4, 8);
        b.Ball(new Vector3(0, headY + head * 0.35f, -head * 0.15f), new Vector3(head * 1.06f, head * 0.75f, head * 1.02f), look.Hair, 3, 8);
        if (look.WearsCap)
        {
            b.Cylinder(new Vector3(0, headY + head * 0.55f, 0), head * 1.1f, head * 1.05f, head * 0.55f, 10, look.Trousers);
            b.Box(new Vector3(0, headY + head * 0.6f, head * 0.9f), new Vector3(head * 1.6f, 0.03f, head * 0.8f), look.Trousers.Scale(0.7f));
            b.Box(new Vector3(0, hip + torso * 0.75f, h * 0.076f), new Vector3(0.09f, 0.09f, 0.02f), Engine.Media.Rgba.Hex("#f5c542"));
        }
        return b;
    }

    public static MeshBuilder Leg(FigureLook look)
    {
        var hip = look.Height * HipShare;
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0, -hip / 2, 0), new Vector3(0.12f, hip, 0.13f), 0.03f, look.Trousers);
        b.Box(new Vector3(0, -hip + 0.04f, 0.04f), new Vector3(0.13f, 0.08f, 0.22f), Engine.Media.Rgba.Hex("#2a2a2e"));
        return b;
    }
}
