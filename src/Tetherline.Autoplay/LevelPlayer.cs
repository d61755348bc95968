using System.Numerics;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Views;

namespace Tetherline.Autoplay;

/// <summary>
/// A scripted player for the real main scene, built from the shipped content on a headless host. It reads the level
/// through <see cref="LevelView"/> to decide (store, board, gold, rope) but acts only as a player does: pointer
/// presses, drags and releases on screen. Every wait is bounded in frames.
/// </summary>
/// <example><code>
/// var p = new LevelPlayer(level: 2, seed: 3);
/// p.StartLevel();
/// var result = p.PlayLevel(PlayStrategy.Skilled);
/// </code></example>
public sealed partial class LevelPlayer
{
    /// <summary>The frames a wave may take, from Fight to the next store, before the player gives up on it.</summary>
    public const int WaveFrameLimit = 60 * 240;

    private readonly RopeData ropeData;
    private int buysThisLevel;

    /// <param name="level">The stored level to play.</param>
    /// <param name="seed">The seed of the engine's random source: the same seed plays the same game.</param>
    /// <param name="settings">Further stored settings; "firsttutorial" defaults to 5 (tutorial done).</param>
    /// <param name="content">The content; the shipped files by default.</param>
    /// <param name="difficulty">The difficulty chosen in the preferences (a name of content/difficulty.json); empty for the default.</param>
    public LevelPlayer(int level = 1, int seed = 1, IReadOnlyDictionary<string, int>? settings = null, GameContent? content = null,
        string difficulty = "")
    {
        Content = content ?? ShippedContent.Value;
        ropeData = Content.MainScene.Rope;
        Host = new HeadlessHost(seed: seed);
        var store = Host.Engine.Settings;
        new TutorialProgress(store).Step = TutorialStep.Done;
        store.SetInt(GameManager.LevelKey, level);
        if (settings is not null)
            foreach (var (key, value) in settings) store.SetInt(key, value);
        Level = level;
        Host.Engine.Preferences.Difficulty = difficulty;
    }

    /// <summary>
    /// Takes over a game already running on <paramref name="host"/> with <paramref name="content"/> (a first launch
    /// after its tutorial, say), at the level it is playing; <see cref="StartLevel"/> is not needed.
    /// </summary>
    public LevelPlayer(HeadlessHost host, GameContent content)
    {
        Content = content;
        ropeData = content.MainScene.Rope;
        Host = host;
        Level = host.Engine.Settings.GetInt(GameManager.LevelKey);
    }

    private static readonly Lazy<GameContent> ShippedContent = new(() =>
        ContentLoader.Load(ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder beside the program or above it")));

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public int Level { get; }
    public Scene Scene => Host.Scene;

    /// <summary>The level the host's scene plays, as the player reads it.</summary>
    public LevelView View => CurrentView() ?? throw new InvalidOperationException("no level in the active scene");

    private LevelView? view;

    private LevelView? CurrentView()
    {
        var scene = Host.Engine.ActiveScene;
        if (view is { IsLive: true } known && known.Scene == scene) return known;
        return view = LevelView.Of(scene);
    }

    /// <summary>How many soldiers the last fight released (copies included).</summary>
    public int SoldiersAtLastFight { get; private set; }

    /// <summary>How many soldiers of the last fight were armed at once, at most.</summary>
    public int ArmedAtLastFight { get; private set; }

    /// <summary>Merges made so far (board items merged, and store items bought into equal ones).</summary>
    public int Merges { get; private set; }

    /// <summary>Whether a fight so far had a Multiple on the rope.</summary>
    public bool RopedMultiple { get; private set; }

    /// <summary>Whether a fight so far had a Gold item on the rope.</summary>
    public bool RopedGold { get; private set; }

    /// <summary>Waves cleared so far.</summary>
    public int WavesCleared { get; private set; }

    /// <summary>The level has been won or lost.</summary>
    public bool IsOver => CurrentView() is { IsDecided: true };

    /// <summary>The level has been won: the stored level moved on.</summary>
    public bool IsWon => Host.Engine.Settings.GetInt(GameManager.LevelKey) > Level;

    /// <summary>Loads the main scene, waits for level entry and presses Start.</summary>
    public void StartLevel()
    {
        GameScenes.Register(Host.Engine.SceneManager, Content);
        Host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        Host.StepSeconds(0.3f);
        Click("StartButton");
        Host.StepSeconds(0.2f);
    }

    /// <summary>Plays waves with <paramref name="strategy"/> until the level is decided or a wave cannot be fought.</summary>
    public LevelResult PlayLevel(PlayStrategy strategy)
    {
        var total = View.WaveCount;
        for (var wave = 0; wave < total && !IsOver; wave++)
            if (!PlayWave(strategy)) return Result(stuck: true);
        return Result(stuck: !IsOver);
    }

    /// <summary>
    /// One store phase and one fight: shop, lay the rope, press Fight and step until the store reopens or the level
    /// is decided. False when no fight could be started or the wave ran past <see cref="WaveFrameLimit"/>.
    /// </summary>
    public bool PlayWave(PlayStrategy strategy)
    {
        if (IsOver) return false;
        Shop(strategy);
        var laid = LayRope(strategy);
        // A searching player that walled its soldiers in moves one into the open and tries again.
        for (var retry = 0; !laid && strategy.Buy == BuyPolicy.Search && retry < 4 && FreeSoldier(); retry++) laid = LayRope(strategy);
        if (!laid || !View.FightReady) return false;
        var stage = View.Wave;
        SoldiersAtLastFight = 0;
        ArmedAtLastFight = 0;
        foreach (var item in View.RopedItems())
        {
            if (item.IsGone) continue;
            RopedMultiple |= item.Type == ItemType.Multiple;
            RopedGold |= item.Type == ItemType.Gold;
        }
        Click("FightButton");
        for (var i = 0; i < WaveFrameLimit; i++)
        {
            Host.Step();
            var level = View;
            if (level.SoldiersReleased > SoldiersAtLastFight) SoldiersAtLastFight = level.SoldiersReleased;
            var armed = level.ArmedSoldiers;
            if (armed > ArmedAtLastFight) ArmedAtLastFight = armed;
            if (IsOver) break;
            if (level.Phase == GameState.Puzzle && level.Wave > stage && level.CameraAtStore) break;
        }
        // A won level stores the next level once the soldiers are gone.
        for (var i = 0; i < 60 * 3 && IsOver && !IsWon && View.Phase != GameState.Fail; i++) Host.Step();
        if (View.Wave > stage || IsWon) WavesCleared++;
        return IsOver || View.Wave > stage;
    }

    /// <summary>
    /// On a decided level, goes on as a player would: waits for the win or fail screen, presses its button, then Start
    /// on the title that follows (the next level after a win, the same one again after a loss). Returns the player of
    /// that level.
    /// </summary>
    public LevelPlayer PlayOn()
    {
        var decided = Scene;
        StepUntil(() => FindButton("MainButton") is not null, "the win or fail screen's button");
        Click("MainButton");
        // The button reloads the scene; the old one's title shows for a frame before it goes.
        StepUntil(() => Host.Engine.ActiveScene != decided && FindButton("StartButton") is not null, "the next title");
        Host.StepSeconds(0.3f);
        Click("StartButton");
        Host.StepSeconds(0.2f);
        return new LevelPlayer(Host, Content);
    }

    /// <summary>The result so far.</summary>
    public LevelResult Result(bool stuck = false) => new(IsWon, WavesCleared, View.Health, stuck && !IsOver);

    // ---- Input --------------------------------------------------------------------------------------------------

    /// <summary>Clicks the centre of the active button with this object name, as the player's finger would.</summary>
    public void Click(string buttonName)
    {
        var rect = Button(buttonName).GetComponent<UIRect>()!;
        Host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
    }

    public UIButton Button(string name) => FindButton(name) ?? throw new InvalidOperationException($"no active button '{name}'");

    private UIButton? FindButton(string name)
    {
        foreach (var go in Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    /// <summary>Steps until <paramref name="done"/>, at most ten game seconds.</summary>
    private void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 600; i++)
        {
            if (done()) return;
            Host.Step();
        }
        throw new InvalidOperationException($"no {what} within ten seconds");
    }

    private Vector2 Screen(Vector2 world) => Host.WorldToScreen(world);

    /// <summary>Moves the held pointer to <paramref name="world"/> and steps until <paramref name="arrived"/> or the frame limit.</summary>
    private void HoldTowards(Vector2 world, Func<bool> arrived, int frameLimit)
    {
        Host.DragScreen(Screen(world), 2);
        for (var i = 0; i < frameLimit && !arrived(); i++) Host.Step();
    }
}
