using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.Reload;

/// <summary>
/// The live content's line at the foot of every scene in developer mode: a refused change's reason in red until a
/// later change passes, a passed one's notice for a few seconds. F5 builds the scene again at once from the content
/// in use. Drives the reloader's look at the folder each frame.
/// </summary>
[RunsWhilePaused]
public sealed class ReloadBanner : Component
{
    /// <summary>Seconds a notice stays.</summary>
    public const float NoticeSeconds = 6f;

    /// <summary>Characters per line of the banner.</summary>
    public const int LineChars = 70;

    public ContentReloader? reloader;
    public UIImage? panel;
    public UIText[] lines = [];

    private int shownVersion = -1;
    private string? shownError;
    private float noticeLeft;

    public static readonly Color ErrorColor = Color.FromBytes(255, 120, 110);
    public static readonly Color NoticeColor = Color.FromBytes(150, 235, 140);

    /// <summary>The scene F2 opens: the board editor, whose trial this scene may be playing.</summary>
    public string? editorScene;

    /// <summary>Where the banner stands in the editor's scene: above its foot bar, clear of its buttons.</summary>
    public float editorLift;

    protected override void Start()
    {
        if (Scene.Name == editorScene && GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = editorLift };
        if (reloader is not null) shownVersion = reloader.Version;
        Show(reloader is { NoticeStays: true } && Scene.Name != editorScene ? reloader.Notice : null, NoticeColor);
    }

    protected override void Update()
    {
        if (reloader is null) return;
        reloader.Tick(Time.UnscaledDeltaTime);
        if (Input.GetKeyDown(Key.F5))
        {
            Engine.SceneManager.ReloadActiveScene();
            return;
        }
        if (editorScene is not null && Input.GetKeyDown(Key.F2) && Scene.Name != editorScene)
        {
            Engine.SceneManager.LoadScene(editorScene);
            return;
        }
        if (reloader.Error != shownError)
        {
            shownError = reloader.Error;
            Show(shownError is null ? null : "Content refused, the old content plays on: " + shownError, ErrorColor);
        }
        if (reloader.Version != shownVersion)
        {
            shownVersion = reloader.Version;
            noticeLeft = NoticeSeconds;
            Show(reloader.Notice, NoticeColor);
        }
        if (noticeLeft > 0f && shownError is null && !reloader.NoticeStays)
        {
            noticeLeft -= Time.UnscaledDeltaTime;
            if (noticeLeft <= 0f) Show(null, NoticeColor);
        }
    }

    /// <summary>The text the banner shows now, its lines joined by spaces; empty when hidden.</summary>
    public string Shown => string.Join(" ", lines.Where(l => l.Text.Length > 0).Select(l => l.Text));

    private void Show(string? text, Color colour)
    {
        var wrapped = text is null ? [] : TextWrap.Lines(text, LineChars, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i].Text = i < wrapped.Count ? wrapped[i] : "";
            lines[i].Color = colour;
        }
        if (panel is not null) panel.Color = panel.Color with { A = (byte)(wrapped.Count == 0 ? 0 : 200) };
        if (panel?.GetComponent<UIRect>() is { } rect) rect.Size = rect.Size with { Y = 20f + 36f * Math.Max(1, wrapped.Count) };
    }
}
