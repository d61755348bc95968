/*
 * Wraps a parsed JSON element with its file and its path, so that content parsers can read typed,
 * checked values from it. A parser starts at a root node whose path is empty, steps down through
 * named fields and list entries, and each step extends the path by ".name" or "[i]". The readers
 * by name find the field first and then check its kind and range, so a problem is reported against
 * the child's path and not the parent's. A failed check ends in a ContentException; no reader
 * falls back to a default value.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tetherline.Engine;

namespace Tetherline.Content;

/// <summary>
/// A JSON object or value of a content file with its path inside the file, so that every problem names the file
/// and the field ("enemyData[0].enemyList[2].stagesCount").
/// </summary>
internal readonly struct ContentNode
{
    /// <summary>The field that points a file at its JSON Schema, for editors; the loader takes it and reads nothing from it.</summary>
    public const string SchemaField = "$schema";

    /// <summary>
    /// Belongs to the JsonDocument it was parsed from and can't be read once that is disposed, so a
    /// parser must copy values out and not keep nodes.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Null when nobody collects field names; otherwise the same collector is handed down to child
    /// objects and list entries.
    /// </summary>
    private readonly ContentFields? fields;

    public ContentNode(string file, string path, JsonElement element, ContentFields? fields = null)
    {
        File = file;
        Path = path;
        this.element = element;
        this.fields = fields;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// Only builds the exception, so the caller has to write "throw". The root's empty path is
    /// shown as "(file)".
    /// </summary>
    public ContentException Fail(string problem) => new(File, Path.Length == 0 ? "(file)" : Path, problem);

    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>Refuses fields the format does not know (a misspelt field would otherwise be ignored silently).</summary>
    public ContentNode Only(params string[] names)
    {
        RequireKind(JsonValueKind.Object, "an object");
        fields?.Add(File, Path, names);
        // The schema field is let through at the root alone; in a nested object it is refused like
        // any other unknown name.
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(names, property.Name) < 0 && !(Path.Length == 0 && property.Name == SchemaField))
                throw new ContentException(File, Child(property.Name), "unknown field (known: " + string.Join(", ", names) + ")");
        return this;
    }

    /// <summary>Whether the object has this field (for the optional ones).</summary>
    public bool Has(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // A field holding null counts as present, so reading it afterwards fails on its kind
        // rather than as missing.
        return element.TryGetProperty(name, out _);
    }

    public ContentNode Field(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // If the object repeats a name, the last occurrence is the one returned.
        if (!element.TryGetProperty(name, out var value)) throw new ContentException(File, Child(name), "missing");
        return new ContentNode(File, Child(name), value, fields);
    }

    public ContentNode Object(string name) => Field(name).RequireKind(JsonValueKind.Object, "an object");

    public List<ContentNode> List(string name, int minCount = 0, int maxCount = ContentLimits.ListEntries)
    {
        var node = Field(name).RequireKind(JsonValueKind.Array, "a list");
        var items = new List<ContentNode>();
        var i = 0;
        foreach (var item in node.element.EnumerateArray())
            items.Add(new ContentNode(File, node.Path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", item, fields));
        // Both limits are inclusive, and a breach is reported on the list itself, not on an entry.
        if (items.Count < minCount)
            throw node.Fail(items.Count == 0 ? "the list is empty" : $"has {items.Count} entries; at least {minCount} are needed");
        if (items.Count > maxCount) throw node.Fail($"has {items.Count} entries; at most {maxCount} are allowed");
        return items;
    }

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue) => Field(name).AsFloat(min, max);

    /// <summary>A number greater than zero.</summary>
    public float Positive(string name)
    {
        var node = Field(name);
        var value = node.AsFloat();
        if (!(value > 0f)) throw node.Fail($"must be greater than 0, not {Format(value)}");
        return value;
    }

    public float AsFloat(float min = float.MinValue, float max = float.MaxValue)
    {
        RequireKind(JsonValueKind.Number, "a number");
        // The finite test stops a number too large for a float, such as 1e39, from passing as
        // infinity.
        if (!element.TryGetSingle(out var value) || !float.IsFinite(value)) throw Fail("is not a finite 32-bit number");
        if (value >= min && value <= max) return value;
        // A bound left at its default means "no limit" and is kept out of the message: with min 0
        // and no max, -1 gives "must be at least 0, not -1".
        if (max == float.MaxValue) throw Fail($"must be at least {Format(min)}, not {Format(value)}");
        if (min == float.MinValue) throw Fail($"must be at most {Format(max)}, not {Format(value)}");
        throw Fail($"must be between {Format(min)} and {Format(max)}, not {Format(value)}");
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => Field(name).AsInt(min, max);

    public int AsInt(int min = int.MinValue, int max = int.MaxValue)
    {
        RequireKind(JsonValueKind.Number, "a whole number");
        // Fails for 1.5 and for values beyond 32 bits, and also for 1.0 or 1e2, because the number
        // must be written as plain digits.
        if (!element.TryGetInt32(out var value)) throw Fail("must be a whole 32-bit number");
        if (value < min) throw Fail(max == int.MaxValue ? $"must be at least {min}, not {value}" : $"must be between {min} and {max}, not {value}");
        if (value > max) throw Fail($"must be between {min} and {max}, not {value}");
        return value;
    }

    public bool Bool(string name)
    {
        var node = Field(name);
        return node.element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw node.Fail($"must be true or false, not {Describe(node.element.ValueKind)}"),
        };
    }

    /// <summary>A text that is not empty or blank.</summary>
    public string Text(string name)
    {
        var node = Field(name).RequireKind(JsonValueKind.String, "a text");
        var value = node.element.GetString() ?? "";
        if (string.IsNullOrWhiteSpace(value)) throw node.Fail("must not be empty");
        // Surrounding spaces are kept; only a wholly blank text is refused.
        return value;
    }

    public Color Colour(string name)
    {
        var text = Text(name);
        // Turns the parser's FormatException into a problem that names the field and quotes the
        // text.
        try { return Color.FromHex(text); }
        catch (FormatException) { throw Field(name).Fail($"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"{text}\""); }
    }

    public Vector2 Vec2(string name) => Field(name).AsVec2();

    public Vector2 AsVec2()
    {
        var v = Numbers(2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vec3(string name)
    {
        var v = Field(name).Numbers(3);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Demands exactly the given count, which lets Vec2 and Vec3 index the result without checking.
    /// </summary>
    private float[] Numbers(int count)
    {
        RequireKind(JsonValueKind.Array, $"a list of {count} numbers");
        var values = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Must come before the write: with count 2, a third entry arrives at i = 2, past the
            // array's end.
            if (i == count) throw Fail($"must be a list of {count} numbers, not more");
            values[i] = new ContentNode(File, Path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", item).AsFloat();
            i++;
        }
        if (i < count) throw Fail($"must be a list of {count} numbers, not {i}");
        return values;
    }

    private ContentNode RequireKind(JsonValueKind kind, string what)
    {
        // JSON true and false are two separate kinds, which is why Bool tests the kind itself
        // instead of calling this.
        if (element.ValueKind != kind) throw Fail($"must be {what}, not {Describe(element.ValueKind)}");
        return this;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine, so 0.5 never reads
    /// "0,5".
    /// </summary>
    private static string Format(float value) => value switch
    {
        float.MinValue => "-inf",
        float.MaxValue => "inf",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}
