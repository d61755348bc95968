using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// What the board editor needs from outside the game library: where the content lives, and the scripted players
/// (the reach check and the balance games), which sit in their own project. The desktop host registers it in the
/// engine's services in developer mode; without it the editor only says how to start it.
/// </summary>
public sealed class EditorTools
{
    /// <param name="contentFolder">The content folder the editor saves into.</param>
    /// <param name="unreachable">The slots of board <c>index</c> the rope cannot take alone, played headless.</param>
    /// <param name="playLevel">Plays a level headless with a strategy and seed; true when won.</param>
    public EditorTools(string contentFolder, Func<GameContent, int, IReadOnlyCollection<int>> unreachable,
        Func<GameContent, int, int, string, bool> playLevel)
    {
        ContentFolder = contentFolder;
        Unreachable = unreachable;
        PlayLevel = playLevel;
    }

    public string ContentFolder { get; }

    /// <summary>(content, board index) → the slots the rope cannot be led round alone.</summary>
    public Func<GameContent, int, IReadOnlyCollection<int>> Unreachable { get; }

    /// <summary>(content, level, seed, strategy) → won.</summary>
    public Func<GameContent, int, int, string, bool> PlayLevel { get; }

    /// <summary>The least centre distance the tip passes between two items.</summary>
    public float WallGap { get; init; } = 1.45f;

    /// <summary>The strategies the quick balance plays.</summary>
    public IReadOnlyList<string> Strategies { get; init; } = ["simple", "skilled"];

    /// <summary>Seeds per strategy in the quick balance.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>Balance games played at once.</summary>
    public int Jobs { get; init; } = Math.Max(1, Math.Min(4, Environment.ProcessorCount / 2));
}
