using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class ScreenPromptTests
{
    [Theory]
    [InlineData(ItemType.Gold, true, "Bend the rope around a soldier", false)]
    [InlineData(ItemType.Soldier, true, "", true)]
    [InlineData(ItemType.Boss, true, "", true)]
    [InlineData(ItemType.Soldier, false, "Connect the rope to the exit", false)]
    public void FightButtonActiveted_TipAtExitOrNot_SetsPromptAndFight(ItemType touched, bool atExit, string prompt, bool fight)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.AddItem(touched);
        // The button starts opposite to atExit: the Soldier and Boss rows pass only if the call
        // turns it on, the last row only if it turns it off.
        f.Ui.fightButton!.Interactable = atExit ? false : true;
        f.Ui.FightButtonActiveted(atExit);
        Assert.Equal((prompt, fight), (f.Ui.InfoText!.Text, f.Ui.fightButton.Interactable));
        Assert.True(f.Ui.InfoText.GameObject.ActiveSelf);
    }

    // A tip that reaches the exit (or leaves it) has not done a rope lesson: only Fight ends it.
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void FightButtonActiveted_EitherWay_LeavesTheRopeLessonOn(int before, bool atExit)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.Settings.SetInt("firsttutorial", before);
        f.Ui.FightButtonActiveted(atExit);
        Assert.Equal(before, f.Settings.GetInt("firsttutorial"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void FightButton_DuringARopeLesson_EndsIt(int before, int after)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.Settings.SetInt("firsttutorial", before);
        f.Ui.FightButton();
        Assert.Equal(after, f.Settings.GetInt("firsttutorial"));
    }

    [Theory]
    [InlineData(0, false, false)]
    // The tutorial's first frame comes first and moves a launch at 2 on to 3.
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(5, true, true)]
    public void Prompt_TutorialValue_HidesLineOnFirstFrameAndOnChanges(int tutorial, bool shownAtStart, bool shownOnChange)
    {
        // Stored after level entry's check (which starts an unfinished tutorial again) and before the first frame.
        var f = new MainSceneFixture(enterLevel: false);
        f.Settings.SetInt("firsttutorial", tutorial);
        f.Seconds(0.2f);
        f.Click("StartButton");
        Assert.Equal(shownAtStart, f.Ui.InfoText!.GameObject.ActiveSelf);
        f.Ui.InfoTextChange(1);
        Assert.Equal(shownOnChange, f.Ui.InfoText.GameObject.ActiveSelf);
    }

    // A word about a board move keeps its seconds even when the prompt changes under it (the rope cut back takes the
    // tip out of the exit at once), then the latest prompt comes back.
    [Fact]
    public void SayOnPrompt_ThenAPromptChange_TheWordStaysItsTimeAndTheLatestPromptFollows()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.Ui.SayOnPrompt(Tetherline.Board.Item.RopeGoneWord);
        f.Ui.InfoTextChange(UIManager.PromptNotConnected);
        f.Host.Step();
        Assert.Equal(Tetherline.Board.Item.RopeGoneWord, f.Ui.InfoText!.Text);
        f.Ui.InfoTextChange(UIManager.PromptNoSoldier);
        f.Seconds(UIManager.WordSeconds + 0.1f);
        Assert.Equal(f.Ui.notSoldierConnection, f.Ui.InfoText.Text);
        Assert.Null(f.Ui.PromptWord);
    }

    [Fact]
    public void Fail_ScreenTakesBarFill_WinScreenSliderAlwaysFull()
    {
        var f = new MainSceneFixture();
        f.Ui.fillImage!.FillAmount = 0.4f;
        f.Game.StartRoutine(f.Ui.Fail());
        f.Seconds(1f);
        Assert.Equal((0.4f, 0.4f), (f.Ui.failSlider!.Value, f.Ui.fillImageFailPanel!.FillAmount));

        // An empty bar tells the two apart: the win panel's fill image reads 0 while winSlider
        // still reads 1.
        f.Ui.fillImage.FillAmount = 0f;
        f.Game.StartRoutine(f.Ui.Win());
        f.Seconds(1f);
        Assert.Equal((1f, 0f), (f.Ui.winSlider!.Value, f.Ui.fillImageWinPanel!.FillAmount));
    }
}
