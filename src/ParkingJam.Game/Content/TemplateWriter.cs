using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace ParkingJam.Game.Content;

/// <summary>Writes a template in the format <see cref="TemplateReader"/> reads; numbers are rounded to 3 decimals.</summary>
public static class TemplateWriter
{
    public static void WriteFile(LevelTemplate template, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Write(template));
    }

    public static string Write(LevelTemplate t)
    {
        var root = new JsonObject
        {
            ["format"] = LevelTemplate.FormatVersion,
            ["mode"] = ModeNames.Of(t.Id.Mode),
            ["index"] = t.Id.Index,
            ["lot"] = t.Lot,
            ["columns"] = t.Columns,
            ["rows"] = t.Rows,
            ["cellSize"] = t.CellSize,
            ["parkingCount"] = t.ParkingCount,
            ["totalParking"] = t.TotalParking,
            ["smokeTexture"] = t.SmokeTexture,
            ["winSound"] = t.WinSound,
            ["children"] = Array(t.Children, Group),
        };
        return CompactJson.Format(root) + "\n";
    }

    private static JsonObject Group(TemplateGroup group) => group switch
    {
        ParkingGroup p => Parking(p),
        ObstacleGroup o => new JsonObject
        {
            ["group"] = "obstacles",
            ["name"] = o.Name,
            ["hurdles"] = Array(o.Hurdles, h => With(Volume(h.Volume), ("kind", h.Kind), ("cell", Cell(h.Cell)))),
        },
        _ => throw new ArgumentException("unknown group " + group.GetType().Name, nameof(group)),
    };

    private static JsonObject Parking(ParkingGroup p) => new()
    {
        ["group"] = "parking",
        ["name"] = p.Name,
        ["cars"] = Array(p.Cars, Car),
        ["boundaries"] = Array(p.Boundaries, b => With(Volume(b.Volume), ("pathPoints", Points(b.PathPoints)))),
        ["turnMarkers"] = Array(p.TurnMarkers, m => With(Volume(m.Volume), ("lookAt", Vector(m.LookAt)))),
        ["exitZones"] = Array(p.ExitZones, z => With(Volume(z.Volume), ("sound", z.Sound))),
        ["coins"] = Array(p.Coins, Volume),
        ["tutorialZones"] = Array(p.TutorialZones, Volume),
        ["gates"] = Array(p.Gates, g => With(Volume(g.Volume),
            ("openTrigger", g.OpenTrigger), ("openState", g.OpenState), ("closeState", g.CloseState))),
        ["pedestrians"] = Array(p.Pedestrians, w => With(Volume(w.Volume), ("figure", w.Figure), ("path", Walk(w.Path)))),
        ["police"] = p.Police is { } police ? Police(police) : null,
        ["puzzleVehicle"] = p.PuzzleVehicle is { } vehicle ? Vehicle(vehicle) : null,
        ["bossFinish"] = p.BossFinish is { } boss ? new JsonObject { ["car"] = boss.Car, ["complete"] = Volume(boss.Complete) } : null,
    };

    private static JsonObject Car(CarTemplate c) => With(Volume(c.Volume),
        ("cell", Cell(c.Cell)), ("horizontal", c.Horizontal), ("length", c.Length), ("speed", c.Speed),
        ("move", c.Move), ("model", c.Model), ("colour", c.Colour));

    private static JsonObject Police(PoliceTemplate p) => new()
    {
        ["name"] = p.Name,
        ["position"] = Vector(p.Position),
        ["yaw"] = p.Yaw,
        ["officer"] = p.Officer,
        ["noofCop"] = p.NoofCop,
        ["ways"] = Array(p.Ways, Walk),
        ["folder"] = new JsonObject { ["name"] = p.FolderName, ["position"] = Vector(p.FolderPosition) },
    };

    private static JsonObject Vehicle(PuzzleVehicleTemplate v)
    {
        var o = new JsonObject { ["kind"] = v.Kind };
        foreach (var (key, value) in Volume(v.Volume).ToList())
            o[key] = value?.DeepClone();
        return With(o, ("cell", Cell(v.Cell)), ("length", v.Length), ("way", Points(v.Way)),
            ("grand", Volume(v.Grand)), ("handOver", Volume(v.HandOver)), ("door", Volume(v.Door)));
    }

    private static JsonObject Walk(WalkingPath w) => new()
    {
        ["points"] = Points(w.Points),
        ["speed"] = w.Speed,
        ["pauseAtEnds"] = w.PauseAtEnds,
    };

    private static JsonObject Volume(TemplateVolume v) => new()
    {
        ["name"] = v.Name,
        ["tag"] = v.Tag,
        ["position"] = Vector(v.Position),
        ["yaw"] = v.Yaw,
        ["size"] = Vector(v.Size),
    };

    private static JsonObject With(JsonObject o, params (string Key, JsonNode? Value)[] fields)
    {
        foreach (var (key, value) in fields) o[key] = value;
        return o;
    }

    private static JsonArray Array<T>(IEnumerable<T> items, Func<T, JsonNode> write) => new(items.Select(write).ToArray<JsonNode?>());

    private static JsonArray Vector(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JsonArray Cell(GridCell c) => new(c.Column, c.Row);

    private static JsonArray Points(IEnumerable<Vector3> points) => Array(points, Vector);
}

/// <summary>Indented JSON that keeps lists of numbers on one line, so a template reads like a table.</summary>
internal static class CompactJson
{
    public static string Format(JsonNode node)
    {
        var text = new StringBuilder();
        Write(node, text, 0);
        return text.ToString();
    }

    private static void Write(JsonNode? node, StringBuilder text, int depth)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject o:
                WriteList(text, depth, '{', '}', o.Select(p => (Prefix: Quote(p.Key) + ": ", p.Value)).ToList());
                break;
            case JsonArray a when a.All(IsNumber):
                text.Append('[').AppendJoin(", ", a.Select(v => Number(v!))).Append(']');
                break;
            case JsonArray a:
                WriteList(text, depth, '[', ']', a.Select(v => (Prefix: "", Value: v)).ToList());
                break;
            case JsonValue v when IsNumber(v):
                text.Append(Number(v));
                break;
            default:
                text.Append(node.ToJsonString());
                break;
        }
    }

    private static void WriteList(StringBuilder text, int depth, char open, char close, List<(string Prefix, JsonNode? Value)> items)
    {
        if (items.Count == 0)
        {
            text.Append(open).Append(close);
            return;
        }
        text.Append(open).Append('\n');
        for (var i = 0; i < items.Count; i++)
        {
            text.Append(' ', (depth + 1) * 2).Append(items[i].Prefix);
            Write(items[i].Value, text, depth + 1);
            text.Append(i < items.Count - 1 ? ",\n" : "\n");
        }
        text.Append(' ', depth * 2).Append(close);
    }

    private static bool IsNumber(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    private static string Number(JsonNode node)
    {
        var value = Math.Round(double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture), 3);
        if (value == 0) value = 0;
        return value.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string Quote(string key) => JsonValue.Create(key).ToJsonString();
}
