/*
 * Checks how the main scene fits its layout to the shape of the view, and how the camera brings
 * the store panel back. A tall view keeps the field of view and the positions from the scene data;
 * a shorter one gets a narrower field of view, a moved button panel, and the base and enemy
 * creator at fixed X positions.
 */
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class ScreenFitTests
{
    /// <summary>
    /// The limit is a height of twice the width: 720 by 1440 just counts as tall, while 1080 by
    /// 2159 is one pixel short of it.
    /// </summary>
    [Theory]
    [InlineData(720, 1440, true)]
    [InlineData(1440, 2960, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(450, 975, true)]
    [InlineData(1080, 2159, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    public void ScreenFit_ViewShape_KeepsTallLayoutOrNarrowsShortOne(int width, int height, bool tall)
    {
        var f = new MainSceneFixture(width: width, height: height);
        var ui = f.Ui;
        Assert.Equal(tall, ui.IsXGenDevice());
        Assert.Contains(f.Host.Engine.Log.Recent, l => l.EndsWith(tall ? "x gen= TRUE" : "x gen= FALSE", StringComparison.Ordinal));

        var data = TestContent.Real.MainScene.Battle;
        var panel = ui.rerollandFightButtonsPanel!.GetComponent<Tetherline.Engine.UI.UIRect>()!;
        if (tall)
        {
            Assert.Equal(60f, f.Scene.MainCamera!.FieldOfView);
            Assert.Equal(data.Base.X, ui.mybase!.Position.X);
            Assert.Equal(data.EnemyCreatePoint.X, ui.enemyCreator!.Position.X);
            Assert.NotEqual(-115f, panel.AnchoredPosition.Y);
        }
        else
        {
            Assert.Equal(56f, f.Scene.MainCamera!.FieldOfView);
            // Only X is replaced in the short layout; Y still comes from the scene data.
            Assert.Equal((-5f, data.Base.Y), (ui.mybase!.Position.X, ui.mybase.Position.Y));
            Assert.Equal((4.25f, data.EnemyCreatePoint.Y), (ui.enemyCreator!.Position.X, ui.enemyCreator.Position.Y));
            Assert.Equal(-115f, panel.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void ScreenFit_WideWindowAroundTallView_KeepsTallLayout()
    {
        var host = new Tetherline.Engine.HeadlessHost();
        // Only the display is made wide; the view keeps the host's own shape. The layout must go
        // by the view, since 1920 by 1080 would count as short.
        host.Engine.Screen.SetDisplay(1920, 1080);
        GameScenes.Register(host.Engine.SceneManager, TestContent.Fixture());
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.2f);

        Assert.True(UIManager.instance!.IsXGenDevice());
        Assert.Equal(60f, host.Scene.MainCamera!.FieldOfView);
        Assert.Equal(TestContent.Real.MainScene.Battle.Base.X, UIManager.instance.mybase!.Position.X);
    }

    [Fact]
    public void CameraStorePos_AlreadyAtStoreFraming_OpensPanelAfterHalfSecond()
    {
        var f = new MainSceneFixture();
        // Closed first, so that its being open later can only come from the routine.
        f.Ui.rerollandFightButtonsPanel!.SetActive(false);
        var routine = f.Game.StartRoutine(CameraController.instance!.CameraStorePos());
        // The camera is already in place and has no way to travel, yet the panel must stay closed
        // until the half second is over: not at 0.45 s, but at 0.5 s.
        f.Seconds(0.45f);
        Assert.False(f.Ui.rerollandFightButtonsPanel.ActiveSelf);
        f.Seconds(0.05f);
        Assert.True(routine.IsDone);
        Assert.True(f.Ui.rerollandFightButtonsPanel.ActiveSelf);
        Assert.Equal(1f, f.CameraTransform.Position.Y);
    }

    [Fact]
    public void DepthTexture_SwitchesTheCameraOn()
    {
        var f = new MainSceneFixture();
        Assert.True(f.Scene.MainCamera!.DepthTextureMode);
    }
}
