using System.Numerics;
using System.Text.Json;

namespace ParkingJam.Game.Content;

/// <summary>
/// Reads one JSON object of a template and knows where it is, so a missing or malformed field is reported with the
/// file and the field's full path.
/// </summary>
internal readonly struct JsonFields(string file, string path, JsonElement element)
{
    public string Path => path;

    public static JsonFields Root(string file, JsonElement element)
    {
        var root = new JsonFields(file, "", element);
        if (element.ValueKind != JsonValueKind.Object) root.Fail("$", "the template is not a JSON object");
        return root;
    }

    public string FieldPath(string name) => path.Length == 0 ? name : path + "." + name;

    public TemplateFormatException Error(string field, string message) => new(file, FieldPath(field), message);

    public void Fail(string field, string message) => throw Error(field, message);

    private JsonElement Required(string name, JsonValueKind kind)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(name, "missing");
        if (value.ValueKind != kind && !(kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False))
            throw Error(name, $"expected {Describe(kind)}, found {Describe(value.ValueKind)}");
        return value;
    }

    public string String(string name)
    {
        var value = Required(name, JsonValueKind.String).GetString()!;
        if (value.Length == 0) Fail(name, "empty");
        return value;
    }

    public bool Bool(string name) => Required(name, JsonValueKind.True).GetBoolean();

    public int Int(string name)
    {
        var value = Required(name, JsonValueKind.Number);
        if (!value.TryGetInt32(out var result)) Fail(name, "expected a whole number");
        return result;
    }

    public float Float(string name) => ToFloat(Required(name, JsonValueKind.Number), name);

    public Vector3 Vector(string name) => ToVector(Required(name, JsonValueKind.Array), name);

    public GridCell Cell(string name)
    {
        var value = Required(name, JsonValueKind.Array);
        if (value.GetArrayLength() != 2) Fail(name, "expected [column, row]");
        var parts = value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? (int?)v : null).ToArray();
        if (parts.Any(p => p is null)) Fail(name, "expected two whole numbers");
        return new GridCell(parts[0]!.Value, parts[1]!.Value);
    }

    public JsonFields Object(string name) => new(file, FieldPath(name), Required(name, JsonValueKind.Object));

    public JsonFields? OptionalObject(string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return Object(name);
    }

    public IReadOnlyList<T> List<T>(string name, Func<JsonFields, T> read)
    {
        var array = Required(name, JsonValueKind.Array);
        CheckLength(name, array);
        var result = new List<T>(array.GetArrayLength());
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemPath = $"{FieldPath(name)}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object)
                throw new TemplateFormatException(file, itemPath, "expected an object");
            result.Add(read(new JsonFields(file, itemPath, item)));
        }
        return result;
    }

    public IReadOnlyList<Vector3> Points(string name)
    {
        var array = Required(name, JsonValueKind.Array);
        CheckLength(name, array);
        var result = new List<Vector3>(array.GetArrayLength());
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemName = $"{name}[{i++}]";
            if (item.ValueKind != JsonValueKind.Array) Fail(itemName, "expected [x, y, z]");
            result.Add(ToVector(item, itemName));
        }
        return result;
    }

    private void CheckLength(string name, JsonElement array)
    {
        if (array.GetArrayLength() > TemplateLimits.MaxListLength)
            Fail(name, $"{array.GetArrayLength()} entries, more than the {TemplateLimits.MaxListLength} any level holds");
    }

    private Vector3 ToVector(JsonElement value, string name)
    {
        if (value.GetArrayLength() != 3) Fail(name, "expected [x, y, z]");
        var parts = new float[3];
        var i = 0;
        foreach (var part in value.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number) Fail(name, "expected three numbers");
            parts[i++] = ToFloat(part, name);
        }
        if (parts.Any(p => Math.Abs(p) > TemplateLimits.MaxCoordinate))
            Fail(name, $"beyond {TemplateLimits.MaxCoordinate} units, far outside any lot");
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    private float ToFloat(JsonElement value, string name)
    {
        if (!value.TryGetDouble(out var number) || !float.IsFinite((float)number)) Fail(name, "not a finite number");
        return (float)number;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
