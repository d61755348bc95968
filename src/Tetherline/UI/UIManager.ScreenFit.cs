using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

// The fit of the scene to the screen's shape, run when the HUD is created.
public sealed partial class UIManager
{
    public const float TallFieldOfView = 60f;
    public const float ShortFieldOfView = 56f;
    public const float ShortPanelY = -115f;
    public const float ShortBaseX = -5f;
    public const float ShortEnemyCreatorX = 4.25f;

    /// <summary>
    /// Whether the view is tall: its height is at least twice its width (in whole multiples). The view, not the
    /// window: a window of another shape only adds bars around the same view, and the layout fits the view.
    /// </summary>
    public bool IsXGenDevice()
    {
        var screen = Engine.Screen;
        var q = screen.Height / screen.Width;
        Log.Debug(q >= 2 ? "x gen= TRUE" : "x gen= FALSE");
        return q > 1;
    }

    /// <summary>
    /// Tall views keep the field of view of 60; others get 56, and the base, the enemy spawn point and the Fight
    /// panel move to fit. Then the prompt starts pulsing.
    /// </summary>
    private void SetFOV()
    {
        var panel = rerollandFightButtonsPanel?.GetComponent<UIRect>();
        var position = panel?.AnchoredPosition ?? Vector2.Zero;
        float fov;
        var y = position.Y;
        if (IsXGenDevice())
        {
            fov = TallFieldOfView;
        }
        else
        {
            if (mybase is not null) mybase.Position = new Vector3(ShortBaseX, mybase.Position.Y, 0f);
            if (enemyCreator is not null) enemyCreator.Position = new Vector3(ShortEnemyCreatorX, enemyCreator.Position.Y, 0f);
            fov = ShortFieldOfView;
            y = ShortPanelY;
        }
        if (Scene.MainCamera is { } camera) camera.FieldOfView = fov;
        if (panel is not null) panel.AnchoredPosition = new Vector2(position.X, y);
        InfoTextAnimationStart();
    }
}
