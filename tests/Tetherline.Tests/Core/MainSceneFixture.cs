using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.UI;

namespace Tetherline.Tests.Core;

/// <summary>
/// The main scene built from content on a headless host, stepped past level entry, with the helpers tests use:
/// clicking a button by its object name, pressing keys, adding items to the rope.
/// </summary>
internal sealed class MainSceneFixture
{
    public MainSceneFixture(GameContent? content = null, Action<SettingsStore>? settings = null, int width = 450, int height = 975,
        bool enterLevel = true, bool pressStart = true, bool developerMode = false)
    {
        Host = new HeadlessHost(width, height, developerMode: developerMode);
        settings?.Invoke(Host.Engine.Settings);
        GameScenes.Register(Host.Engine.SceneManager, content ?? TestContent.Fixture());
        Host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        if (!enterLevel) return;
        Host.StepSeconds(0.2f);
        if (pressStart) Click("StartButton");
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("no game controller");
    public UIManager Ui => UIManager.instance ?? throw new InvalidOperationException("no HUD");
    public SettingsStore Settings => Host.Engine.Settings;
    public IReadOnlyList<AnalyticsEvent> Events => Host.Engine.Analytics.Events;
    public Transform CameraTransform => Scene.MainCamera!.Transform;

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Clicks (press, release) the centre of the active button whose object has this name.</summary>
    public void Click(string buttonName)
    {
        var button = Button(buttonName);
        var rect = button.GetComponent<UIRect>()!;
        Host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
    }

    public UIButton Button(string name)
    {
        foreach (var go in Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIButton>() is { } b) return b;
        throw new InvalidOperationException($"no active button '{name}'");
    }

    public GameObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>A board item of <paramref name="type"/>; with <paramref name="onRope"/> the rope touches it.</summary>
    public Item AddItem(ItemType type, bool onRope = true, bool bought = true)
    {
        var go = Scene.CreateObject("Item " + type);
        var item = go.AddComponent<Item>();
        item.itemType = type;
        if (bought) Game.puzzleItems.Add(item);
        if (onRope) Game.UsedItemsAdd(item);
        return item;
    }

    /// <summary>A soldier on the rope and the rope tip at the exit, then Fight, then the camera's move.</summary>
    public void Fight()
    {
        if (Game.usedItems.Count == 0) AddItem(ItemType.Soldier);
        Ui.FightButtonActiveted(true);
        Click("FightButton");
        Seconds(0.6f);
    }

    public int Count(string eventName) => Events.Count(e => e.Name == eventName);

    public static Vector2 Screen(UIRect rect) => rect.Canvas!.CanvasToScreen(rect.CanvasCenter);
}
