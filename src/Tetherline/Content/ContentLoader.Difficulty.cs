namespace Tetherline.Content;

// difficulty.json: the difficulties the settings offer, as factors over the content.
public static partial class ContentLoader
{
    public const string DifficultyFile = "difficulty.json";

    /// <summary>The longest difficulty name: it shows on the HUD's level badge and on a settings button.</summary>
    public const int MaxDifficultyName = 10;

    /// <summary>The range of every difficulty factor: past it a level is no longer the level the content describes.</summary>
    public const float MinFactor = 0.25f;
    public const float MaxFactor = 4f;

    private static DifficultiesData ParseDifficulties(ContentNode root)
    {
        root.Only("default", "difficulties");
        var levels = new List<DifficultyData>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var d in root.List("difficulties", 1, 10))
        {
            d.Only("name", "enemyHealth", "enemyDamage", "enemyCount", "prizeGold", "startGold", "ropeBudget", "baseHealth");
            var name = d.Text("name");
            if (name.Length > MaxDifficultyName || !name.All(char.IsAsciiLetter))
                throw d.Field("name").Fail($"must be a word of ASCII letters, at most {MaxDifficultyName} long");
            if (!names.Add(name)) throw d.Field("name").Fail($"\"{name}\" names another difficulty too");
            levels.Add(new DifficultyData(name, Factor(d, "enemyHealth"), Factor(d, "enemyDamage"), Factor(d, "enemyCount"),
                Factor(d, "prizeGold"), Factor(d, "startGold"), Factor(d, "ropeBudget"), Factor(d, "baseHealth")));
        }
        var fallback = root.Text("default");
        if (!levels.Exists(l => l.Name == fallback)) throw root.Field("default").Fail($"\"{fallback}\" is not one of the difficulties");
        return new DifficultiesData(levels, fallback);
    }

    /// <summary>Every difficulty still starts a new player with the gold for the tutorial's first item.</summary>
    private static void CheckDifficulties(DifficultiesData difficulties, MainSceneData mainScene, TutorialData? tutorial)
    {
        if (tutorial is null) return;
        for (var i = 0; i < difficulties.Levels.Count; i++)
        {
            var d = difficulties.Levels[i];
            var gold = DifficultyData.Scale(mainScene.Title.StartGold, d.StartGold);
            if (gold < tutorial.FirstItemPrice)
                throw new ContentException(DifficultyFile, $"difficulties[{i}].startGold",
                    $"leaves {gold} gold to start with, less than the tutorial's first item costs ({tutorial.FirstItemPrice})");
        }
    }

    private static float Factor(ContentNode node, string name) => node.Float(name, MinFactor, MaxFactor);
}
