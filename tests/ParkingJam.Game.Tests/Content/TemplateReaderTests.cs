using System.Text.Json.Nodes;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public class TemplateReaderTests
{
    private static string LevelsFolder => ContentPaths.RequireLevels();

    private static string Text(LevelId id) => File.ReadAllText(TemplateFiles.PathOf(LevelsFolder, id));

    [Fact]
    public void Every_shipped_template_reads_and_writes_back_to_the_same_text()
    {
        foreach (var id in LevelId.All())
        {
            var text = Text(id);
            var template = TemplateReader.Read(text, id.RelativeFile);
            Assert.Equal(id, template.Id);
            Assert.Equal(text, TemplateWriter.Write(template));
        }
    }

    [Fact]
    public void The_obstacle_group_is_child_one_and_the_roster_keeps_its_order()
    {
        var template = TemplateReader.Read(Text(new LevelId(LevelMode.Jam, 0)), "jam0");
        Assert.IsType<ObstacleGroup>(template.Children[1]);
        Assert.Equal(["Car0", "Car1", "Car2", "Car3", "Car4"], template.Cars.Select(c => c.Name));
    }

    /// <summary>Edits a shipped template's JSON, reads it back, and names the field the reader blames.</summary>
    private static TemplateFormatException Broken(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Text(new LevelId(LevelMode.Puzzle, 3)))!.AsObject();
        edit(root);
        return Assert.Throws<TemplateFormatException>(() => TemplateReader.Read(root.ToJsonString(), "PuzzleLevel3.json"));
    }

    private static JsonObject Parking(JsonObject root) => root["children"]![0]!.AsObject();

    public static TheoryData<string, Action<JsonObject>> Faults => new()
    {
        { "totalParking", r => r.Remove("totalParking") },
        { "mode", r => r["mode"] = "race" },
        { "index", r => r["index"] = 30 },
        { "format", r => r["format"] = 2 },
        { "columns", r => r["columns"] = 8.5 },
        { "children[0].cars[1].length", r => Parking(r)["cars"]![1]!.AsObject().Remove("length") },
        { "children[0].cars[0].position", r => Parking(r)["cars"]![0]!["position"] = new JsonArray(1, 2) },
        { "children[0].cars[2].horizontal", r => Parking(r)["cars"]![2]!["horizontal"] = "yes" },
        { "children[0].cars[0].tag", r => Parking(r)["cars"]![0]!["tag"] = "Player" },
        { "children[0].boundaries[3].pathPoints[0]", r => Parking(r)["boundaries"]![3]!["pathPoints"]![0] = 5 },
        { "children[0].puzzleVehicle.door", r => Parking(r)["puzzleVehicle"]!.AsObject().Remove("door") },
        { "children[1].group", r => r["children"]![1]!["group"] = "walls" },
        { "children", r => r["children"]!.AsArray().RemoveAt(1) },
        {
            "children[0].bossFinish",
            r => Parking(r)["bossFinish"] = new JsonObject { ["car"] = "NoSuchCar", ["complete"] = Parking(r)["cars"]![0]!.DeepClone() }
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_or_malformed_field_is_reported_with_its_path(string field, Action<JsonObject> edit)
    {
        var error = Broken(edit);
        Assert.Equal("PuzzleLevel3.json", error.File);
        Assert.Equal(field, error.Field);
    }

    /// <summary>Fills the lot with copies of its first car until there are <paramref name="count"/>.</summary>
    private static void CarsTotal(JsonObject root, int count)
    {
        var cars = Parking(root)["cars"]!.AsArray();
        while (cars.Count < count) cars.Add(cars[0]!.DeepClone());
    }

    public static TheoryData<string, string, Action<JsonObject>> BeyondAnyLot => new()
    {
        { "columns", "widest lot", r => r["columns"] = 12 },
        { "rows", "deepest lot", r => r["rows"] = 1000 },
        { "rows", "outside", r => r["rows"] = 0 },
        { "cellSize", "outside", r => r["cellSize"] = 0 },
        { "children", "do not fit", r => CarsTotal(r, 14 * 11 + 1) },
        { "children[0].cars", "more than the 256", r => CarsTotal(r, 10_000) },
        { "children", "longest side", r => Parking(r)["cars"]![0]!["length"] = 40 },
        { "children[0].cars[0].position", "far outside", r => Parking(r)["cars"]![0]!["position"] = new JsonArray(1e30, 0, 0) },
        { "children[0].boundaries[0].size", "far outside", r => Parking(r)["boundaries"]![0]!["size"] = new JsonArray(1, 1, 5000) },
        { "columns", "expected a whole number", r => r["columns"] = 8.5 },
        {
            "children[0].bossFinish", "\"NoSuchCar\" is not a car of the lot",
            r => Parking(r)["bossFinish"] = new JsonObject { ["car"] = "NoSuchCar", ["complete"] = Parking(r)["cars"]![0]!.DeepClone() }
        },
    };

    [Theory]
    [MemberData(nameof(BeyondAnyLot))]
    public void A_template_that_cannot_be_a_lot_is_refused_naming_the_file(string field, string reason, Action<JsonObject> edit)
    {
        var error = Broken(edit);
        Assert.Equal("PuzzleLevel3.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Reason);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void Text_that_is_no_template_is_reported(string json) =>
        Assert.Throws<TemplateFormatException>(() => TemplateReader.Read(json, "x.json"));

    [Fact]
    public void A_missing_file_is_reported_as_the_file()
    {
        var error = Assert.Throws<TemplateFormatException>(() => TemplateReader.ReadFile(Path.Combine(LevelsFolder, "nope.json")));
        Assert.Equal("(file)", error.Field);
    }

    [Fact]
    public void Damaged_files_only_ever_raise_the_format_error()
    {
        var text = Text(new LevelId(LevelMode.Boss, 2));
        var random = new Random(7);
        for (var i = 0; i < 400; i++)
        {
            var chars = text.ToCharArray();
            var damage = random.Next(3);
            if (damage == 0) chars = chars[..random.Next(chars.Length)];
            else
                for (var k = 0; k < 1 + random.Next(4); k++)
                    chars[random.Next(chars.Length)] = "{}[],:\"0-9.eE tfn\\x"[random.Next(19)];
            try
            {
                TemplateReader.Read(new string(chars), "damaged.json");
            }
            catch (TemplateFormatException)
            {
            }
        }
    }
}
