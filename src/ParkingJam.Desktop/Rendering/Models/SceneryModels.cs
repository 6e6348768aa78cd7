/*
 * Builds the larger scenery meshes: truck or helicopter, the helicopter's rotor, the landing pad,
 * and the garage with its door. Parts that move on their own are separate meshes with their origin
 * where the motion needs it, so the caller must place the rotor and the door against the body they
 * belong to. The vehicles use fixed dimensions and take only a colour, while the pad and the
 * garage scale with the size in their look. Front is +z for both vehicles and the garage.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering.Models;

/// <summary>The puzzle scenery: the truck, the helicopter (and its rotor), the pad and the depot.</summary>
public static class SceneryModels
{
    private static readonly Rgba Dark = Rgba.Hex("#33363d");
    private static readonly Rgba Light = Rgba.Hex("#eef0f2");

    /// <summary>
    /// Every kind other than Truck becomes a helicopter, so a new vehicle kind needs its own branch
    /// here.
    /// </summary>
    public static MeshBuilder Vehicle(VehicleLook look) => look.Kind == VehicleKind.Truck ? Truck(look.Body) : Helicopter(look.Body);

    /// <summary>The spinning part of the helicopter, centred on the mast top (see <see cref="RotorHeight"/>).</summary>
    public static MeshBuilder Rotor()
    {
        var b = new MeshBuilder();
        // Both blades are centred on the origin, so turning the mesh about y spins it in place.
        b.Box(Vector3.Zero, new Vector3(0.3f, 0.06f, 8.5f), Dark);
        b.Box(Vector3.Zero, new Vector3(8.5f, 0.06f, 0.3f), Dark);
        b.Cylinder(new Vector3(0, -0.05f, 0), 0.25f, 0.2f, 0.15f, 8, Light);
        return b;
    }

    /// <summary>
    /// The mast runs from 2.4 to 2.8, so at this height the hub, reaching from 2.70 to 2.85,
    /// encloses its tip. The mast stands at z = 0.5, an offset this constant does not include.
    /// </summary>
    public const float RotorHeight = 2.75f;

    private static MeshBuilder Truck(Rgba body)
    {
        var b = new MeshBuilder();
        const float w = 2.3f;
        // The cab at the front (+z), the box trailer behind it.
        b.BevelBox(new Vector3(0, 1.3f, 3.55f), new Vector3(w, 1.9f, 2.3f), 0.22f, body);
        // Wider than the cab by 0.02 on each side, for the side windows. The next box is narrower
        // but reaches z = 4.77, past the cab's front at 4.7, and forms the windscreen.
        b.BevelBox(new Vector3(0, 1.75f, 3.9f), new Vector3(w + 0.04f, 0.7f, 1.4f), 0.08f, CarParts.Glass);
        b.BevelBox(new Vector3(0, 1.75f, 3.6f), new Vector3(w - 0.3f, 0.7f, 2.34f), 0.08f, CarParts.Glass);
        b.Box(new Vector3(0, 0.45f, 2.2f), new Vector3(w * 0.9f, 0.3f, 7.2f), Dark);
        b.BevelBox(new Vector3(0, 2.0f, -1.2f), new Vector3(w + 0.1f, 2.8f, 6.8f), 0.12f, Light);
        // Sticks out 0.02 on each side of the trailer but is 0.1 shorter, so the coloured stripe
        // shows on the long sides and not on the ends.
        b.Box(new Vector3(0, 1.3f, -1.2f), new Vector3(w + 0.14f, 0.35f, 6.7f), body);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { 3.6f, -0.6f, -3.4f })
                b.Wheel(new Vector3(x * (w / 2 - 0.15f), 0.55f, z), 0.55f, 0.42f, CarParts.Tyre, CarParts.Rim);
        foreach (var x in new[] { -1f, 1f })
            b.Box(new Vector3(x * 0.75f, 0.95f, 4.71f), new Vector3(0.4f, 0.2f, 0.05f), CarParts.HeadLamp);
        return b;
    }

    private static MeshBuilder Helicopter(Rgba body)
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0, 1.45f, 0.6f), new Vector3(1.2f, 1.05f, 2.1f), body, 5, 10);
        b.Ball(new Vector3(0, 1.6f, 1.7f), new Vector3(0.95f, 0.75f, 1.0f), CarParts.Glass, 4, 10);
        b.BevelBox(new Vector3(0, 1.7f, -2.4f), new Vector3(0.35f, 0.35f, 3.6f), 0.1f, body);
        b.BevelBox(new Vector3(0, 2.3f, -4.0f), new Vector3(0.15f, 1.2f, 0.7f), 0.05f, body.Scale(0.85f));
        // The tail rotor is part of the body mesh, beside the fin, so unlike the main rotor it
        // cannot spin by itself.
        b.Box(new Vector3(0.2f, 2.0f, -4.05f), new Vector3(0.06f, 1.3f, 0.2f), Dark);
        b.Cylinder(new Vector3(0, 2.4f, 0.5f), 0.15f, 0.12f, 0.4f, 8, Dark);
        foreach (var x in new[] { -1f, 1f })
        {
            b.Box(new Vector3(x * 0.95f, 0.08f, 0.5f), new Vector3(0.12f, 0.12f, 3.6f), Dark);
            foreach (var z in new[] { -0.4f, 1.4f })
                b.Box(new Vector3(x * 0.8f, 0.35f, z), new Vector3(0.08f, 0.55f, 0.08f), Dark);
        }
        return b;
    }

    public static MeshBuilder Pad(PadLook look)
    {
        var b = new MeshBuilder();
        var r = look.Radius;
        b.Cylinder(Vector3.Zero, r, r, 0.1f, 24, Rgba.Hex("#4b5058"));
        // The disc's top is at 0.1, so the ring and the letter sit at 0.11 to stay visible on it.
        b.Ring(new Vector3(0, 0.11f, 0), r * 0.8f, r * 0.88f, 24, Rgba.Hex("#ffd23a"));
        var w = r * 0.12f;
        b.Box(new Vector3(-r * 0.28f, 0.11f, 0), new Vector3(w, 0.01f, r * 0.9f), Light);
        b.Box(new Vector3(r * 0.28f, 0.11f, 0), new Vector3(w, 0.01f, r * 0.9f), Light);
        // The bar is as long as the distance between the posts' centres, so it ends inside both.
        // For a radius of 3 the posts are at x = -0.84 and 0.84 and the bar is 1.68 long.
        b.Box(new Vector3(0, 0.11f, 0), new Vector3(r * 0.56f, 0.01f, w), Light);
        return b;
    }

    public static MeshBuilder Garage(GarageLook look)
    {
        var b = new MeshBuilder();
        var s = look.Size;
        if (look.Part == GaragePart.Door)
        {
            // A roller door: horizontal slats, its bottom edge on y = 0.
            var slats = Math.Max(3, (int)(s.Y / 0.35f));
            // The slats divide the height evenly, at least three of them. A height of 3 gives 8
            // slats at steps of 0.375, each drawn 0.345 tall to leave a 0.03 groove.
            for (var i = 0; i < slats; i++)
                b.BevelBox(new Vector3(0, (i + 0.5f) * s.Y / slats, 0), new Vector3(s.X, s.Y / slats - 0.03f, s.Z), 0.02f,
                    i % 2 == 0 ? GarageLook.Door : GarageLook.Door.Scale(0.9f));
            return b;
        }
        b.BevelBox(new Vector3(0, s.Y / 2, 0), s, 0.1f, GarageLook.Wall);
        var roofY = s.Y;
        var ridge = s.Y * 0.3f;
        var h = s / 2;
        // A gabled roof running along z, with a little overhang.
        var o = 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Built from the ridge height and the half width with its overhang, swapped, so each
            // slope's normal points up and out to its own side.
            var n = Vector3.Normalize(new Vector3(side * ridge, h.X + o, 0));
            // The eaves are 0.1 under the wall's top and 0.3 outside it, so the roof covers the
            // upper edge of the walls.
            b.Quad(new Vector3(side * (h.X + o), roofY - 0.1f, -h.Z - o), new Vector3(0, roofY + ridge, -h.Z - o),
                new Vector3(0, roofY + ridge, h.Z + o), new Vector3(side * (h.X + o), roofY - 0.1f, h.Z + o), n, GarageLook.Roof);
        }
        // Fills the triangle between the wall's top and the ridge at both ends, which would
        // otherwise be open under the roof.
        foreach (var side in new[] { -1f, 1f })
            b.Triangle(new Vector3(-h.X, roofY, side * h.Z), new Vector3(h.X, roofY, side * h.Z), new Vector3(0, roofY + ridge, side * h.Z),
                new Vector3(0, 0, side), GarageLook.Wall);
        // The dark doorway on the front (+z) face, the door object covers it when closed.
        b.Box(new Vector3(0, s.Y * 0.4f, h.Z + 0.005f), new Vector3(s.X * 0.7f, s.Y * 0.8f, 0.02f), Dark);
        return b;
    }
}
