using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>Small builders for user-interface test scenes.</summary>
internal static class UiScene
{
    public static HeadlessHost Host(Action<SceneInstance> build, int width = 540, int height = 960)
    {
        var host = TestServices.HostWithScene(build);
        host.Runtime.Screen = new ScreenSize(width, height);
        host.Step();
        return host;
    }

    public static SceneObject Canvas(SceneInstance scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.Add<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.Add<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Rect(parent, name, UiAnchors.Center, position, size);
        o.Add<UiImage>();
        return o;
    }

    public static UiButton Button(SceneObject parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        var o = Image(parent, name, position, size);
        var button = o.Add<UiButton>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A 600 x 400 scroll view under <paramref name="parent"/> over a 2000 tall content, with a 200 x 200
    /// button (named <paramref name="rowName"/> and its number) every 250 from the content's top.</summary>
    public static UiScrollView List(SceneObject parent, Vector2 position, string rowName = "", Action<SceneObject>? eachRow = null)
    {
        var view = Rect(parent, "view", UiAnchors.Center, position, new Vector2(600, 400));
        var scroll = view.Add<UiScrollView>();
        var content = view.CreateChild("content");
        content.Add<UiRect>().Size = new Vector2(0, 2000);
        scroll.Content = content;
        for (var i = 0; rowName != "" && i < 8; i++)
        {
            var row = Rect(content, rowName + i, UiAnchors.Top, new Vector2(0, -25 - 250 * i), new Vector2(200, 200));
            row.Add<UiImage>();
            row.Add<UiButton>();
            eachRow?.Invoke(row);
        }
        return scroll;
    }

    /// <summary>Window point of a reference-pixel offset from the centre of a 1080 x 1920 canvas shown at 540 x 960.</summary>
    public static Vector2 At(float x, float y) => new(270 + x * 0.5f, 480 + y * 0.5f);
}
