using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// One-line tips, each shown once: the first <see cref="Show(string, string)"/> of a key puts its text on the tip
/// line for <see cref="ShowSeconds"/> and remembers the key in the progress settings (<c>tip_&lt;key&gt;</c> = 1), so
/// the tip never comes again, not in a later launch either. A tip asked for while another is showing waits its turn.
/// The scene's builder registers it as a scene service; components reach it through <see cref="Of"/> or the static
/// <see cref="Show(Scene?, string, string)"/>.
/// </summary>
public sealed class OneTimeTips : Component
{
    public const string KeyPrefix = "tip_";

    /// <summary>Seconds a tip stays up.</summary>
    public const float ShowSeconds = 4.5f;

    /// <summary>The tip line's panel, shown while a tip is up.</summary>
    public GameObject? tipPanel;

    /// <summary>The tip line's text.</summary>
    public UIText? tipText;

    /// <summary>
    /// The tip line's height (its anchored Y) in the store phase, under the controls, and in the fight, when the
    /// controls are gone and the line rises into the sky clear of the soldiers and the enemies on the ground.
    /// </summary>
    public float storeY;

    public float fightY;

    private readonly Queue<string> waiting = new();
    private float left;

    /// <summary>The live tips of <paramref name="scene"/>, or null when it has none.</summary>
    public static OneTimeTips? Of(Scene? scene) => SceneSingleton.Of<OneTimeTips>(scene);

    /// <summary>Shows the tip through the tips of <paramref name="scene"/>, if it has them; see <see cref="Show(string, string)"/>.</summary>
    public static bool Show(Scene? scene, string key, string text) => Of(scene)?.Show(key, text) ?? false;

    /// <summary>The tip showing now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Whether the tip under <paramref name="key"/> has been shown (or is waiting to be).</summary>
    public bool Seen(string key) => Settings.GetInt(KeyPrefix + key) != 0;

    /// <summary>
    /// Shows <paramref name="text"/> the first time <paramref name="key"/> comes, and remembers it; says whether it
    /// did. A later call with the same key does nothing.
    /// </summary>
    public bool Show(string key, string text)
    {
        if (Seen(key)) return false;
        Settings.SetInt(KeyPrefix + key, 1);
        Log.Info("Tip: " + text);
        if (Current is null) Put(text);
        else waiting.Enqueue(text);
        return true;
    }

    protected override void Update()
    {
        if (Current is null) return;
        Place();
        left -= Time.DeltaTime;
        if (left > 0f) return;
        if (waiting.TryDequeue(out var next)) Put(next);
        else
        {
            Current = null;
            tipPanel?.SetActive(false);
        }
    }

    private void Put(string text)
    {
        Current = text;
        left = ShowSeconds;
        if (tipText is not null) tipText.Text = text;
        Place();
        tipPanel?.SetActive(true);
    }

    private void Place()
    {
        if (tipPanel?.GetComponent<UIRect>() is not { } rect) return;
        // In the fight a panel grown for larger text grows upward, over the sky, not down onto the battle.
        var y = GameManager.Of(Scene) is { gameState: GameState.RPG } ? fightY + (rect.GameObject.GetComponent<GrowsWithText>()?.Grown.Y ?? 0f) : storeY;
        if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
