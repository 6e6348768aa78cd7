using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Desktop.Tests.Ui;

/// <summary>Every character the scenes write on screen is one the interface font was loaded with.</summary>
public sealed class GlyphCoverageTests
{
    [Theory]
    [InlineData(GameScenes.Consent)]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.ModeSelection)]
    [InlineData(GameScenes.Gameplay)]
    public void The_font_has_a_glyph_for_every_character_of_a_scenes_texts(string scene)
    {
        var host = new HeadlessHost(FakeServices.Create(networkReachable: false));
        GameScenes.Open(host.Runtime, ContentPaths.RequireLevels(), scene == GameScenes.Consent ? null : new GameStart(scene));
        host.Step(3);
        var texts = host.Runtime.Scenes.Active!.AllObjects().Select(o => o.Get<UiText>()).OfType<UiText>().Select(t => t.ShownText);
        var missing = texts.SelectMany(t => t).Where(c => !char.IsWhiteSpace(c) && !FontLibrary.Codepoints.Contains(c)).Distinct();
        Assert.Empty(missing);
        host.Runtime.Scenes.CloseAll();
    }
}
