using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;

namespace Tetherline.Reload;

/// <summary>Adds the live content's banner to a scene when the engine has a <see cref="ContentReloader"/> (developer mode).</summary>
public static class ReloadBannerBuilder
{
    /// <summary>Over everything, the pause panels included.</summary>
    public const int CanvasOrder = 90;

    /// <param name="scene">The scene being built.</param>
    /// <param name="editorScene">The board editor's scene, which F2 opens while it has a session; null for none.</param>
    /// <param name="editorLift">How high the banner stands in the editor's scene, in reference pixels.</param>
    public static void AddTo(Scene scene, string? editorScene = null, float editorLift = 0f)
    {
        if (scene.Engine.Services.Get<ContentReloader>() is not { } reloader) return;
        var canvas = scene.CreateObject("ReloadCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var rect = scene.CreateObject("ReloadBanner", canvas.Transform).AddComponent<UIRect>();
        rect.Anchor = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 12f);
        rect.Size = new Vector2(1056f, 56f);
        var panel = rect.GameObject.AddComponent<UIImage>();
        panel.Color = Color.FromBytes(18, 20, 30, 0);
        panel.Roundness = 0.3f;
        panel.RaycastTarget = false;
        var banner = rect.GameObject.AddComponent<ReloadBanner>();
        banner.reloader = reloader;
        banner.editorScene = editorScene;
        banner.editorLift = editorLift;
        banner.panel = panel;
        banner.lines = new UIText[3];
        for (var i = 0; i < banner.lines.Length; i++)
        {
            var line = scene.CreateObject("ReloadLine" + i, rect.Transform).AddComponent<UIRect>();
            line.Anchor = new Vector2(0.5f, 1f);
            line.Pivot = new Vector2(0.5f, 1f);
            line.AnchoredPosition = new Vector2(0f, -10f - 36f * i);
            line.Size = new Vector2(1030f, 36f);
            var text = line.GameObject.AddComponent<UIText>();
            text.FontSize = 28f;
            text.Alignment = TextAlign.Left;
            banner.lines[i] = text;
        }
    }
}
