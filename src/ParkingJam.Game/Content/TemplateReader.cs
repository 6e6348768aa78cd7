/*
 * Turns a level template's JSON text into the typed records the level is built from. Control runs
 * from the file, or from text already in hand, to the parsed document, then to the root object and
 * down through one small reader per kind of object. Each reader takes a field wrapper that can
 * name the place of a fault. Checks that need several fields at once, such as the boss car's name
 * or the grid limits, run after the parts they compare have been read.
 */
using System.Text.Json;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>
/// Reads a template file. Any fault of the input (bad JSON, a missing or mistyped field, an unreadable file) comes
/// out as a <see cref="TemplateFormatException"/> naming the file and the field; nothing else escapes.
/// </summary>
public static class TemplateReader
{
    /// <summary>The largest lot is a few hundred KB; a file past this is not a template.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>
    /// Failures to open or read the file are reported under the pseudo-field "(file)", with the
    /// cause kept as inner exception. Faults in the content come from the parsing step instead.
    /// </summary>
    public static LevelTemplate ReadFile(string path)
    {
        string text;
        try
        {
            text = PlainFiles.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TemplateFormatException(path, "(file)", e.Message, e);
        }
        return Read(text, path);
    }

    /// <summary>
    /// Here the file argument only labels error messages; nothing is opened, so text from any
    /// source can be read.
    /// </summary>
    public static LevelTemplate Read(string json, string file)
    {
        JsonDocument document;
        try
        {
            // Nesting deeper than 32 levels makes the parser throw its JSON exception, so it is
            // reported like a syntax error.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}" : "(json)";
            throw new TemplateFormatException(file, where, "not valid JSON: " + e.Message, e);
        }
        using (document)
        {
            // The JSON elements die with the document, so everything the template keeps must be
            // read out before this block ends.
            return ReadRoot(JsonFields.Root(file, document.RootElement));
        }
    }

    private static LevelTemplate ReadRoot(JsonFields root)
    {
        // The version is checked ahead of all other fields, so a file in another format is
        // reported as that and not as some missing field.
        var format = root.Int("format");
        if (format != LevelTemplate.FormatVersion) root.Fail("format", $"version {format} is not {LevelTemplate.FormatVersion}");
        var modeName = root.String("mode");
        var mode = ModeNames.Parse(modeName) ?? throw root.Error("mode", $"unknown mode \"{modeName}\"");
        // The index only has meaning within its mode, so the mode is resolved first and the pair
        // is then checked against the levels that exist.
        var id = new LevelId(mode, root.Int("index"));
        if (!id.Exists) root.Fail("index", $"no {modeName} level {id.Index}");
        var children = root.List("children", ReadGroup);
        // Zero groups and two groups are both refused; the order of the two kinds in the list does
        // not matter.
        if (children.OfType<ParkingGroup>().Count() != 1) root.Fail("children", "needs exactly one parking group");
        if (children.OfType<ObstacleGroup>().Count() != 1) root.Fail("children", "needs exactly one obstacle group");
        var template = new LevelTemplate(
            id,
            root.String("lot"),
            root.Int("columns"),
            root.Int("rows"),
            root.Float("cellSize"),
            root.Int("parkingCount"),
            root.Int("totalParking"),
            root.String("smokeTexture"),
            root.String("winSound"),
            children);
        // Runs on the finished template because the limits compare its parts, for example the
        // number of cars with columns times rows.
        TemplateLimits.Check(template, root);
        return template;
    }

    /// <summary>
    /// The "group" field decides which reader gets the object. A new kind of group needs its own
    /// case here, or files using it are refused.
    /// </summary>
    private static TemplateGroup ReadGroup(JsonFields group) => group.String("group") switch
    {
        "parking" => ReadParking(group),
        "obstacles" => new ObstacleGroup(group.String("name"), group.List("hurdles", ReadHurdle)),
        var other => throw group.Error("group", $"unknown group \"{other}\""),
    };

    /// <summary>
    /// Adds the check across fields that the plain field reader cannot make while it is still
    /// building the group. A group without a boss finish passes unchecked.
    /// </summary>
    private static ParkingGroup ReadParking(JsonFields group)
    {
        var parking = ReadParkingFields(group);
        // The finish rides on a car of the lot: one naming none would leave a boss level that cannot end.
        if (parking.BossFinish is { } finish && parking.Cars.All(c => c.Name != finish.Car))
            group.Fail("bossFinish", $"car \"{finish.Car}\" is not a car of the lot");
        return parking;
    }

    /// <summary>
    /// Lists are read by name with one reader per entry. The police, puzzle vehicle and boss finish
    /// may be absent and then become null, which later code must allow for.
    /// </summary>
    private static ParkingGroup ReadParkingFields(JsonFields group) => new(
        group.String("name"),
        group.List("cars", ReadCar),
        group.List("boundaries", b => new BoundaryTemplate(ReadVolume(b), b.Points("pathPoints"))),
        group.List("turnMarkers", m => new TurnMarkerTemplate(ReadVolume(m), m.Vector("lookAt"))),
        group.List("exitZones", z => new ExitZoneTemplate(ReadVolume(z), z.String("sound"))),
        group.List("coins", ReadVolume),
        group.List("tutorialZones", ReadVolume),
        group.List("gates", g => new GateTemplate(ReadVolume(g), g.Bool("openTrigger"), g.String("openState"), g.String("closeState"))),
        group.List("pedestrians", p => new PedestrianTemplate(ReadVolume(p), p.String("figure"), ReadWalk(p.Object("path")))),
        group.OptionalObject("police") is { } police ? ReadPolice(police) : null,
        group.OptionalObject("puzzleVehicle") is { } vehicle ? ReadVehicle(vehicle) : null,
        group.OptionalObject("bossFinish") is { } boss ? new BossFinishTemplate(boss.String("car"), ReadVolume(boss.Object("complete"))) : null);

    /// <summary>
    /// The five box fields lie directly in the object given. A car or gate therefore carries them
    /// beside its own fields, while a part such as the boss trigger has them in a nested object.
    /// </summary>
    internal static TemplateVolume ReadVolume(JsonFields o) =>
        new(o.String("name"), o.String("tag"), o.Vector("position"), o.Float("yaw"), o.Vector("size"));

    /// <summary>
    /// The tag is compared exactly, case included, before the car's own fields are read.
    /// </summary>
    private static CarTemplate ReadCar(JsonFields car)
    {
        var volume = ReadVolume(car);
        if (volume.Tag != Tags.Draggable) car.Fail("tag", $"a car is tagged \"{Tags.Draggable}\", not \"{volume.Tag}\"");
        return new CarTemplate(volume, car.Cell("cell"), car.Bool("horizontal"), car.Int("length"), car.Float("speed"),
            car.Bool("move"), car.String("model"), car.String("colour"));
    }

    private static WalkingPath ReadWalk(JsonFields walk) =>
        new(walk.Points("points"), walk.Float("speed"), walk.Float("pauseAtEnds"));

    /// <summary>
    /// The folder is a nested object in the file but is flattened into a name and a position in the
    /// record. Yaw is read here directly because the spawner has no box size.
    /// </summary>
    private static PoliceTemplate ReadPolice(JsonFields police)
    {
        var folder = police.Object("folder");
        return new PoliceTemplate(police.String("name"), police.Vector("position"), police.Float("yaw"),
            police.String("officer"), police.Int("noofCop"), police.List("ways", ReadWalk),
            folder.String("name"), folder.Vector("position"));
    }

    /// <summary>
    /// The vehicle's own box comes from its top level, and the three zones each from a nested
    /// object of their own.
    /// </summary>
    private static PuzzleVehicleTemplate ReadVehicle(JsonFields vehicle) => new(
        vehicle.String("kind"),
        ReadVolume(vehicle),
        vehicle.Cell("cell"),
        vehicle.Int("length"),
        vehicle.Points("way"),
        ReadVolume(vehicle.Object("grand")),
        ReadVolume(vehicle.Object("handOver")),
        ReadVolume(vehicle.Object("door")));

    private static HurdleTemplate ReadHurdle(JsonFields hurdle) =>
        new(ReadVolume(hurdle), hurdle.String("kind"), hurdle.Cell("cell"));
}

/// <summary>Mode names as the template files spell them.</summary>
public static class ModeNames
{
    /// <summary>
    /// Must stay the inverse of the parsing method below: a mode added to one needs the same
    /// spelling in the other. A value outside the three modes throws.
    /// </summary>
    public static string Of(LevelMode mode) => mode switch
    {
        LevelMode.Jam => "jam",
        LevelMode.Puzzle => "puzzle",
        LevelMode.Boss => "boss",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown mode"),
    };

    /// <summary>
    /// Matching is case-sensitive, so "Jam" gives null. Null leaves it to the caller to report the
    /// fault with its file and field.
    /// </summary>
    public static LevelMode? Parse(string name) => name switch
    {
        "jam" => LevelMode.Jam,
        "puzzle" => LevelMode.Puzzle,
        "boss" => LevelMode.Boss,
        _ => null,
    };
}
