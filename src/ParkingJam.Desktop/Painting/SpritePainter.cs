/*
 * Paints small pictures by name out of plain shapes. Painters maps a sprite name to an action, and
 * Paint runs that action on a new canvas, keeping nothing between calls. Shapes are laid back to
 * front, so the order of calls inside a painter decides what covers what. Coordinates are literal
 * pixels with y growing downwards. Where plain shapes won't do, FillShape is given a signed
 * distance: negative inside, Max for the overlap of two shapes, and a minus sign for the outside
 * of one.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Painting;

/// <summary>The UI's pictures (coins, stars, locks, icons, skin pictures), painted in code once at first use.</summary>
public static class SpritePainter
{
    /// <summary>
    /// The painters' coordinates are written out for this size, with 64 as the middle, so changing
    /// it alone would not scale the pictures.
    /// </summary>
    public const int Size = 128;

    private static readonly Rgba Gold = Rgba.Hex("#ffc21a");
    private static readonly Rgba GoldDark = Rgba.Hex("#d98a00");
    private static readonly Rgba GoldLight = Rgba.Hex("#ffe07a");
    private static readonly Rgba White = Rgba.White;
    private static readonly Rgba Ink = Rgba.Hex("#2b2f3a");

    /// <summary>
    /// Filling the table only stores the actions; none runs until Paint is called, so painters may
    /// use static fields declared further down. The indexer form lets a repeated name silently
    /// replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<Canvas>> Painters = new()
    {
        [Sprites.Coin] = Coin,
        [Sprites.Cash] = Cash,
        [Sprites.StarGold] = c => Star(c, Gold, GoldDark),
        [Sprites.StarGrey] = c => Star(c, Rgba.Hex("#c4c8d0"), Rgba.Hex("#8f95a3")),
        [Sprites.Trophy] = Trophy,
        [Sprites.Pause] = c => { c.RoundedRect(new(36, 28), new(56, 100), 7, White); c.RoundedRect(new(72, 28), new(92, 100), 7, White); },
        [Sprites.Play] = c => c.Polygon([new(40, 26), new(100, 64), new(40, 102)], White),
        [Sprites.Home] = Home,
        [Sprites.Restart] = Restart,
        [Sprites.Store] = Store,
        [Sprites.Close] = c => { c.Line(new(36, 36), new(92, 92), 16, White); c.Line(new(92, 36), new(36, 92), 16, White); },
        [Sprites.Tick] = c => { c.Line(new(28, 66), new(52, 90), 16, White); c.Line(new(52, 90), new(100, 38), 16, White); },
        [Sprites.Lock] = Lock,
        [Sprites.VibrationOn] = c => Phone(c, on: true),
        [Sprites.VibrationOff] = c => Phone(c, on: false),
        [Sprites.Video] = Video,
        [Sprites.Hand] = Hand,
        [Sprites.Arrow] = c => Arrow(c, 0),
        [Sprites.ArrowRight] = c => Arrow(c, 1),
        [Sprites.ArrowDown] = c => Arrow(c, 2),
        [Sprites.ArrowLeft] = c => Arrow(c, 3),
        [Sprites.Bulb] = Bulb,
        [Sprites.ConeIcon] = ConeIcon,
        [Sprites.PoliceIcon] = PoliceIcon,
        [Sprites.CopHit] = c => HitFace(c, officer: true),
        [Sprites.GrandHit] = c => HitFace(c, officer: false),
        [Sprites.PanelRound] = c => c.RoundedRect(new(2, 2), new(126, 126), 28, White),
        [Sprites.ButtonRound] = c => c.RoundedRect(new(2, 2), new(126, 126), 40, White),
        [Sprites.Circle] = c => c.Circle(new(64, 64), 62, White),
        [Sprites.Badge] = c => { c.Circle(new(64, 64), 62, Rgba.Hex("#ff3b4e")); c.Ring(new(64, 64), 58, 6, White); },
        [Sprites.SkinCity] = c => SkinPicture(c, Rgba.Hex("#7d838c"), Rgba.Hex("#74c256"), Rgba.Hex("#3f9a3c"), tall: false),
        [Sprites.SkinOldTown] = c => SkinPicture(c, Rgba.Hex("#a59d91"), Rgba.Hex("#62a64a"), Rgba.Hex("#2f7f46"), tall: true),
        [Sprites.SkinSeaside] = SkinSeaside,
        [Sprites.TileDone] = c => Tile(c, Rgba.Hex("#34c759"), Rgba.Hex("#23913f"), null),
        [Sprites.TileCurrent] = c => Tile(c, Rgba.Hex("#ffb020"), Rgba.Hex("#d07800"), White),
        [Sprites.TileLocked] = c =>
        {
            // The tile must come first, as the lock would otherwise be hidden under its face.
            Tile(c, Rgba.Hex("#a3adc2"), Rgba.Hex("#7a849b"), null);
            SmallLock(c);
        },
        [Sprites.BossDone] = c => Tile(c, Rgba.Hex("#34c759"), Rgba.Hex("#23913f"), Gold),
        [Sprites.BossOpen] = c => Tile(c, Rgba.Hex("#ff4d4f"), Rgba.Hex("#b8282c"), Gold),
        [Sprites.BossLocked] = c => Tile(c, Rgba.Hex("#5d667c"), Rgba.Hex("#3f475a"), null),
        [Sprites.Gear] = Gear,
        [Sprites.Games] = Games,
        [Sprites.Gift] = Gift,
        [Sprites.Music] = MusicNote,
    };

    /// <summary>
    /// True exactly for the names Paint returns a canvas for. That includes the three names IsShape
    /// accepts, which have painters as well.
    /// </summary>
    public static bool Knows(string name) => Painters.ContainsKey(name);

    /// <summary>Names drawn as shapes by the renderer at any size, rather than stretched pictures.</summary>
    public static bool IsShape(string? name) => name is null or Sprites.PanelRound or Sprites.ButtonRound or Sprites.Circle;

    public static Canvas? Paint(string name)
    {
        // An unknown name gives null rather than an exception, so callers have to handle a missing
        // picture.
        if (!Painters.TryGetValue(name, out var paint)) return null;
        var c = new Canvas(Size, Size);
        paint(c);
        return c;
    }

    private static Vector2 C => new(64, 64);

    /// <summary>
    /// Returns ten corners, alternating between the outer and inner radius, 36 degrees apart and
    /// starting at the top tip. With centre (64, 64) and radii 30 and 13, corner 0 is (64, 34) and
    /// corner 1, at -54 degrees, is about (71.6, 53.5).
    /// </summary>
    private static List<Vector2> StarPoints(Vector2 center, float outer, float inner)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // With y growing downwards, -PI/2 points up and growing angles run clockwise.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return points;
    }

    private static void Coin(Canvas c)
    {
        // Set 3 pixels lower than the gold disc of the same radius, so a dark sliver shows beneath
        // it; its lowest point is y = 127, still on the canvas.
        c.Circle(C + new Vector2(0, 3), 60, GoldDark);
        c.Circle(C, 60, Gold);
        c.Ring(C, 47, 6, GoldDark);
        c.Polygon(StarPoints(C, 30, 13), GoldDark);
        c.Polygon(StarPoints(C - new Vector2(0, 2), 28, 12), GoldLight);
        // A crescent of shine at the upper left: inside a disc of radius 56 round the middle and
        // outside one of radius 58 round (74, 76). Point (30, 30) gives the larger of -7.9 and
        // -5.7, so it is inside; the middle itself gives about 42 and is left out.
        c.FillShape(p => MathF.Max(Vector2.Distance(p, C) - 56, -(Vector2.Distance(p, C + new Vector2(10, 12)) - 58)), Rgba.Hex("#ffffff50"));
    }

    /// <summary>A level tile: a face on a darker lip, with a light band along its top and an optional rim.</summary>
    private static void Tile(Canvas c, Rgba face, Rgba lip, Rgba? rim)
    {
        // The lip reaches down to y = 124 while the face or rim above it ends at 116, which leaves
        // 8 pixels showing as the tile's thickness.
        c.RoundedRect(new(4, 10), new(124, 124), 22, lip);
        if (rim is { } r) c.RoundedRect(new(4, 4), new(124, 116), 22, r);
        // Without a rim the face spans (4, 4) to (124, 116) with corner radius 22. With one it
        // spans (11, 11) to (117, 109) with radius 15, so the rim shows 7 pixels wide and the two
        // curves stay concentric.
        var inset = rim is null ? 4 : 11;
        c.RoundedRect(new(inset, inset), new(128 - inset, 116 - inset + 4), 22 - inset + 4, face);
        c.RoundedRect(new(inset + 8, inset + 6), new(120 - inset, inset + 30), 12, Rgba.Hex("#ffffff38"));
    }

    /// <summary>A plain lock in the middle of a locked tile, above where its star sits.</summary>
    private static void SmallLock(Canvas c)
    {
        // The shackle is a ring from radius 8 to 18 cut off below y = 40. The body starts at y =
        // 38 and covers the cut ends.
        c.FillShape(p => MathF.Max(MathF.Abs(Vector2.Distance(p, new(64, 34)) - 13) - 5, p.Y - 40), Rgba.Hex("#eef1f6"));
        c.RoundedRect(new(44, 38), new(84, 70), 8, Rgba.Hex("#eef1f6"));
        c.Circle(new(64, 53), 5, Rgba.Hex("#7a849b"));
    }

    private static void Cash(Canvas c)
    {
        c.RoundedRect(new(6, 30), new(122, 102), 10, Rgba.Hex("#2e9a4f"));
        c.RoundedRect(new(14, 38), new(114, 94), 6, Rgba.Hex("#59c977"));
        // The note runs from y = 30 to 102, so its middle is y = 66, 2 below the canvas's middle.
        c.Circle(C + new Vector2(0, 2), 20, Rgba.Hex("#2e9a4f"));
        c.Circle(C + new Vector2(0, 2), 14, Rgba.Hex("#9be3ad"));
        c.Circle(new(28, 66), 6, Rgba.Hex("#2e9a4f"));
        c.Circle(new(100, 66), 6, Rgba.Hex("#2e9a4f"));
    }

    private static void Star(Canvas c, Rgba fill, Rgba edge)
    {
        // The larger edge star sits 4 pixels lower, so the rim is uneven: 2 pixels at the top tip
        // and about 9 below the two lower tips.
        c.Polygon(StarPoints(C + new Vector2(0, 4), 62, 28), edge);
        c.Polygon(StarPoints(C, 56, 25), fill);
        c.Polygon(StarPoints(C - new Vector2(6, 8), 22, 10), Rgba.Hex("#ffffff55"));
    }

    private static void Trophy(Canvas c)
    {
        // The handles go first so that the cup hides their inner halves; at y = 46 its left side
        // is at about x = 30, the left ring's centre.
        c.Ring(new(30, 46), 16, 9, GoldDark);
        c.Ring(new(98, 46), 16, 9, GoldDark);
        c.Polygon([new(26, 22), new(102, 22), new(96, 56), new(80, 76), new(48, 76), new(32, 56)], Gold);
        c.RoundedRect(new(56, 74), new(72, 96), 3, GoldDark);
        c.RoundedRect(new(38, 96), new(90, 112), 5, GoldDark);
        c.Polygon(StarPoints(new(64, 44), 16, 7), GoldLight);
    }

    private static void Home(Canvas c)
    {
        c.Polygon([new(64, 16), new(116, 62), new(100, 62), new(100, 110), new(28, 110), new(28, 62), new(12, 62)], White);
        c.RoundedRect(new(54, 78), new(74, 110), 4, Rgba.Hex("#00000040"));
    }

    private static void Restart(Canvas c)
    {
        // An open ring with an arrow head at its open end.
        c.FillShape(p =>
        {
            // A band of 8 pixels either side of radius 36, so the ring runs from radius 28 to 44.
            var d = MathF.Abs(Vector2.Distance(p, C) - 36) - 8;
            var a = MathF.Atan2(p.Y - 64, p.X - 64);
            // Straight up is about -1.57, so the gap runs from some 109 to 63 degrees above the
            // horizontal, over the top. Raising the distance to at least 4 there puts those points
            // outside the shape.
            return a is > -1.9f and < -1.1f ? MathF.Max(d, 4) : d;
        }, White);
        c.Polygon([new(60, 10), new(86, 30), new(58, 46)], White);
    }

    private static void Store(Canvas c)
    {
        // The bag is painted over the ring from y = 46, the ring's centre, so just the upper half
        // stays visible as a handle.
        c.Ring(new(64, 46), 20, 9, White);
        c.RoundedRect(new(22, 46), new(106, 112), 12, White);
        c.Circle(new(48, 60), 5, Rgba.Hex("#00000040"));
        c.Circle(new(80, 60), 5, Rgba.Hex("#00000040"));
    }

    private static void Lock(Canvas c)
    {
        // As in SmallLock, a ring, here from radius 16 to 40, cut off below y = 60. The body
        // painted afterwards from y = 52 hides the cut ends.
        c.FillShape(p => MathF.Max(MathF.Abs(Vector2.Distance(p, new(64, 52)) - 24) - 8, p.Y - 60), Rgba.Hex("#b9c0cc"));
        c.RoundedRect(new(26, 56), new(102, 116), 12, GoldDark);
        c.RoundedRect(new(26, 52), new(102, 112), 12, Gold);
        c.Circle(new(64, 78), 9, Ink);
        c.RoundedRect(new(60, 80), new(68, 98), 3, Ink);
    }

    private static void Phone(Canvas c, bool on)
    {
        c.RoundedRect(new(42, 18), new(86, 110), 10, White);
        c.RoundedRect(new(48, 28), new(80, 96), 4, Rgba.Hex("#00000030"));
        if (on)
        {
            // The sign mirrors one zigzag to both sides of the phone: x swings between 32 and 24
            // on the left and between 96 and 104 on the right.
            foreach (var s in new[] { -1f, 1f })
            {
                c.Line(new(64 + s * 32, 44), new(64 + s * 40, 56), 6, White);
                c.Line(new(64 + s * 40, 56), new(64 + s * 32, 68), 6, White);
                c.Line(new(64 + s * 32, 68), new(64 + s * 40, 80), 6, White);
            }
        }
        else c.Line(new(22, 22), new(106, 106), 10, Rgba.Hex("#ff4d4d"));
    }

    private static void Video(Canvas c)
    {
        c.RoundedRect(new(12, 36), new(86, 92), 12, White);
        c.Polygon([new(90, 56), new(118, 40), new(118, 88), new(90, 72)], White);
        c.Polygon([new(40, 50), new(62, 64), new(40, 78)], Rgba.Hex("#ff6b3d"));
    }

    private static void Hand(Canvas c)
    {
        var skin = Rgba.Hex("#ffd9b8");
        var edge = Rgba.Hex("#d9a27a");
        // Each part is an edge shape with a skin shape 2 pixels smaller on top. The finger comes
        // before the palm, which hides the finger's lower end.
        c.RoundedRect(new(50, 8), new(74, 70), 12, edge);
        c.RoundedRect(new(52, 10), new(72, 68), 10, skin);
        c.RoundedRect(new(36, 52), new(100, 112), 22, edge);
        c.RoundedRect(new(38, 54), new(98, 110), 20, skin);
        foreach (var x in new[] { 60f, 74f, 88f }) c.Line(new(x, 58), new(x, 70), 3, edge);
    }

    private static void ConeIcon(Canvas c)
    {
        c.RoundedRect(new(18, 100), new(110, 114), 4, Rgba.Hex("#d9621a"));
        c.Polygon([new(64, 10), new(96, 102), new(32, 102)], Rgba.Hex("#ff7a1a"));
        // The bands widen with the cone and stay 1 to 2 pixels inside it. At y = 42 the cone is
        // about 11 pixels wide either side of x = 64 and the band is 9.
        c.Polygon([new(55, 42), new(73, 42), new(79, 60), new(49, 60)], White);
        c.Polygon([new(45, 70), new(83, 70), new(89, 86), new(39, 86)], White);
    }

    private static void PoliceIcon(Canvas c)
    {
        c.Polygon([new(64, 8), new(110, 24), new(104, 76), new(64, 120), new(24, 76), new(18, 24)], Rgba.Hex("#2c4aa0"));
        // The same six-cornered shield drawn in by about 10 pixels, which leaves the darker one as
        // a border.
        c.Polygon([new(64, 18), new(100, 31), new(95, 73), new(64, 108), new(33, 73), new(28, 31)], Rgba.Hex("#4a6fd1"));
        c.Polygon(StarPoints(new(64, 60), 26, 11), Gold);
    }

    private static void HitFace(Canvas c, bool officer)
    {
        c.Circle(new(64, 70), 46, Rgba.Hex("#f1c29c"));
        if (officer)
        {
            c.RoundedRect(new(22, 14), new(106, 44), 10, Rgba.Hex("#1d2a55"));
            c.RoundedRect(new(16, 38), new(112, 50), 5, Rgba.Hex("#121b3a"));
            c.Polygon(StarPoints(new(64, 28), 10, 4), Gold);
        }
        else
        {
            // The hair is a disc of radius 46 cut off below y = 50. It starts at y = 10, above the
            // face's top at y = 24, and so covers the forehead; the eyes, from y = 64, stay clear.
            c.FillShape(p => MathF.Max(Vector2.Distance(p, new(64, 56)) - 46, p.Y - 50), Rgba.Hex("#e6e6e6"));
            c.Circle(new(64, 14), 14, Rgba.Hex("#e6e6e6"));
        }
        foreach (var x in new[] { 46f, 82f })
        {
            c.Line(new(x - 8, 64), new(x + 8, 80), 5, Ink);
            c.Line(new(x + 8, 64), new(x - 8, 80), 5, Ink);
        }
        c.Ring(new(64, 100), 9, 5, Ink);
        // Painted last, so the stars lie over the hat or hair where they meet it.
        foreach (var (x, y) in new[] { (18f, 30f), (110f, 36f), (100f, 12f) })
            c.Polygon(StarPoints(new(x, y), 11, 5), Gold);
    }

    private static void SkinPicture(Canvas c, Rgba floor, Rgba land, Rgba tree, bool tall)
    {
        c.RoundedRect(new(0, 0), new(128, 128), 18, land);
        c.RoundedRect(new(22, 22), new(106, 106), 6, Rgba.Hex("#5d6168"));
        c.RoundedRect(new(32, 32), new(96, 96), 4, floor);
        // The cars are 12 by 20 pixels; these corners keep them apart and within the floor, which
        // spans 32 to 96 both ways.
        foreach (var (x, y, color) in new[] { (40f, 40f, CarColors.Red), (62f, 58f, CarColors.Blue), (46f, 72f, CarColors.Yellow), (78f, 38f, CarColors.Green) })
            c.RoundedRect(new(x, y), new(x + 12, y + 20), 3, color);
        // These centres keep either kind of tree on the strip of land outside the road, which
        // spans 22 to 106. The tree at (114, 20) just touches it, as 114 - 8 = 106.
        foreach (var (x, y) in new[] { (10f, 14f), (114f, 20f), (12f, 110f), (116f, 112f), (64f, 10f) })
        {
            if (tall) c.Polygon([new(x, y - 10), new(x + 8, y + 8), new(x - 8, y + 8)], tree);
            else c.Circle(new(x, y), 8, tree);
        }
    }

    private static void SkinSeaside(Canvas c)
    {
        c.RoundedRect(new(0, 0), new(128, 128), 18, Rgba.Hex("#f1dba4"));
        c.RoundedRect(new(0, 0), new(128, 24), 0, Rgba.Hex("#3aa5e8"));
        // The road starts at y = 30, lower than in SkinPicture, which leaves 6 pixels of sand
        // below the sea's edge at y = 24.
        c.RoundedRect(new(22, 30), new(106, 112), 6, Rgba.Hex("#5d6168"));
        c.RoundedRect(new(32, 40), new(96, 102), 4, Rgba.Hex("#c3c5c4"));
        foreach (var (x, y, color) in new[] { (40f, 48f, CarColors.Pink), (62f, 66f, CarColors.Cyan), (78f, 46f, CarColors.Orange) })
            c.RoundedRect(new(x, y), new(x + 12, y + 20), 3, color);
        foreach (var x in new[] { 10f, 118f })
        {
            c.Line(new(x, 120), new(x + 2, 96), 4, Rgba.Hex("#8a5a3b"));
            c.Circle(new(x + 2, 94), 8, Rgba.Hex("#4fbf4a"));
        }
    }

    private static void Gear(Canvas c)
    {
        // Eight teeth on a wheel with a hole in the middle.
        c.FillShape(p =>
        {
            var r = Vector2.Distance(p, C);
            var a = MathF.Atan2(p.Y - 64, p.X - 64);
            // The cosine peaks eight times a turn, once for each tooth, and the 0.15 threshold
            // makes the teeth slightly narrower than the gaps. At radius 50, angle 0 has rim 54
            // and is inside, while PI/8 has rim 40 and is outside.
            var rim = MathF.Cos(8 * a) > 0.15f ? 54f : 40f;
            // Inside means nearer than the rim and farther than 17 from the middle, which leaves
            // the hole open.
            return MathF.Max(r - rim, 17 - r);
        }, White);
    }

    private static void Games(Canvas c)
    {
        // Squares of 40 with a gap of 12 between them leave an equal margin of 18 on every side.
        foreach (var (x, y) in new[] { (18, 18), (70, 18), (18, 70), (70, 70) })
            c.RoundedRect(new(x, y), new(x + 40, y + 40), 10, White);
    }

    private static void Gift(Canvas c)
    {
        var red = Rgba.Hex("#ff4d5e");
        var ribbon = Rgba.Hex("#ffd23f");
        c.RoundedRect(new(20, 54), new(108, 116), 8, Rgba.Hex("#d93648"));
        // The lid is 6 pixels wider than the box on each side and covers its top; the ribbon
        // follows so that it crosses both.
        c.RoundedRect(new(14, 40), new(114, 62), 6, red);
        c.RoundedRect(new(56, 40), new(72, 116), 2, ribbon);
        c.Ring(new(50, 30), 12, 8, ribbon);
        c.Ring(new(78, 30), 12, 8, ribbon);
    }

    private static void MusicNote(Canvas c)
    {
        c.Circle(new(42, 96), 18, White);
        c.Circle(new(92, 84), 18, White);
        // A stem's right side lines up with the right side of its note head: 42 + 18 = 60 here and
        // 92 + 18 = 110 for the other.
        c.RoundedRect(new(52, 22), new(60, 96), 3, White);
        c.RoundedRect(new(102, 14), new(110, 84), 3, White);
        // The beam rises 12 pixels to the right, as the heads do, and covers the tops of both
        // stems.
        c.Polygon([new(52, 22), new(110, 10), new(110, 30), new(52, 42)], White);
    }

    /// <summary>
    /// Symmetrical about x = 64, with its tip at the top; Arrow turns these points for the other
    /// directions.
    /// </summary>
    private static readonly Vector2[] UpArrow =
        [new(64, 14), new(110, 64), new(80, 64), new(80, 114), new(48, 114), new(48, 64), new(18, 64)];

    /// <summary>The arrow pointing up, turned <paramref name="quarters"/> quarter turns clockwise.</summary>
    private static void Arrow(Canvas c, int quarters)
    {
        var centre = new Vector2(64, 64);
        c.Polygon(UpArrow.Select(p =>
        {
            var d = p - centre;
            // With y growing downwards, (x, y) to (-y, x) is a clockwise quarter turn. The tip's
            // offset (0, -50) becomes (50, 0), pointing right, then (0, 50), down, then (-50, 0),
            // left; zero quarters leaves it pointing up.
            for (var i = 0; i < quarters; i++) d = new Vector2(-d.Y, d.X);
            return centre + d;
        }).ToList(), White);
    }

    /// <summary>A light bulb: the glass, its screw base and a spark of light.</summary>
    private static void Bulb(Canvas c)
    {
        c.Circle(new(64, 52), 34, White);
        // The neck's top corners lie inside the glass, which is about 31 pixels wide either side
        // at y = 66, so the two join without a notch.
        c.Polygon([new(42, 66), new(86, 66), new(78, 92), new(50, 92)], White);
        // Glass and base are the same white, so the 2-pixel gaps at y = 92 and y = 104 are what
        // sets the screw base apart.
        c.RoundedRect(new(48, 94), new(80, 104), 4, White);
        c.RoundedRect(new(52, 106), new(76, 116), 4, White);
        c.Circle(new(52, 42), 8, Rgba.Hex("#fff6c8"));
    }
}
