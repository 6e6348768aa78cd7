/*
 * Lays out the settings card and connects its controls to the menu component. Build hands the menu
 * its screen, its slider and two lists of tick marks, while the buttons call back into the menu
 * with an index. Those indexes follow the order in which the marks are added, so a button and its
 * mark must keep the same place. BuildReport adds the problem report button and a second card,
 * joined by one ProblemReporter on the canvas. PrivacyPanel later puts its own button on this card
 * and needs SettingPanel to be set by then.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.ProblemReports;
using ParkingJam.Game.Scenes.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The settings card: the music slider, the three quality choices and vibration on or off, each choice with its tick,
/// and room under them for the privacy card's button.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Rgba Row = new(236, 242, 252);

    public static void Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var (screen, card) = Cards.Modal(parts.Canvas, "SettingPanel", "SETTINGS", Palette.Calm, new Vector2(900, 1460));
        screen.Hide();
        card.Add<PanelPopIn>();
        // PrivacyPanel and the menu reach the card through this property; PrivacyPanel.Build
        // throws while it is null.
        menu.SettingPanel = screen;

        Section(card, "MusicTitle", "MUSIC", -200);
        var music = Panel(card, "MusicRow", UiAnchors.Top, new Vector2(0, -260), new Vector2(800, 150), Row, 40f, false).Object;
        Picture(music, "Icon", Sprites.Music, UiAnchors.Left, new Vector2(30, 0), new Vector2(90), Palette.Calm);
        // What is stored is the track object that carries the UiSlider, not the slider component
        // itself.
        menu.Slider = MusicSlider(music, () => menu.SoundFun());

        Section(card, "QualityTitle", "GRAPHICS", -450);
        string[] qualities = ["LOW", "MEDIUM", "HIGH"];
        for (var i = 0; i < qualities.Length; i++)
        {
            // A for loop has one variable for all its passes, so without this copy each button
            // would pass 3, the value of i after the loop.
            var choice = i;
            // The centres fall at -270, 0 and 270; with a width of 250 that leaves 20 between
            // neighbours.
            var button = Button(card, "Quality" + i, qualities[i], UiAnchors.Top, new Vector2(-270 + 270 * i, -510), new Vector2(250, 130),
                Palette.Calm, () => menu.QualitySet(choice), fontSize: 46f);
            // Added in loop order, so the mark at index 2 belongs to HIGH, whose button calls
            // QualitySet(2).
            menu.Quality.Add(Tick(button.Object));
        }

        Label(card, "QualityHint", MainMenuValues.QualityHint, UiAnchors.Top, new Vector2(0, -650), new Vector2(800, 50), 32f, Palette.InkSoft,
            bold: false);

        Section(card, "VibrationTitle", "VIBRATION", -720);
        // ON passes 0 and OFF passes 1: the argument is a position in VibrationSet, not a truth
        // value.
        var on = Button(card, "VibrationOn", "ON", UiAnchors.Top, new Vector2(-140, -780), new Vector2(260, 130), Palette.Go,
            () => menu.Vibration(0), Sprites.VibrationOn, 50f);
        var off = Button(card, "VibrationOff", "OFF", UiAnchors.Top, new Vector2(140, -780), new Vector2(260, 130), Palette.InkSoft,
            () => menu.Vibration(1), Sprites.VibrationOff, 50f);
        // The chosen one is green, whichever it is.
        foreach (var choice in new[] { on.Object, off.Object })
        {
            // ON comes first in the array, so its mark gets index 0, matching Vibration(0). The
            // same mark goes to ChoiceTint, which ties the button's colour to the object the menu
            // works with.
            var mark = Tick(choice);
            menu.VibrationSet.Add(mark);
            choice.Add(new ChoiceTint { Mark = mark, Chosen = Palette.Go, Other = Palette.InkSoft });
        }

        BuildReport(parts, screen, card);

        Button(card, "SettingsClose", "DONE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(480, 140), Palette.Go,
            () => menu.SettingCloseFunction(), Sprites.Tick).IsBack = true;
    }

    /// <summary>REPORT A PROBLEM under the privacy button, and the card that says where the report went.</summary>
    private static void BuildReport(MenuParts parts, SceneObject settings, SceneObject card)
    {
        // The buttons need the reporter, and the reporter needs the card and label built below.
        // The lambdas capture the variable, not its present null, so a click finds the reporter
        // assigned on the last line of this method.
        ProblemReporter? reporter = null;
        Button(card, "ReportProblem", "REPORT A PROBLEM", UiAnchors.Top, new Vector2(0, -1090), new Vector2(600, 120), Palette.Warn,
            () => reporter!.Press(), fontSize: 46f);
        var (written, writtenCard) = Cards.Modal(parts.Canvas, "ReportWritten", "REPORT WRITTEN", Palette.Warn, new Vector2(900, 900));
        Cards.Body(writtenCard, "Saved", "Saved on this computer; nothing was sent.", -190, 42f);
        var path = Label(writtenCard, "Path", "", UiAnchors.Top, new Vector2(0, -300), new Vector2(820, 260), 34f, Palette.Ink, bold: false);
        Button(writtenCard, "OpenReportFolder", "OPEN FOLDER", UiAnchors.Bottom, new Vector2(0, 220), new Vector2(560, 130), Palette.Calm,
            () => reporter!.OpenFolder(), fontSize: 50f);
        Button(writtenCard, "ReportDone", "DONE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(480, 140), Palette.Go, () => written.Hide(),
            Sprites.Tick).IsBack = true;
        // On the canvas: it works while the settings card is out of the picture.
        reporter = parts.Canvas.Add(new ProblemReporter { Settings = settings, Written = written, PathText = path });
    }

    private static void Section(SceneObject card, string name, string text, float y) =>
        Label(card, name, text, UiAnchors.Top, new Vector2(0, y), new Vector2(800, 60), 44f, Palette.InkSoft);

    /// <summary>A track with a green fill and a round handle; dragging it changes the value.</summary>
    private static SceneObject MusicSlider(SceneObject row, Action changed)
    {
        // The track is the only part that takes the pointer: fill and handle turn it off, so a
        // drag begun on the handle still reaches the UiSlider on the track.
        var track = Panel(row, "Slider", UiAnchors.Left, new Vector2(160, 0), new Vector2(580, 44), new Rgba(206, 214, 230), 22f).Object;
        var fill = track.CreateChild("Fill");
        fill.Add<UiRect>().Stretch();
        fill.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Go, CornerRadius = 22f, TakesPointer = false });
        var handle = track.CreateChild("Handle");
        handle.Add<UiRect>().Place(UiAnchors.Left, Vector2.Zero, new Vector2(84));
        // Place anchors the handle at the left edge; the centre pivot then makes its middle, not
        // its edge, sit on the slider's point.
        handle.Get<UiRect>()!.Pivot = UiAnchors.Center;
        handle.Add(new UiImage { Sprite = Sprites.Circle, Color = Rgba.White, TakesPointer = false });
        Picture(handle, "Dot", Sprites.Circle, UiAnchors.Center, Vector2.Zero, new Vector2(40), Palette.Go);
        var slider = track.Add(new UiSlider { FillRect = fill, Handle = handle });
        // Set silently and before the listener is added, so building the slider can't call
        // SoundFun while the menu's Slider is still unassigned.
        slider.SetValueWithoutNotify(MainMenuValues.MusicVolumeStart);
        // The new value is dropped because the callback takes no argument.
        slider.AddListener(_ => changed());
        return track;
    }

    /// <summary>The green tick in a choice's corner: the mark the menu shows on the chosen one.</summary>
    private static SceneObject Tick(SceneObject button)
    {
        // The positive offset pushes the mark 24 units out past the button's top right corner.
        var mark = Group(button, "Mark", UiAnchors.TopRight, new Vector2(24, 24), new Vector2(70));
        mark.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Gold, TakesPointer = false });
        Picture(mark, "Tick", Sprites.Tick, UiAnchors.Center, Vector2.Zero, new Vector2(50), Palette.Ink);
        // No choice is marked at first. Disc and tick are in one group, so hiding or showing that
        // object covers both.
        mark.Hide();
        return mark;
    }
}
