using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes;

/// <summary>Small builders for the screens' widgets, in reference pixels of the portrait canvas (1080 × 1920).</summary>
public static class UiKit
{
    /// <summary>The menus' reference height in a window wider than tall (the portrait one is 1920).</summary>
    public const float WideReferenceHeight = 1200f;

    public static SceneObject Canvas(SceneInstance scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        // A short, wide window keeps the captions readable: the portrait cards shrink to fit it instead.
        o.Add(new UiCanvas { SortOrder = sortOrder, WideReferenceHeight = WideReferenceHeight });
        o.Add<UiRect>().Stretch();
        return o;
    }

    /// <summary>A rectangle with no picture, for grouping.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool shown = true)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        if (!shown) o.Hide();
        return o;
    }

    /// <summary>A group that fills its parent.</summary>
    public static SceneObject Layer(SceneObject parent, string name, bool shown = true)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Stretch();
        if (!shown) o.Hide();
        return o;
    }

    /// <summary>A full-screen dim that takes the pointer, so nothing behind it can be tapped.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Rgba color, bool shown = false)
    {
        var o = Layer(parent, name, shown);
        o.Add(new UiImage { Color = color });
        return o;
    }

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        float radius = 48f, bool takesPointer = true)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        return o.Add(new UiImage { Sprite = Sprites.PanelRound, Color = color, CornerRadius = radius, TakesPointer = takesPointer });
    }

    public static UiImage Picture(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba? color = null)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        return o.Add(new UiImage { Sprite = sprite, Color = color ?? Rgba.White, TakesPointer = false });
    }

    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Rgba? color = null, bool bold = true, UiTextAlignment align = UiTextAlignment.MiddleCenter, Rgba? outline = null)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        return o.Add(new UiText
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Rgba.White,
            Bold = bold,
            Alignment = align,
            Outline = outline,
        });
    }

    /// <summary>A rounded button with a caption and an optional icon to its left.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba color, Action onClick, string? icon = null, float fontSize = 56f)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        o.Add(new UiImage { Sprite = Sprites.ButtonRound, Color = color, CornerRadius = size.Y / 2f });
        var button = o.Add<UiButton>();
        button.AddListener(onClick);
        var textLeft = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            var iconX = caption.Length == 0 ? 0f : -size.X / 2f + size.Y * 0.55f;
            Picture(o, "Icon", icon, UiAnchors.Center, new Vector2(iconX, 0), new Vector2(iconSize));
            textLeft = caption.Length == 0 ? 0f : size.Y * 0.35f;
        }
        if (caption.Length > 0)
            Label(o, "Caption", caption, UiAnchors.Center, new Vector2(textLeft, 0), new Vector2(size.X - textLeft * 2, size.Y), fontSize,
                outline: color.Scale(0.6f));
        return button;
    }

    /// <summary>A round icon button, as on the in-level bar.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float diameter,
        Rgba color, Action onClick, Rgba? iconColor = null)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, new Vector2(diameter));
        o.Add(new UiImage { Sprite = Sprites.Circle, Color = color });
        var button = o.Add<UiButton>();
        button.AddListener(onClick);
        Picture(o, "Icon", icon, UiAnchors.Center, Vector2.Zero, new Vector2(diameter * 0.58f), iconColor);
        return button;
    }

    /// <summary>A currency pill: icon and amount on a dark rounded bar.</summary>
    public static UiText Pill(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(300, 96);
        var pill = Panel(parent, name, anchor, position, size, Palette.PillBack, 48f, takesPointer: false).Object;
        Picture(pill, "Icon", icon, UiAnchors.Left, new Vector2(8, 0), new Vector2(88));
        return Label(pill, "Amount", "0", UiAnchors.Left, new Vector2(104, 0), new Vector2(184, 96), 52f,
            align: UiTextAlignment.MiddleLeft);
    }

    /// <summary>A free reward pack: its currency, the amount in big figures and a video badge that says what it costs.</summary>
    public static UiButton PackButton(SceneObject parent, string name, string icon, int amount, Vector2 anchor, Vector2 position,
        Vector2 size, Rgba color, Action onClick)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        o.Add(new UiImage { Sprite = Sprites.PanelRound, Color = color, CornerRadius = 36f });
        var button = o.Add<UiButton>();
        button.AddListener(onClick);
        var iconSize = MathF.Min(size.X * 0.45f, size.Y - 172f);
        Picture(o, "Icon", icon, UiAnchors.Top, new Vector2(0, -16), new Vector2(iconSize));
        Label(o, "Amount", amount.ToString("N0"), UiAnchors.Top, new Vector2(0, -20 - iconSize), new Vector2(size.X - 20, 70), 58f,
            outline: color.Scale(0.6f));
        var badge = Panel(o, "Free", UiAnchors.Bottom, new Vector2(0, 16), new Vector2(size.X - 40, 64), Palette.Warn, 32f, false).Object;
        Picture(badge, "Video", Sprites.Video, UiAnchors.Left, new Vector2(14, 0), new Vector2(52));
        Label(badge, "Caption", "FREE", UiAnchors.Left, new Vector2(66, 0), new Vector2(size.X - 110, 64), size.X < 240 ? 34f : 40f,
            outline: Palette.Warn.Scale(0.6f));
        // Over the badge once the pack is taken for this visit.
        var taken = Panel(o, "Taken", UiAnchors.Bottom, new Vector2(0, 16), new Vector2(size.X - 40, 64), Palette.Ink, 32f, false).Object;
        Picture(taken, "Tick", Sprites.Tick, UiAnchors.Left, new Vector2(14, 0), new Vector2(48), Palette.Go);
        Label(taken, "Caption", "TAKEN", UiAnchors.Left, new Vector2(66, 0), new Vector2(size.X - 110, 64), size.X < 240 ? 34f : 40f);
        taken.Hide();
        return button;
    }

    /// <summary>A looping swell of the object's scale, to draw the eye.</summary>
    public static Animator Pulse(bool enabled, float scale, float seconds) => new()
    {
        Enabled = enabled,
        DefaultState = "pulse",
        States =
        {
            ["pulse"] = new AnimationClip
            {
                Loop = true,
                Keys = { AnimationKey.At(0), AnimationKey.At(seconds / 2, scale: new Vector3(scale)), AnimationKey.At(seconds) },
            },
        },
    };
}
