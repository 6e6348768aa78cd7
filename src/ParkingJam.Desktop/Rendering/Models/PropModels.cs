/*
 * Builds obstacles and decorations from simple solids, one switch case per kind, and gives the
 * radius of the shadow under each. Build puts all the solids of a prop into one MeshBuilder, using
 * the look's main colour, scaled lighter or darker, beside a few fixed colours. Cylinders are
 * placed by their bottom, while boxes and balls are placed by their centre, which matters when
 * moving parts against each other. ShadowRadius is a separate table, so a prop whose footprint
 * changes needs its entry there checked too.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering.Models;

/// <summary>Obstacles and decorations, standing on y = 0 around their origin. Obstacles fit inside one 2.5 cell.</summary>
public static class PropModels
{
    private static readonly Rgba Trunk = Rgba.Hex("#8a5a3b");
    private static readonly Rgba Metal = Rgba.Hex("#4a505c");
    private static readonly Rgba White = Rgba.Hex("#f7f7f7");

    /// <summary>
    /// A kind without a case yields an empty builder, not an error, so a new kind stays invisible
    /// until it gets a case here.
    /// </summary>
    public static MeshBuilder Build(PropLook look)
    {
        var b = new MeshBuilder();
        var c = look.MainColor;
        switch (look.Kind)
        {
            case PropKind.Cone:
                b.BevelBox(new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.1f, 1.0f), 0.05f, c.Scale(0.8f));
                b.Cylinder(new Vector3(0, 0.1f, 0), 0.42f, 0.08f, 1.2f, 12, c);
                b.Cylinder(new Vector3(0, 0.52f, 0), 0.3f, 0.24f, 0.22f, 12, White, caps: false);
                break;
            case PropKind.Barrier:
                foreach (var x in new[] { -0.9f, 0.9f })
                {
                    b.Box(new Vector3(x, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f), Metal);
                    b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.3f, 0.08f, 0.7f), Metal);
                }
                // Five boards, each as wide as the step between them, so they meet edge to edge
                // from -1.05 to 1.05. Even ones are red and odd ones take the look's colour.
                for (var i = 0; i < 5; i++)
                    b.Box(new Vector3(-0.84f + i * 0.42f, 0.7f, 0), new Vector3(0.42f, 0.28f, 0.12f), i % 2 == 0 ? Rgba.Hex("#e8392f") : c);
                break;
            case PropKind.Bin:
                b.Cylinder(new Vector3(0, 0, 0), 0.45f, 0.5f, 1.0f, 10, c);
                // The lid starts at radius 0.55 where the body ends at 0.5, which leaves a small
                // lip all round.
                b.Cylinder(new Vector3(0, 1.0f, 0), 0.55f, 0.5f, 0.12f, 10, c.Scale(0.7f));
                break;
            case PropKind.Tree:
                b.Cylinder(Vector3.Zero, 0.22f, 0.16f, 1.6f, 7, Trunk);
                // The crown's bottom is at 2.3 - 1.2 = 1.1, below the trunk's top at 1.6, so the
                // trunk's end is hidden inside it.
                b.Ball(new Vector3(0, 2.3f, 0), new Vector3(1.35f, 1.2f, 1.35f), c);
                b.Ball(new Vector3(0.55f, 1.9f, 0.3f), new Vector3(0.8f, 0.75f, 0.8f), c.Scale(1.12f));
                break;
            case PropKind.PineTree:
                b.Cylinder(Vector3.Zero, 0.2f, 0.15f, 0.9f, 7, Trunk);
                // Three tiers starting at 0.7, 1.45 and 2.2. Each is 1.3 tall, so it runs 0.55 up
                // into the next one and no trunk shows between them. Radii shrink 1.2, 0.9, 0.6
                // while the colour gets lighter.
                for (var i = 0; i < 3; i++)
                    b.Cylinder(new Vector3(0, 0.7f + i * 0.75f, 0), 1.2f - i * 0.3f, 0.05f, 1.3f, 8, c.Scale(1 + i * 0.08f));
                break;
            case PropKind.Palm:
                // Each segment moves 0.08 along x, which makes the trunk lean. Segments are 0.62
                // tall but 0.6 apart, so they overlap by 0.02 and the lean opens no cracks. The
                // last one ends near y = 3.02, and the leaves' anchor below must follow if this
                // changes.
                for (var i = 0; i < 5; i++)
                    b.Cylinder(new Vector3(i * 0.08f, i * 0.6f, 0), 0.2f - i * 0.015f, 0.18f - i * 0.015f, 0.62f, 7, Trunk.Scale(i % 2 == 0 ? 1f : 0.85f));
                for (var k = 0; k < 6; k++)
                {
                    var a = MathF.Tau * k / 6;
                    // Applied from left to right. The leaf is 1.8 long, so moving it 0.9 along z
                    // puts its inner end at the origin; the tilt then lowers the outer end by
                    // about 0.62, the turn spreads the six leaves 60 degrees apart, and the last
                    // step lifts them to the trunk's top. In another order the leaves would not
                    // hinge at the trunk.
                    var leaf = Matrix4x4.CreateTranslation(0, 0, 0.9f) * Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationY(a)
                               * Matrix4x4.CreateTranslation(0.4f, 3.05f, 0);
                    b.With(leaf, m => m.BevelBox(Vector3.Zero, new Vector3(0.5f, 0.08f, 1.8f), 0.03f, c));
                }
                break;
            case PropKind.Bush:
                b.Ball(new Vector3(0, 0.45f, 0), new Vector3(0.75f, 0.55f, 0.7f), c);
                b.Ball(new Vector3(0.45f, 0.35f, 0.2f), new Vector3(0.5f, 0.42f, 0.5f), c.Scale(1.1f));
                b.Ball(new Vector3(-0.4f, 0.32f, -0.15f), new Vector3(0.45f, 0.38f, 0.45f), c.Scale(0.92f));
                break;
            case PropKind.Flowerbed:
                b.BevelBox(new Vector3(0, 0.15f, 0), new Vector3(2.0f, 0.3f, 1.0f), 0.05f, Rgba.Hex("#b9b2a5"));
                b.Box(new Vector3(0, 0.31f, 0), new Vector3(1.8f, 0.04f, 0.8f), Rgba.Hex("#6b4a33"));
                for (var i = 0; i < 7; i++)
                {
                    // Seven plants from x = -0.75 to 0.75, zigzagging between two rows. Each is a
                    // green ball with a bloom in the look's colour 0.15 above it.
                    var p = new Vector3(-0.75f + i * 0.25f, 0.36f, (i % 2 == 0 ? -0.18f : 0.18f));
                    b.Ball(p + new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.14f, 0.16f), Rgba.Hex("#4f9d3f"), 3, 5);
                    b.Ball(p + new Vector3(0, 0.2f, 0), new Vector3(0.11f, 0.09f, 0.11f), c, 3, 5);
                }
                break;
            case PropKind.Bench:
                // Planks 0.14 deep at steps of 0.18, which leaves gaps of 0.04 in the seat.
                for (var i = 0; i < 3; i++)
                    b.Box(new Vector3(0, 0.5f, -0.18f + i * 0.18f), new Vector3(1.8f, 0.07f, 0.14f), c);
                for (var i = 0; i < 2; i++)
                    b.Box(new Vector3(0, 0.75f + i * 0.2f, -0.33f), new Vector3(1.8f, 0.13f, 0.06f), c);
                foreach (var x in new[] { -0.75f, 0.75f })
                    b.Box(new Vector3(x, 0.25f, -0.05f), new Vector3(0.08f, 0.5f, 0.5f), Metal);
                break;
            case PropKind.Lamp:
                b.Cylinder(Vector3.Zero, 0.16f, 0.1f, 3.4f, 8, c);
                // The arm reaches out along +z only, so the prop's rotation decides which side the
                // lamp hangs on.
                b.Box(new Vector3(0, 3.4f, 0.3f), new Vector3(0.12f, 0.12f, 0.7f), c);
                b.BevelBox(new Vector3(0, 3.3f, 0.62f), new Vector3(0.4f, 0.16f, 0.3f), 0.04f, Rgba.Hex("#fff2b3"));
                break;
            case PropKind.Rock:
                b.Ball(new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.55f, 0.65f), c, 3, 6);
                b.Ball(new Vector3(0.55f, 0.2f, 0.3f), new Vector3(0.4f, 0.3f, 0.4f), c.Scale(0.9f), 3, 5);
                break;
            case PropKind.Umbrella:
                b.Cylinder(Vector3.Zero, 0.05f, 0.05f, 2.3f, 6, White);
                for (var k = 0; k < 8; k++)
                {
                    var a0 = MathF.Tau * k / 8;
                    // Equals the next panel's a0, so neighbouring panels share an edge and the
                    // canopy closes after the eighth.
                    var a1 = MathF.Tau * (k + 1) / 8;
                    var top = new Vector3(0, 2.55f, 0);
                    var p0 = new Vector3(MathF.Cos(a0) * 1.5f, 2.0f, MathF.Sin(a0) * 1.5f);
                    var p1 = new Vector3(MathF.Cos(a1) * 1.5f, 2.0f, MathF.Sin(a1) * 1.5f);
                    // One normal for the whole panel gives it a flat, faceted look. With this
                    // corner order it already points up; the flip below keeps that true if the
                    // order of the corners changes.
                    var n = Vector3.Normalize(Vector3.Cross(p1 - top, p0 - top));
                    if (n.Y < 0) n = -n;
                    b.Triangle(top, p0, p1, n, k % 2 == 0 ? c : White);
                }
                break;
            case PropKind.Coin:
                // A fat gold coin lying on the road, so the camera above sees its face: a rim, a bright face, a raised mark.
                b.Cylinder(new Vector3(0, 0.1f, 0), 1.0f, 1.0f, 0.3f, 20, Rgba.Hex("#e0a100"));
                // Each disc starts where the one below ends: 0.1 to 0.4, 0.4 to 0.46, then 0.46 to
                // 0.52. Changing one height means moving the discs above it. The last has only
                // five sides, which makes the mark a pentagon.
                b.Cylinder(new Vector3(0, 0.4f, 0), 0.82f, 0.82f, 0.06f, 20, Rgba.Hex("#ffd84a"));
                b.Cylinder(new Vector3(0, 0.46f, 0), 0.42f, 0.42f, 0.06f, 5, Rgba.Hex("#f2b400"));
                break;
            case PropKind.Hydrant:
                b.Cylinder(Vector3.Zero, 0.22f, 0.2f, 0.7f, 8, c);
                b.Ball(new Vector3(0, 0.72f, 0), new Vector3(0.22f, 0.16f, 0.22f), c.Scale(0.9f), 3, 8);
                b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.12f, 0.12f), c.Scale(0.85f));
                break;
        }
        return b;
    }

    /// <summary>Radius of the soft shadow under a prop.</summary>
    public static float ShadowRadius(PropKind kind) => kind switch
    {
        PropKind.Tree => 1.7f,
        PropKind.PineTree => 1.4f,
        PropKind.Palm => 1.6f,
        PropKind.Umbrella => 1.5f,
        PropKind.Bench or PropKind.Barrier or PropKind.Flowerbed => 1.2f,
        PropKind.Lamp or PropKind.Hydrant => 0.45f,
        PropKind.Coin => 0.9f,
        _ => 0.8f,
    };
}
