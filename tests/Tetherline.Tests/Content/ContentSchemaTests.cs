/*
 * Holds the content files, their JSON Schemas and the loader against each other. A load with a
 * ContentFields yields the objects and field names the loader knows, keyed by file and path; Walk
 * gathers the same from a schema, and the two are compared both ways. Other tests run SchemaCheck
 * over the shipped files, which must give no problems, and over single edits that the loader
 * refuses, which must give some. ContentCopy supplies the edited copies, so the shipped files are
 * only read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Content;

/// <summary>
/// The JSON Schemas in content/schemas/ give editors completion and type checks; the loader stays the authority. Each
/// object the loader reads has a schema object with exactly the fields the loader knows, and each schema object is
/// one the loader reads: a field added to one side only fails here.
/// </summary>
public class ContentSchemaTests
{
    /// <summary>
    /// For content files only. The schemas are parsed without these options, so a comment or
    /// trailing comma in one of them makes its test throw.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void EveryFileTheLoaderReads_PointsAtItsSchema()
    {
        var fields = new ContentFields();
        ContentLoader.Load(TestContent.Folder, fields);

        // Known has one key per object, so a file with several objects would otherwise come up
        // several times.
        foreach (var file in fields.Known.Keys.Select(k => k.File).Distinct())
        {
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Folder, file)), documentOptions: Comments)!;
            // For items.json the field must read "./schemas/items.schema.json".
            Assert.Equal("./schemas/" + Path.GetFileNameWithoutExtension(file) + ".schema.json", (string?)root[ContentNode.SchemaField]);
        }
    }

    [Fact]
    public void SchemasAndLoader_KnowTheSameFieldsInTheSamePlaces()
    {
        var fields = new ContentFields();
        ContentLoader.Load(TestContent.Folder, fields);
        // Both sides use one path form, with "[]" for any entry of a list, such as
        // "enemyData[].enemyList[]". A change to that form in the loader has to be made in Walk
        // too.
        var schemaObjects = new Dictionary<(string File, string Path), SortedSet<string>>();
        foreach (var file in fields.Known.Keys.Select(k => k.File).Distinct())
        {
            var schemaPath = Path.Combine(TestContent.Folder, "schemas", Path.GetFileNameWithoutExtension(file) + ".schema.json");
            Assert.True(File.Exists(schemaPath), $"{file} has no schema at {schemaPath}");
            var schema = JsonNode.Parse(File.ReadAllText(schemaPath))!.AsObject();
            Walk(schema, schema, file, "", schemaObjects);
        }

        // Differences are gathered first and asserted at the end, so one run lists them all.
        var faults = new List<string>();
        foreach (var ((file, path), names) in fields.Known)
        {
            if (!schemaObjects.TryGetValue((file, path), out var inSchema)) faults.Add($"{file} {Show(path)}: the loader reads an object the schema lacks");
            else
            {
                foreach (var n in names.Except(inSchema)) faults.Add($"{file} {Show(path)}.{n}: the loader knows it, the schema does not");
                foreach (var n in inSchema.Except(names)) faults.Add($"{file} {Show(path)}.{n}: the schema has it, the loader does not know it");
            }
        }
        // The loop above starts from the loader's objects and can't see one that only a schema
        // has; this pass finds those.
        foreach (var key in schemaObjects.Keys.Where(k => !fields.Known.ContainsKey(k)))
            faults.Add($"{key.File} {Show(key.Path)}: the schema describes an object the loader never reads");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void SchemaField_IsTakenAtTheTopOnlyAndMayBeLeftOut()
    {
        using var dir = ContentCopy.Of();
        ContentCopy.Edit(dir, ContentLoader.WavesFile, root => root.AsObject().Remove(ContentNode.SchemaField));
        ContentCopy.Edit(dir, ContentLoader.BoardsFile, root => root[ContentNode.SchemaField] = "https://example.invalid/anything.json");
        // A successful load covers both edits at once: the field missing from the waves file, and
        // an unrelated address in the boards file.
        Assert.Equal(TestContent.Real.Boards.Count, ContentLoader.Load(dir.Path).Boards.Count);

        var nested = ContentCopy.LoadFailure(ContentLoader.BoardsFile, "puzzleLevels[0].$schema", "\"x\"");
        Assert.Equal("puzzleLevels[0].$schema", nested.Field);
        Assert.StartsWith("unknown field", nested.Problem);
    }

    [Fact]
    public void ShippedFiles_FollowTheirSchemas()
    {
        // Looks at the top folder only, so the files in schemas/ aren't taken for content. A
        // content file without a schema fails when SchemaOf reads it.
        foreach (var file in Directory.GetFiles(TestContent.Folder, "*.json"))
        {
            var problems = SchemaCheck.Problems(JsonNode.Parse(File.ReadAllText(file), documentOptions: Comments), SchemaOf(Path.GetFileName(file)));
            Assert.True(problems.Count == 0, Path.GetFileName(file) + ": " + string.Join("; ", problems));
        }
    }

    /// <summary>Values the loader refuses that an editor with the schema flags while typing.</summary>
    [Theory]
    [InlineData("items.json", "templates[0].price", "-3")]
    [InlineData("items.json", "templates[0].itemType", "9")]
    [InlineData("items.json", "templates[0].level", "1.5")]
    [InlineData("items.json", "templates[0].nmae", "\"Soldier\"")]
    [InlineData("boards.json", "puzzleLevels[0].slots", "\"x\"")]
    [InlineData("boards.json", "puzzleLevels[0].slots[0]", "[1, 2, 3]")]
    [InlineData("boards.json", "puzzleLevels[0].slotRadius", "0")]
    [InlineData("waves.json", "enemyTemplates[0].sprites", "\"enemy_dragon\"")]
    [InlineData("waves.json", "enemyTemplates[0].color", "\"red\"")]
    [InlineData("waves.json", "enemyData[0].enemyList[0].stagesCount", "[1, 2]")]
    [InlineData("main_scene.json", "camera.fieldOfView", "200")]
    [InlineData("soldiers.json", "soldierTemplates[0].attackSpeed", "[1, 1, 1, 1]")]
    public void ValueTheLoaderRefuses_TheSchemaFlagsToo(string file, string path, string json)
    {
        // Asserts by itself that the loader refuses the value; without that, the schema could be
        // stricter than the loader unnoticed.
        ContentCopy.LoadFailure(file, path, json);

        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Folder, file)), documentOptions: Comments)!;
        // Set adds a field that isn't there, which is how the misspelt "nmae" becomes an unknown
        // field beside the real ones.
        ContentCopy.Set(root, path, JsonNode.Parse(json));
        Assert.NotEmpty(SchemaCheck.Problems(root, SchemaOf(file)));
    }

    private static JsonObject SchemaOf(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Folder, "schemas", Path.GetFileNameWithoutExtension(file) + ".schema.json")))!.AsObject();

    /// <summary>Collects every object schema with its fields, at the place the loader names it.</summary>
    private static void Walk(JsonObject schema, JsonObject root, string file, string path, Dictionary<(string, string), SortedSet<string>> found)
    {
        // Definitions sit at the top of the schema, hence the root handed down through each call.
        // Nothing stops a definition that contains itself, so the schemas must not be recursive.
        if (schema["$ref"] is { } reference)
        {
            var name = ((string)reference!).Replace("#/$defs/", "");
            schema = root["$defs"]![name]!.AsObject();
        }
        if (schema["properties"] is JsonObject properties)
        {
            var names = new SortedSet<string>(properties.Select(p => p.Key), StringComparer.Ordinal);
            // The loader's list is compared without this field, which is allowed at the top level
            // only; deeper down it stays in and would show up as a difference.
            if (path.Length == 0) names.Remove(ContentNode.SchemaField);
            found[(file, path)] = names;
            foreach (var (name, child) in properties)
                if (child is JsonObject o) Walk(o, root, file, path.Length == 0 ? name : path + "." + name, found);
        }
        // Entries share one schema, so a list adds "[]" once: "puzzleLevels" leads to
        // "puzzleLevels[]", and its fields to "puzzleLevels[].slots" and so on.
        if (schema["items"] is JsonObject items) Walk(items, root, file, path + "[]", found);
    }

    private static string Show(string path) => path.Length == 0 ? "(file)" : path;
}
