using System.Globalization;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Navigation;
using Tetherline.Replay;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.UI;
using Tetherline.Views;

namespace Tetherline.Tests.Core;

/// <summary>
/// The main scene's components find its controllers through their own scene: not through whichever engine last ran
/// on this thread, and not only once the controllers have woken.
/// </summary>
public sealed class SceneControllersTests
{
    [Fact]
    public void Two_engines_side_by_side_each_reach_their_own_controllers()
    {
        var a = new MainSceneFixture();
        var b = new MainSceneFixture();
        var gameA = GameManager.Of(a.Scene)!;
        var gameB = GameManager.Of(b.Scene)!;
        var uiA = UIManager.Of(a.Scene)!;
        var uiB = UIManager.Of(b.Scene)!;
        a.Seconds(0.1f);
        b.Seconds(0.1f);
        // B ran last: the static name answers B, and every call into A below comes from outside A's frames.
        Assert.Same(gameB, GameManager.instance);
        Assert.NotSame(gameA, gameB);

        // A's gold goes up: A's counter shows it, B's keeps B's gold.
        gameA.GoldIncrease(77);
        a.Seconds(1f);
        b.Seconds(1f);
        Assert.NotEqual(gameA.goldCount, gameB.goldCount);
        Assert.Equal(gameA.goldCount.ToString(CultureInfo.InvariantCulture), uiA.goldText!.Text);
        Assert.Equal(gameB.goldCount.ToString(CultureInfo.InvariantCulture), uiB.goldText!.Text);

        // An item of A that goes leaves A's lists.
        var go = a.Scene.CreateObject("Item");
        var item = go.AddComponent<Item>();
        item.itemType = ItemType.Soldier;
        gameA.puzzleItems.Add(item);
        gameA.UsedItemsAdd(item);
        a.Scene.DestroyImmediate(go);
        Assert.DoesNotContain(item, gameA.puzzleItems);
        Assert.DoesNotContain(item, gameA.usedItems);

        // Each engine's digest reads its own game.
        Assert.Contains($"gold {gameA.goldCount} ", StateDigest.Describe(a.Host.Engine), StringComparison.Ordinal);
        Assert.Contains($"gold {gameB.goldCount} ", StateDigest.Describe(b.Host.Engine), StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_made_before_the_controllers_finds_them_in_its_Awake()
    {
        var host = new HeadlessHost();
        var content = TestContent.Fixture();
        AwakeProbe? probe = null;
        host.Engine.SceneManager.Register("Probed", scene =>
        {
            probe = scene.CreateObject("Probe").AddComponent<AwakeProbe>();
            MainSceneBuilder.Build(scene, content);
        });
        var built = host.Engine.SceneManager.LoadNow("Probed");

        Assert.NotNull(probe);
        Assert.Equal(
            new object?[] { GameManager.Of(built), UIManager.Of(built), CameraController.Of(built), TutorialManager.Of(built), FocusNavigator.Of(built) },
            probe.Found);
        Assert.DoesNotContain(null, probe.Found);
    }

    public static TheoryData<string> Lookups =>
        ["GameManager", "UIManager", "CameraController", "TutorialManager", "PointsManager", "LossReport", "OneTimeTips", "FocusNavigator"];

    /// <summary>The scene's controller of that name, as a component would look it up.</summary>
    private static Component? Lookup(string name, Scene scene) => name switch
    {
        "GameManager" => GameManager.Of(scene),
        "UIManager" => UIManager.Of(scene),
        "CameraController" => CameraController.Of(scene),
        "TutorialManager" => TutorialManager.Of(scene),
        "PointsManager" => PointsManager.Of(scene),
        "LossReport" => LossReport.Of(scene),
        "OneTimeTips" => OneTimeTips.Of(scene),
        "FocusNavigator" => FocusNavigator.Of(scene),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_destroyed_controller_is_no_longer_found_and_no_lookup_answers_for_a_missing_scene(string name)
    {
        var main = new MainSceneFixture();
        var found = Lookup(name, main.Scene);
        Assert.NotNull(found);
        Assert.Same(main.Scene, found.Scene);
        Assert.Null(Lookup(name, null!));

        // Gone at once, before the end of the frame: whatever asks in the same frame must not get it back.
        main.Scene.Destroy(found);
        Assert.True(found.IsDestroyed);
        Assert.Null(Lookup(name, main.Scene));
        if (name == "GameManager") Assert.Null(LevelView.Of(main.Scene));
        main.Seconds(0.1f);
        Assert.Null(Lookup(name, main.Scene));
    }

    private sealed class AwakeProbe : Component
    {
        public object?[] Found { get; private set; } = [];

        protected override void Awake() =>
            Found = [GameManager.Of(Scene), UIManager.Of(Scene), CameraController.Of(Scene), TutorialManager.Of(Scene), FocusNavigator.Of(Scene)];
    }
}
