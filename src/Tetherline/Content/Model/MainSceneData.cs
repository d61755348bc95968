using System.Numerics;

namespace Tetherline.Content;

/// <summary>The main scene's values (content/main_scene.json).</summary>
public sealed record MainSceneData(
    ControllerData Controller,
    TitleData Title,
    SplashData Splash,
    CameraData Camera,
    HudTexts Hud,
    IReadOnlyList<Vector2> StoreSlots,
    RopeData Rope,
    BattleData Battle)
{
    /// <summary>The colour of a store price the player can afford.</summary>
    public Tetherline.Engine.Color StorePriceColor { get; init; } = Tetherline.Engine.Color.White;
}
