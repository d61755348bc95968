/*
 * Checks a parsed JSON value against a schema and returns the problems as lines of path and
 * reason, an empty list meaning that it fits. Problems starts Check at the top, and Check calls
 * itself for fields and list entries, adding to one shared list, so a fault doesn't end the
 * search. Keywords it doesn't know are passed over silently, so a schema that starts to use a new
 * one needs it added here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tetherline.Tests.Content;

/// <summary>
/// A small checker for the parts of JSON Schema the content's schemas use (type, properties, required,
/// additionalProperties, items, sizes, ranges, enum, pattern, local $ref), so the tests can see what an editor shows.
/// </summary>
internal static class SchemaCheck
{
    public static List<string> Problems(JsonNode? value, JsonObject schema)
    {
        var problems = new List<string>();
        Check(value, schema, schema, "", problems);
        return problems;
    }

    private static void Check(JsonNode? value, JsonObject schema, JsonObject root, string path, List<string> problems)
    {
        // The definition takes the place of the whole schema, so keywords written beside a $ref
        // have no effect.
        if (schema["$ref"] is { } reference) schema = root["$defs"]![((string)reference!).Replace("#/$defs/", "")]!.AsObject();
        void Fail(string what) => problems.Add($"{(path.Length == 0 ? "(file)" : path)}: {what}");

        if (schema["enum"] is JsonArray options && !options.Any(o => JsonNode.DeepEquals(o, value))) Fail("not one of the listed values");
        var type = (string?)schema["type"];
        // A value of the wrong kind fails its case's condition and lands in the default, as does a
        // JSON null, which arrives as a C# null. A schema without a type accepts any kind.
        switch (type)
        {
            case "object" when value is JsonObject o:
                var properties = schema["properties"]?.AsObject();
                foreach (var name in schema["required"]?.AsArray().Select(n => (string)n!) ?? [])
                    if (!o.ContainsKey(name)) Fail($"missing {name}");
                foreach (var (name, child) in o)
                {
                    // An undescribed field is a problem only where additionalProperties is false;
                    // if the keyword is absent, the field passes.
                    if (properties?[name] is JsonObject childSchema) Check(child, childSchema, root, path.Length == 0 ? name : path + "." + name, problems);
                    else if (schema["additionalProperties"] is JsonValue v && !(bool)v) Fail($"unknown field {name}");
                }
                break;
            case "array" when value is JsonArray a:
                if (schema["minItems"] is { } min && a.Count < (int)min) Fail($"fewer than {min} entries");
                if (schema["maxItems"] is { } max && a.Count > (int)max) Fail($"more than {max} entries");
                if (schema["items"] is JsonObject items)
                    for (var i = 0; i < a.Count; i++) Check(a[i], items, root, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", problems);
                break;
            case "number" or "integer" when value is JsonValue n && n.TryGetValue<double>(out var d):
                // Judged by value, not by spelling: 2.0 passes as an integer, 1.5 doesn't.
                if (type == "integer" && d != Math.Floor(d)) Fail("not a whole number");
                if (schema["minimum"] is { } lo && d < (double)lo) Fail($"below {lo}");
                if (schema["maximum"] is { } hi && d > (double)hi) Fail($"above {hi}");
                // The bound itself is refused: with an exclusiveMinimum of 0, the value 0 is a
                // problem, though a minimum of 0 would let it pass.
                if (schema["exclusiveMinimum"] is { } ex && d <= (double)ex) Fail($"not above {ex}");
                break;
            case "string" when value is JsonValue sv && sv.TryGetValue<string>(out var s):
                if (schema["minLength"] is { } minLength && s.Length < (int)minLength) Fail("too short");
                if (schema["maxLength"] is { } maxLength && s.Length > (int)maxLength) Fail("too long");
                // IsMatch is content with a match anywhere in the string, so a pattern must carry
                // its own ^ and $ to cover all of it.
                if (schema["pattern"] is { } pattern && !Regex.IsMatch(s, (string)pattern!)) Fail("does not match its pattern");
                break;
            case "boolean" when value is JsonValue b && b.TryGetValue<bool>(out _):
                break;
            case null:
                break;
            default:
                Fail($"not {type}");
                break;
        }
    }
}
