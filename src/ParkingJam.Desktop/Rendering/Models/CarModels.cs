/*
 * Builds the mesh of one car, standing on y = 0 with its nose at +z. Build works upward from the
 * ground: the wheel radius sets the clearance, clearance plus body height gives the deck, and the
 * cabin, glass and trim are placed from the deck. Lamp and AddTrim append to the one MeshBuilder
 * that Build creates and returns. Parts overlap or stand out from each other by small offsets
 * instead of being cut to fit, so a changed size can bury a detail.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering.Models;

/// <summary>A car from its look: body, cabin with windows, wheels, lamps, bumpers and the model's trim. Nose at +z.</summary>
public static class CarModels
{
    public static MeshBuilder Build(CarLook look)
    {
        var s = look.Shape;
        var b = new MeshBuilder();
        var body = look.Body;
        // Only 0.55 of the wheel radius, so the body's underside hangs below the axles and the
        // wheels reach up into it. A radius of 0.4 gives a clearance of 0.22.
        var clearance = s.WheelRadius * 0.55f;
        var deck = clearance + s.BodyHeight;
        var cabinWidth = s.Width * 0.86f;

        b.BevelBox(new Vector3(0, clearance + s.BodyHeight / 2, 0), new Vector3(s.Width, s.BodyHeight, s.Length), 0.2f, body, bottom: false);
        // Sunk 0.03 into the deck so that no gap shows at the joint. The roof point handed to
        // AddTrim is derived from this centre and so carries the same drop.
        var cabinCenter = new Vector3(0, deck + s.CabinHeight / 2 - 0.03f, s.CabinShift);
        b.BevelBox(cabinCenter, new Vector3(cabinWidth, s.CabinHeight, s.CabinLength), 0.18f, body, bottom: false);

        // Glass: one band poking out of the cabin sides, one out of its front and back; the roof keeps the paint.
        var glassY = deck + s.CabinHeight * 0.42f;
        // Half the cabin height around a centre at 0.42 puts the glass between 0.17 and 0.67 of
        // the cabin height above the deck.
        var glassH = s.CabinHeight * 0.5f;
        b.Box(new Vector3(0, glassY, s.CabinShift), new Vector3(cabinWidth + 0.04f, glassH, s.CabinLength - 0.45f), CarParts.Glass, bottom: false);
        b.Box(new Vector3(0, glassY, s.CabinShift), new Vector3(cabinWidth - 0.3f, glassH, s.CabinLength + 0.04f), CarParts.Glass, bottom: false);

        // Distance of each axle from the car's middle. Cars longer than 5 get a longer overhang:
        // length 5 gives 2.5 - 0.95 = 1.55, length 6 gives 3 - 1.25 = 1.75.
        var axle = s.Length / 2 - (s.Length > 5 ? 1.25f : 0.95f);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -axle, axle })
                b.Wheel(new Vector3(x * (s.Width / 2 - 0.2f), s.WheelRadius, z), s.WheelRadius, 0.38f, CarParts.Tyre, CarParts.Rim, x);

        var lampY = clearance + s.BodyHeight * 0.62f;
        foreach (var x in new[] { -1f, 1f })
        {
            // The 0.005 keeps the flat panel just in front of the body's end face; in the same
            // plane the two would flicker.
            Lamp(b, new Vector3(x * (s.Width / 2 - 0.38f), lampY, s.Length / 2 + 0.005f), new Vector2(0.44f, 0.17f), 1, CarParts.HeadLamp);
            Lamp(b, new Vector3(x * (s.Width / 2 - 0.36f), lampY, -s.Length / 2 - 0.005f), new Vector2(0.4f, 0.15f), -1, CarParts.TailLamp);
        }
        foreach (var z in new[] { -1f, 1f })
            b.Box(new Vector3(0, clearance + 0.1f, z * (s.Length / 2 - 0.09f)), new Vector3(s.Width * 0.96f, 0.18f, 0.2f), CarParts.Bumper, bottom: false);

        AddTrim(b, s, cabinCenter + new Vector3(0, s.CabinHeight / 2, 0), cabinWidth, deck, body);
        return b;
    }

    /// <summary>A lamp: a flat lit panel on the car's nose or tail.</summary>
    private static void Lamp(MeshBuilder b, Vector3 center, Vector2 size, float facing, Rgba color)
    {
        var h = new Vector3(size.X / 2, size.Y / 2, 0);
        b.Quad(center + new Vector3(-h.X, -h.Y, 0), center + new Vector3(h.X, -h.Y, 0), center + new Vector3(h.X, h.Y, 0),
            center + new Vector3(-h.X, h.Y, 0), new Vector3(0, 0, facing), color);
    }

    private static void AddTrim(MeshBuilder b, CarShape s, Vector3 roof, float cabinWidth, float deck, Rgba body)
    {
        switch (s.Trim)
        {
            case CarTrim.TaxiSign:
                b.BevelBox(roof + new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.34f), 0.05f, CarParts.TaxiSign);
                // Lower than the sign but 0.01 larger on each side, so it shows as a dark band
                // around it.
                b.Box(roof + new Vector3(0, 0.12f, 0), new Vector3(0.82f, 0.08f, 0.36f), Rgba.Hex("#222222"));
                break;
            case CarTrim.LightBar:
                b.BevelBox(roof + new Vector3(-0.3f, 0.1f, 0), new Vector3(0.55f, 0.18f, 0.3f), 0.05f, CarParts.SirenRed);
                b.BevelBox(roof + new Vector3(0.3f, 0.1f, 0), new Vector3(0.55f, 0.18f, 0.3f), 0.05f, CarParts.SirenBlue);
                // A white door panel marks the patrol car even from above.
                b.Box(new Vector3(0, deck + 0.005f, s.CabinShift + s.CabinLength / 2 + 0.45f), new Vector3(s.Width * 0.7f, 0.02f, 0.5f), CarColors.White);
                break;
            case CarTrim.OpenBed:
                // The space from the tail to the cabin's back, less 0.25 of margin. With length 5,
                // shift 0.3 and cabin length 1.6 it is 2.5 - 0.5 - 0.25 = 1.75, centred at -1.475:
                // the bed runs from -2.35 to -0.6, just short of the cabin back at -0.5.
                var bedLength = s.Length / 2 + (s.CabinShift - s.CabinLength / 2) - 0.25f;
                var bedCenter = -s.Length / 2 + 0.15f + bedLength / 2;
                b.Box(new Vector3(0, deck + 0.01f, bedCenter), new Vector3(s.Width - 0.3f, 0.04f, bedLength), body.Scale(0.55f));
                break;
            case CarTrim.RoofRack:
                foreach (var x in new[] { -0.55f, 0.55f })
                    b.Box(roof + new Vector3(x * cabinWidth / 1.6f, 0.06f, 0), new Vector3(0.08f, 0.08f, s.CabinLength * 0.8f), CarParts.Bumper);
                break;
            case CarTrim.BusWindows:
                // A pale roof stripe down the middle keeps a long bus readable from above.
                b.Box(roof + new Vector3(0, 0.005f, 0), new Vector3(cabinWidth * 0.5f, 0.02f, s.CabinLength * 0.85f), CarColors.White);
                break;
        }
    }
}
