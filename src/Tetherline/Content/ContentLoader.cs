using System.Numerics;
using System.Text.Json;
using Tetherline.Engine.Services;

namespace Tetherline.Content;

/// <summary>
/// Reads the game's data files from the content folder and checks them: a missing file, bad JSON, a missing or
/// unknown field, a value out of range or a broken reference stops the load with a <see cref="ContentException"/>
/// naming the file, the field and the problem. The first problem found is reported.
/// </summary>
public static partial class ContentLoader
{
    public const string MainSceneFile = "main_scene.json";
    public const string BoardsFile = "boards.json";
    public const string WavesFile = "waves.json";

    /// <summary>
    /// Every wave table serves a level of 10 waves sooner or later (level 1 has 5, but with N tables level N + 1
    /// uses the first table again), so every row counts the copies of at least this many waves.
    /// </summary>
    public const int WavesPerTable = 10;

    /// <summary>Squared distance under which a point counts as the world origin, which marks "no point".</summary>
    public const float OriginTolerance = 1e-10f;

    /// <summary>
    /// The content folder: "content" beside the executable, else the first "content" folder holding the main scene's
    /// file in a parent folder (a run from the source tree). Null when there is none.
    /// </summary>
    public static string? FindFolder(string? startDirectory = null)
    {
        var start = startDirectory ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MainSceneFile))) return candidate;
        }
        return null;
    }

    public static GameContent Load(string folder) => Load(folder, null);

    /// <param name="folder">The content folder.</param>
    /// <param name="fields">Collects the fields each object of each file may hold, as the load asks for them.</param>
    internal static GameContent Load(string folder, ContentFields? fields)
    {
        var mainScene = Read(folder, MainSceneFile, ParseMainScene, fields);
        var boards = Read(folder, BoardsFile, ParseBoards, fields);
        var (templates, tables) = Read(folder, WavesFile, ParseWaves, fields);
        var items = Read(folder, ItemsFile, ParseItems, fields);
        var soldiers = Read(folder, SoldiersFile, ParseSoldiers, fields);
        var tutorial = Read(folder, MainSceneFile, root => ParseTutorial(root, mainScene, boards, items), fields);
        var difficulties = Read(folder, DifficultyFile, ParseDifficulties, fields);
        CheckDifficulties(difficulties, mainScene, tutorial);
        CheckPlacement(mainScene, boards, items);
        return new GameContent(mainScene, boards, templates, tables)
        {
            Items = items,
            Soldiers = soldiers,
            Tutorial = tutorial,
            Difficulties = difficulties,
        };
    }

    private static T Read<T>(string folder, string file, Func<ContentNode, T> parse, ContentFields? fields = null)
    {
        var path = Path.Combine(folder, file);
        byte[] bytes;
        try
        {
            // A folder, FIFO or device in a content file's place is named as such; a FIFO would block the read.
            if (DataFile.WhyNotRegular(path) is { } why) throw new ContentException(file, "(file)", why);
            bytes = DataFile.ReadRegular(path, ContentLimits.FileBytes)
                ?? throw new ContentException(file, "(file)", $"not found in {Path.GetFullPath(folder)}");
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(file, "(file)", $"not found in {Path.GetFullPath(folder)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", $"cannot be read ({ex.Message})");
        }
        try
        {
            using var doc = DataFile.ParseJson(bytes);
            return parse(new ContentNode(file, "", doc.RootElement, fields));
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $"line {line + 1}" : "(file)";
            throw new ContentException(file, where, "not valid JSON: " + FirstSentence(ex.Message));
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }

    // ---- main_scene.json ----------------------------------------------------------------------------------------

    private static MainSceneData ParseMainScene(ContentNode root)
    {
        root.Only("controller", "title", "splash", "camera", "hud", "store", "rope", "tip", "battle", "tutorial");

        var c = root.Object("controller").Only("health", "stagePrizeGold", "rerolStartGold", "extraRopePerChapter", "characterDamageIncreasePercent");
        var controller = new ControllerData(
            c.Int("health", 0),
            c.Int("stagePrizeGold", 0),
            c.Int("rerolStartGold", 0),
            c.Float("extraRopePerChapter", 0f),
            c.Positive("characterDamageIncreasePercent"));

        var t = root.Object("title").Only("startGold", "scaleMultiplier", "pulseDuration");
        var title = new TitleData(t.Int("startGold", 0), t.Positive("scaleMultiplier"), t.Positive("pulseDuration"));

        var s = root.Object("splash").Only("startDelaySecond");
        var splash = new SplashData(s.Float("startDelaySecond", 0f, 60f));

        var cam = root.Object("camera").Only("position", "fieldOfView", "background");
        var camera = new CameraData(cam.Vec3("position"), cam.Float("fieldOfView", 1f, 179f), cam.Colour("background"));
        if (camera.Position.Z >= 0f) throw cam.Field("position").Fail("the camera must stand in front of the play field (z below 0)");

        var h = root.Object("hud").Only("gameTitle", "notConnection", "notSoldierConnection", "firstPrompt", "waveComplete",
            "start", "fight", "winTitle", "failTitle", "winButton", "failButton");
        var hud = new HudTexts(h.Text("gameTitle"), h.Text("notConnection"), h.Text("notSoldierConnection"), h.Text("firstPrompt"),
            h.Text("waveComplete"), h.Text("start"), h.Text("fight"), h.Text("winTitle"), h.Text("failTitle"),
            h.Text("winButton"), h.Text("failButton"));

        var (storeSlots, priceColor) = ParseStore(root.Object("store"));

        var rope = ParseRope(root);

        var battle = ParseBattle(root.Object("battle"));

        return new MainSceneData(controller, title, splash, camera, hud, storeSlots, rope, battle) { StorePriceColor = priceColor };
    }

    // ---- boards.json --------------------------------------------------------------------------------------------

    private static List<BoardData> ParseBoards(ContentNode root)
    {
        root.Only("puzzleLevels");
        var boards = new List<BoardData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var board in root.List("puzzleLevels", 1, ContentLimits.Boards))
        {
            board.Only("name", "slotRadius", "colliderRadius", "slots");
            var name = board.Text("name");
            if (!names.Add(name)) throw board.Field("name").Fail($"\"{name}\" names another board too");
            var radius = board.Positive("slotRadius");
            var colliderRadius = board.Positive("colliderRadius");
            var slots = new List<Vector2>();
            foreach (var slot in board.List("slots", 1, ContentLimits.BoardSlots))
            {
                var p = NotNearOrigin(slot, slot.AsVec2());
                for (var i = 0; i < slots.Count; i++)
                    if (Vector2.Distance(slots[i], p) < 2f * radius)
                        throw slot.Fail($"overlaps slot {i} (slots of radius {radius} must be at least {2f * radius} apart)");
                slots.Add(p);
            }
            boards.Add(new BoardData(name, radius, slots) { ColliderRadius = colliderRadius });
        }
        return boards;
    }

    private static Vector2 NotOrigin(ContentNode node, Vector2 p)
    {
        if (p.LengthSquared() <= OriginTolerance) throw node.Fail("must not be at the world origin (0, 0), which marks \"no point\"");
        return p;
    }
}
