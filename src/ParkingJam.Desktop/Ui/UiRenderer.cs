using System.Numerics;
using ParkingJam.Desktop.Painting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Draws the user interface over the 3D scene, walking the engine's draw list: panels and buttons as rounded shapes
/// (buttons with a darker lip that disappears while pressed), pictures with their fill amounts, and text in the TTF
/// font with its size tags, alignment and outline.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly IDiagnosticLog _log;
    private readonly FontLibrary _fonts;
    private readonly HashSet<string> _unknown = new();
    private readonly RuntimeTextures _pictures = new();
    private readonly TextCache _texts = new();
    private readonly OutlinedText _outlined = new();
    private readonly Func<string, float, float> _measureRegular, _measureBold;

    /// <summary>Puts the UI's pictures on the graphics card: those painted ahead at start-up, or painted now.</summary>
    public UiRenderer(IDiagnosticLog log, UiPictures? pictures = null)
    {
        _log = log;
        _fonts = new FontLibrary(log, pictures);
        _measureRegular = (s, size) => Raylib.MeasureTextEx(_fonts.Regular, s, size, Spacing(size)).X;
        _measureBold = (s, size) => Raylib.MeasureTextEx(_fonts.Bold, s, size, Spacing(size)).X;
    }

    private UiAtlas Atlas => _fonts.Atlas;

    /// <summary>Draws the interface; <paramref name="overLowestCanvas"/> runs once the lowest canvas is drawn. For a
    /// <paramref name="piece"/> of the window (the scissor cuts to it), only the items that reach into it.</summary>
    public void Draw(GameRuntime runtime, Action? overLowestCanvas = null, PixelBox? piece = null)
    {
        if (runtime.Scenes.Active is null) return;
        var height = runtime.Screen.Height;
        ScreenRect? clip = null;
        _texts.BeginFrame();
        _outlined.BeginFrame();
        var items = runtime.Ui.DrawList();
        var lowest = items.Count > 0 ? CanvasOf(items[0].Object) : null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (overLowestCanvas is not null && CanvasOf(item.Object) != lowest)
            {
                // What is drawn between the canvases is never cut to a scroll view.
                if (clip is not null) clip = Clip(null, height);
                overLowestCanvas();
                overLowestCanvas = null;
            }
            if (item.Clip != clip) clip = Clip(item.Clip, height);
            var box = ToWindow(item.Rect, height);
            if (box.Width <= 0 || box.Height <= 0) continue;
            if (piece is { } p && !DrawnReach(item, height).Touches(p)) continue;
            var button = item.Object.Get<UiButton>();
            if (item.Object.Get<UiImage>() is { Enabled: true } image) DrawImage(item, image, box, button);
            if (item.Object.Get<UiText>() is { Enabled: true } text) DrawText(item, text, box);
            if (item.Object.Get<UiShine>() is { Enabled: true } shine) DrawShine(shine, box, item.PixelScale, runtime.Clock.UnscaledTime);
        }
        if (clip is not null) ScreenCut.End();
        overLowestCanvas?.Invoke();
        // Over everything the interface draws, so no panel ever hides it.
        if (runtime.Ui.Focus.Rect is { } focus) DrawFocus(ToWindow(focus, height), runtime.Clock.UnscaledTime);
        _pictures.EndFrame();
    }

    /// <summary>Cuts what follows to a scroll view's rectangle, or stops cutting.</summary>
    private static ScreenRect? Clip(ScreenRect? clip, int screenHeight)
    {
        ScreenCut.End();
        if (clip is not { } c) return null;
        var r = ToWindow(c, screenHeight);
        ScreenCut.Begin(new PixelBox((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height)));
        return clip;
    }

    /// <summary>The keyboard's focus: a dark ring with a bright one inside it, breathing a little, readable on any colour.</summary>
    private static void DrawFocus(Rectangle box, double time)
    {
        var grow = 6f + 3f * MathF.Sin((float)(time * MathF.Tau / 1.1));
        var ring = new Rectangle(box.X - grow, box.Y - grow, box.Width + 2 * grow, box.Height + 2 * grow);
        var roundness = MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, 8f, new Color(20, 28, 52, 230));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, 4f, new Color(255, 214, 61, 255));
    }

    /// <summary>A soft ring of light that runs round a highlighted control.</summary>
    private static void DrawShine(UiShine shine, Rectangle box, float pixelScale, double time)
    {
        var pulse = 0.5f + 0.5f * MathF.Sin((float)(time * MathF.Tau / shine.Period));
        var grow = (4 + 8 * pulse) * pixelScale;
        var ring = new Rectangle(box.X - grow, box.Y - grow, box.Width + 2 * grow, box.Height + 2 * grow);
        var c = RaylibSpace.ToColor(shine.Color);
        var color = new Color(c.R, c.G, c.B, (byte)(c.A * (0.45f + 0.55f * (1 - pulse))));
        var roundness = MathF.Min(1f, 2 * shine.CornerRadius * pixelScale / MathF.Min(ring.Width, ring.Height));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, MathF.Max(2, 6 * pixelScale), color);
    }

    private static Engine.Scene.SceneObject CanvasOf(Engine.Scene.SceneObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }

    /// <summary>
    /// The window pixels an item may draw on, judged without its text's lines: its rectangle and what the drawing adds
    /// round it (a button's lip, a text's outline, a line that runs past its box).
    /// </summary>
    public static PixelBox Reach(UiDrawItem item, int screenHeight)
    {
        var r = ToWindow(item.Rect, screenHeight);
        var reach = 4 + 12 * item.PixelScale;
        if (item.Object.Get<UiText>() is { } text) reach += text.FontSize * item.PixelScale;
        return PixelBox.Around(r.X - reach, r.Y - reach, r.X + r.Width + reach, r.Y + r.Height + reach);
    }

    /// <summary>
    /// The window pixels an item draws on, its text as laid out: its rectangle with a button's lip round it, and each
    /// line of its text with the glyphs' padding, overhang and outline.
    /// </summary>
    public PixelBox DrawnReach(UiDrawItem item, int screenHeight)
    {
        var r = ToWindow(item.Rect, screenHeight);
        var lip = 4 + 12 * item.PixelScale;
        var box = PixelBox.Around(r.X - lip, r.Y - lip, r.X + r.Width + lip, r.Y + r.Height + lip);
        if (item.Object.Get<UiText>() is not { Enabled: true } text || text.Runs.Count == 0) return box;
        var (lines, origins) = _texts.Get(text, item.PixelScale, new Vector2(r.Width, r.Height), text.Bold ? _measureBold : _measureRegular);
        return box.Union(TextLayout.Reach(lines, origins, new Vector2(r.X, r.Y)));
    }

    /// <summary>An engine rectangle (bottom-left origin) as a raylib window rectangle (top-left origin).</summary>
    public static Rectangle ToWindow(ScreenRect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UiDrawItem item, UiImage image, Rectangle box, UiButton? button)
    {
        var fill = image.FillMethod == UiFillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0) return;
        var color = RaylibSpace.ToColor(item.Tinted(image.Color));
        if (image.Picture is { Texture.Pixels: not null } picture)
        {
            DrawRuntimePicture(picture, box, color, image.FillMethod, fill);
            return;
        }
        if (!SpritePainter.IsShape(image.Sprite))
        {
            if (Atlas.TryGetSprite(image.Sprite!, out var source))
            {
                DrawPicture(source, box, color, image.FillMethod, fill);
                return;
            }
            if (_unknown.Add(image.Sprite!)) _log.Error($"no sprite is painted for '{image.Sprite}'");
        }

        var radius = CornerRadius(image, box, item.PixelScale);
        if (image.FillMethod == UiFillMethod.Radial && fill < 1)
        {
            DrawFan(Atlas.Texture, Atlas.White, box, color, fill);
            return;
        }
        var part = Crop(box, image.FillMethod, fill);
        if (button is not null && button.State != UiButtonState.Pressed)
        {
            // A lip under the button gives it depth; pressing it sinks the button onto its lip.
            var lip = MathF.Max(2, 7 * item.PixelScale);
            Rounded(new Rectangle(part.X, part.Y + lip, part.Width, part.Height), radius, Darker(color, 0.72f));
        }
        Rounded(part, radius, color);
    }

    /// <summary>Corners of a plain shape: its own radius if set, else what its sprite name stands for.</summary>
    private static float CornerRadius(UiImage image, Rectangle box, float pixelScale)
    {
        if (image.Sprite == Game.Looks.Sprites.Circle) return MathF.Min(box.Width, box.Height) / 2;
        if (image.CornerRadius > 0) return image.CornerRadius * pixelScale;
        return image.Sprite switch
        {
            Game.Looks.Sprites.ButtonRound => MathF.Min(box.Width, box.Height) / 2,
            Game.Looks.Sprites.PanelRound => 36 * pixelScale,
            _ => 0,
        };
    }

    private static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>
    /// A rounded rectangle stretched from a painted rounded square in nine pieces: the corners keep their painted,
    /// anti-aliased curve at any size, and everything stays in the atlas's one batch.
    /// </summary>
    private void Rounded(Rectangle r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.5f || !Atlas.TryGetSprite(UiAtlas.RoundedSlice, out var s))
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        var k = UiAtlas.SliceCorner;
        ReadOnlySpan<float> sx = [s.X, s.X + k, s.X + s.Width - k, s.X + s.Width];
        ReadOnlySpan<float> sy = [s.Y, s.Y + k, s.Y + s.Height - k, s.Y + s.Height];
        ReadOnlySpan<float> dx = [r.X, r.X + radius, r.X + r.Width - radius, r.X + r.Width];
        ReadOnlySpan<float> dy = [r.Y, r.Y + radius, r.Y + r.Height - radius, r.Y + r.Height];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var dest = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (dest.Width <= 0 || dest.Height <= 0) continue;
                Raylib.DrawTexturePro(Atlas.Texture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), dest, Vector2.Zero, 0, color);
            }
    }

    /// <summary>The share of a box a horizontal (from the left) or vertical (from the bottom) fill covers.</summary>
    public static Rectangle Crop(Rectangle box, UiFillMethod method, float fill) => method switch
    {
        UiFillMethod.Horizontal => box with { Width = box.Width * fill },
        UiFillMethod.Vertical => new Rectangle(box.X, box.Y + box.Height * (1 - fill), box.Width, box.Height * fill),
        _ => box,
    };

    private void DrawPicture(Rectangle source, Rectangle box, Color color, UiFillMethod method, float fill)
    {
        if (method == UiFillMethod.Radial && fill < 1)
        {
            DrawFan(Atlas.Texture, source, box, color, fill);
            return;
        }
        Raylib.DrawTexturePro(Atlas.Texture, Crop(source, method, fill), Crop(box, method, fill), Vector2.Zero, 0, color);
    }

    private void DrawRuntimePicture(TextureSprite picture, Rectangle box, Color color, UiFillMethod method, float fill)
    {
        var texture = _pictures.Get(picture.Texture);
        // Sprite rectangles count from the bottom of the picture, the texture's rows from its top.
        var r = picture.Rect;
        var source = new Rectangle(r.X, picture.Texture.Height - r.Y - r.Height, r.Width, r.Height);
        if (method == UiFillMethod.Radial && fill < 1)
        {
            DrawFan(texture, source, box, color, fill);
            return;
        }
        Raylib.DrawTexturePro(texture, Crop(source, method, fill), Crop(box, method, fill), Vector2.Zero, 0, color);
    }

    /// <summary>A radial fill: the picture (<paramref name="source"/> of the texture) shown in a pie from twelve o'clock, clockwise.</summary>
    private static void DrawFan(Texture2D texture, Rectangle source, Rectangle box, Color color, float fill)
    {
        const int steps = 64;
        var center = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var half = new Vector2(box.Width / 2, box.Height / 2);
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            return center + d * t;
        }
        Vector2 Uv(Vector2 p) => new(
            (source.X + (p.X - box.X) / box.Width * source.Width) / texture.Width,
            (source.Y + (p.Y - box.Y) / box.Height * source.Height) / texture.Height);
        void Corner(Vector2 p)
        {
            var uv = Uv(p);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var count = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        for (var i = 0; i < count; i++)
        {
            var a0 = MathF.Tau * fill * i / count;
            var a1 = MathF.Tau * fill * (i + 1) / count;
            Corner(center);
            Corner(Edge(a0));
            Corner(Edge(a1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(UiDrawItem item, UiText text, Rectangle box)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var (lines, origins) = _texts.Get(text, item.PixelScale, new Vector2(box.Width, box.Height), text.Bold ? _measureBold : _measureRegular);
        var color = RaylibSpace.ToColor(text.Color);
        var topLeft = new Vector2(box.X, box.Y);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            for (var r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                // Smaller runs sit on the line's baseline, not its top.
                var at = topLeft + origins[i] + new Vector2(run.X, (line.Height - run.Size) * 0.8f);
                if (text.Outline is { } outline) _outlined.Draw(font, text.Bold, run, at, color, RaylibSpace.ToColor(outline));
                else Raylib.DrawTextEx(font, run.Text, at, run.Size, Spacing(run.Size), color);
            }
        }
    }

    private static float Spacing(float size) => OutlinedText.Spacing(size);

    public void Dispose()
    {
        _pictures.Dispose();
        _outlined.Dispose();
        _fonts.Dispose();
    }
}
