using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.Tests.Core;

/// <summary>Presses on a headless host's screen for tests that build a scene without the main-scene fixture.</summary>
internal static class HostClicks
{
    /// <summary>Clicks the centre of the active UI object of this name.</summary>
    public static void ClickButton(this HeadlessHost host, string name)
    {
        foreach (var go in host.Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIRect>() is { } rect)
            {
                host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
                return;
            }
        throw new InvalidOperationException($"no active '{name}'");
    }
}
