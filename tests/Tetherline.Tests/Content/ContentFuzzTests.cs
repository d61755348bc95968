/*
 * Damages one shipped content file per case and checks that the loader either refuses the set
 * cleanly or yields content the game can play. Batches turns the wanted number of cases into
 * theory rows of a hundred, and each case seeds its own generator from its number. Damage either
 * breaks the raw text or parses it and lets Mutate change nodes picked from Collect's list. A set
 * that loads goes on to Run, which plays the main scene in a headless host. The order of random
 * draws is part of each case: adding or moving one changes what a given seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Scenes;
using Tetherline.Testing;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Content;

/// <summary>
/// Seeded damage to the shipped content files: a value swapped for one of another kind or size, a field dropped, a
/// list emptied or blown up, the file cut short or sprinkled with bytes. Every damaged set must either be refused
/// with one <see cref="ContentException"/> line naming a file, or load and run: the main scene built and played for a
/// second without an exception. <c>TETHERLINE_CONTENT_FUZZ</c> sets how many sets are tried (the short form: 300).
/// </summary>
public class ContentFuzzTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public ContentFuzzTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    private const string CountVariable = "TETHERLINE_CONTENT_FUZZ";
    private static readonly string[] Files = [ContentLoader.MainSceneFile, ContentLoader.BoardsFile, ContentLoader.WavesFile, ContentLoader.ItemsFile, ContentLoader.SoldiersFile,
        ContentLoader.DifficultyFile];

    public static TheoryData<int> Batches
    {
        get
        {
            // A variable that is missing, not a whole number, zero or negative gives 300.
            var count = int.TryParse(Environment.GetEnvironmentVariable(CountVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;
            var batches = new TheoryData<int>();
            // Rounds up to whole batches: 250 gives (250 + 99) / 100 = 3 batches, so 300 cases
            // run.
            for (var b = 0; b < (count + 99) / 100; b++) batches.Add(b);
            return batches;
        }
    }

    [Theory]
    [MemberData(nameof(Batches))]
    public void DamagedContent_IsRefusedInOneLineOrRuns(int batch)
    {
        var texts = Files.ToDictionary(f => f, f => File.ReadAllText(Path.Combine(TestContent.Folder, f)));
        var (refused, ran) = (0, 0);
        for (var i = 0; i < 100; i++)
        {
            // Case numbers run on across batches: batch 2, i 5 is case 205. The failure messages
            // print this number, and it is all that is needed to repeat the damage.
            var seed = batch * 100 + i;
#pragma warning disable RS0030 // The damage is seeded by the case; the game's generator is not involved.
            var random = new Random(seed);
#pragma warning restore RS0030
            // Disposed at the end of each pass, also when a refusal leaves it through continue.
            using var dir = new TempDirectory();
            var file = Files[random.Next(Files.Length)];
            // The whole set is written out because the loader reads a folder; only the chosen file
            // differs from the shipped text.
            foreach (var (name, text) in texts) File.WriteAllText(dir.File(name), name == file ? Damage(text, random) : text);

            GameContent content;
            try
            {
                content = ContentLoader.Load(dir.Path);
            }
            catch (ContentException ex)
            {
                // The message may name any of the files, not just the damaged one. A control
                // character, line breaks included, fails the case.
                Assert.True(!ex.Message.Any(char.IsControl) && Files.Any(f => ex.Message.StartsWith(f + ": ", StringComparison.Ordinal)),
                    $"case {seed} ({file}): not one line naming a file: {ex.Message}");
                refused++;
                continue;
            }
            catch (Exception ex)
            {
                Assert.Fail($"case {seed} ({file}): {ex.GetType().Name} instead of a content error: {ex}");
                // Assert.Fail has already thrown by now; the compiler needs this line to see that
                // content is assigned after the try.
                throw;
            }
            // The damaged text is read back so that a failure can print it in full.
            Run(content, seed, file, File.ReadAllText(dir.File(file)));
            ran++;
        }
        output.WriteLine($"cases {batch * 100}..{batch * 100 + 99}: {refused} refused in one line, {ran} accepted and ran");
    }

    /// <summary>Accepted content builds the main scene and plays a second of it, pressing once in the middle.</summary>
    private static void Run(GameContent content, int seed, string file, string text)
    {
        try
        {
            var host = new HeadlessHost();
            GameScenes.Register(host.Engine.SceneManager, content);
            host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
            host.StepSeconds(0.5f);
            host.ClickScreen(new System.Numerics.Vector2(225, 487));
            host.StepSeconds(0.5f);
        }
        catch (Exception ex)
        {
            Assert.Fail($"case {seed}: accepted content with a damaged {file} failed to run: {ex}\n--- {file} ---\n{text}");
        }
    }

    private static string Damage(string text, Random random)
    {
        // Two draws in ten damage the raw text, which may then no longer parse; the other eight
        // change the parsed tree and so write well-formed JSON.
        switch (random.Next(10))
        {
            case 0:
                // The cut falls between 0 and Length - 1, so at least one character is lost and
                // the file may end up empty.
                return text[..random.Next(text.Length)];
            case 1:
                var sb = new StringBuilder(text);
                for (var k = random.Next(1, 4); k > 0; k--) sb.Insert(random.Next(sb.Length), Noise[random.Next(Noise.Length)]);
                return sb.ToString();
        }
        // The text is still undamaged here, so it parses. Its comments don't survive into the
        // written file.
        var root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        // One or two changes; the second hits what the first put in place. Where Mutate returns
        // null the old target is kept, and if that was taken out of the tree, a further change to
        // it doesn't reach the file.
        for (var k = random.Next(1, 3); k > 0; k--) target = Mutate(root, target, random) ?? target;
        return root.ToJsonString();
    }

    private static readonly string[] Noise = ["\n", "\"", "{", "]", ",", "\u0000", "\u00e9", "\t\r\n", "//", "NaN", "1e400", "\uFEFF"];

    /// <summary>
    /// Kept as JSON text and parsed for each use, since a JsonNode can have only one parent.
    /// </summary>
    private static readonly string[] Values =
    [
        "null", "true", "0", "-1", "1e12", "-1e12", "3.5", "2147483648", "1e38", "\"\"", "\" \"", "\"x\"", "\"#GGGGGG\"",
        "[]", "[0]", "[0, 0]", "[1e9, -1e9]", "{}", "[[0, 0]]", "0.0001", "-0.0", "\"\\n\"",
    ];

    /// <summary>
    /// Lists the node and everything below it, parents first. A JSON null is a C# null with no node
    /// of its own, so it can't be a target.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v is not null) Collect(v, nodes); }
        else if (node is JsonArray a) foreach (var v in a) { if (v is not null) Collect(v, nodes); }
    }

    /// <summary>One change at <paramref name="target"/>; returns the node that took its place, if any.</summary>
    private static JsonNode? Mutate(JsonNode root, JsonNode target, Random random)
    {
        var parent = target.Parent;
        var replacement = JsonNode.Parse(Values[random.Next(Values.Length)]);
        // A draw whose condition doesn't hold falls to the default: a 3 drawn for a string swaps
        // it for one of Values, as a 4 does for any node with a parent.
        switch (random.Next(5))
        {
            case 0 when parent is JsonObject po:
                po.Remove(target.GetPropertyName());
                return null;
            case 1 when target is JsonArray list && list.Count > 0:
                // Blown up: the list repeated until it holds a few thousand entries.
                var copy = list.ToJsonString();
                for (var n = list.Count; n < 3000; n++) list.Add(JsonNode.Parse(JsonSerializer.Serialize(JsonNode.Parse(copy)!.AsArray()[n % list.Count])));
                return list;
            case 2 when target is JsonArray emptied:
                emptied.Clear();
                return emptied;
            case 3 when target is JsonValue && target.GetValueKind() == JsonValueKind.Number:
                var v = target.GetValue<double>();
                // Scales by a power of ten from -3 to 6 and may flip the sign: 12 with -1 and -3
                // becomes -0.012.
                var scaled = JsonValue.Create(v * (random.Next(2) == 0 ? -1 : 1) * Math.Pow(10, random.Next(-3, 7)));
                Replace(root, target, scaled);
                return scaled;
            default:
                // The root has no parent to hold a replacement, so it is left as it is.
                if (parent is null) return null;
                Replace(root, target, replacement);
                return replacement;
        }
    }

    private static void Replace(JsonNode root, JsonNode target, JsonNode? value)
    {
        // The parent finds the target's place by name or index. A target without a parent matches
        // neither case and nothing changes.
        switch (target.Parent)
        {
            case JsonObject o: o[target.GetPropertyName()] = value; break;
            case JsonArray a: a[target.GetElementIndex()] = value; break;
        }
    }
}
