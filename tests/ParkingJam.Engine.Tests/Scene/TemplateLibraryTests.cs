using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

public class TemplateLibraryTests
{
    [Fact]
    public void Recent_templates_are_kept_and_older_ones_are_let_go_and_loaded_again()
    {
        var loads = new List<string>();
        var library = new TemplateLibrary();
        library.AddSource(path => { loads.Add(path); return path.StartsWith("Level") ? new SceneObject(path) : null; });

        var first = library.Load("Level0");
        Assert.Same(first, library.Load("Level0"));
        Assert.Null(library.Load("nowhere"));
        Assert.Null(library.Load("nowhere"));
        for (var i = 1; i <= TemplateLibrary.Kept; i++) library.Load("Level" + i);
        var again = library.Load("Level0");

        Assert.NotSame(first, again);
        Assert.Equal("Level0", again!.Name);
        Assert.Equal(["Level0", "nowhere", .. Enumerable.Range(1, TemplateLibrary.Kept).Select(i => "Level" + i), "Level0"], loads);
    }
}
