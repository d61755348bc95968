using System.Globalization;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Resume;

/// <summary>Whether the game in an engine is part-way through a level, the kind of place a later launch can continue from.</summary>
public static class ResumePoint
{
    /// <summary>
    /// "wave W/N" when the main scene's level is under way: started from its title and not yet won or lost; else null
    /// (the boot and splash screens, the title, an end screen).
    /// </summary>
    public static string? MidLevel(GameEngine engine)
    {
        if (engine.ActiveScene is not { } scene || Controller(scene) is not { } game) return null;
        if (game.gameState is not (GameState.Puzzle or GameState.RPG or GameState.Wait)) return null;
        if (Hud(scene) is not { } ui || ui.firstPanel is not { } title || title.ActiveSelf) return null;
        if (ui.winPanel is { ActiveSelf: true } || ui.failPanel is { ActiveSelf: true }) return null;
        return string.Create(CultureInfo.InvariantCulture, $"wave {game.currentStage}/{game.totalStage}");
    }

    private static GameManager? Controller(Scene scene)
    {
        foreach (var go in scene.Objects)
            if (go is { IsDestroyed: false } && go.GetComponent<GameManager>() is { IsDestroyed: false } game) return game;
        return null;
    }

    private static UIManager? Hud(Scene scene)
    {
        foreach (var go in scene.Objects)
            if (go is { IsDestroyed: false } && go.GetComponent<UIManager>() is { IsDestroyed: false } ui) return ui;
        return null;
    }
}
