/*
 * Follows a chosen difficulty from the preferences into a running level and on to the stored
 * stars. Content supplies two difficulties, the plain Normal and Tough, and Entered writes the
 * choice before it presses the start button, because entry is when the game takes it. Tests that
 * compare the two play Normal first, keep its numbers and then enter Tough. The title and settings
 * tests click through the panel instead, and the last one checks how EnemyManager.WaveCounts
 * spreads scaled enemies over the waves.
 */
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Difficulty;

/// <summary>
/// The difficulty chosen in the settings: taken at level entry (or at Start when chosen on the title), its factors
/// applied to the level, kept for the whole level, and its best stars kept apart from the default difficulty's.
/// </summary>
public class DifficultyTests
{
    /// <summary>
    /// No factor here is 1, so one that is not applied shows up in a result. With the fixture's
    /// values they give health 3 x 2 = 6, gold 1000 x 0.5 = 500 and a prize of 250 x 0.5 = 125.
    /// </summary>
    private static readonly DifficultyData Tough = new("Tough", EnemyHealth: 2f, EnemyDamage: 1.5f, EnemyCount: 1.5f, PrizeGold: 0.5f,
        StartGold: 0.5f, RopeBudget: 0.8f, BaseHealth: 2f);

    /// <summary>
    /// With just two difficulties, one click on DifficultyButton leads from Normal to Tough.
    /// </summary>
    private static GameContent Content() => TestContent.Fixture(health: 3, stagePrizeGold: 250, startGold: 1000) with
    {
        Difficulties = new DifficultiesData([DifficultyData.Plain, Tough], "Normal"),
    };

    /// <summary>The main scene with <paramref name="difficulty"/> chosen before the level's entry.</summary>
    private static MainSceneFixture Entered(string difficulty, bool developerMode = false)
    {
        var f = new MainSceneFixture(Content(), enterLevel: false, developerMode: developerMode);
        // The preference has to be written before the click below; written later it would wait for
        // the next level entry.
        f.Host.Engine.Preferences.Difficulty = difficulty;
        f.Seconds(0.2f);
        f.Click("StartButton");
        return f;
    }

    [Fact]
    public void LevelEntry_ChosenDifficulty_ScalesHealthGoldPrizeAndRope()
    {
        // One game at a time: the controllers are the running scene's.
        var plain = Entered("");
        // Normal's numbers are read out before the second scene is built, since that scene takes
        // over the controllers.
        var (rope, enemies) = (plain.Game.rope!.maxRopeLength, plain.Game.stageEnemyCount);
        Assert.Equal("Normal", plain.Ui.difficultyText!.Text);
        var tough = Entered("Tough");

        Assert.Equal("Tough", tough.Game.difficulty.Name);
        Assert.Equal(6, tough.Game.health);
        Assert.Equal(6, tough.Game.levelStartHealth);
        Assert.Equal(500, tough.Game.goldCount);
        Assert.Equal(125, tough.Game.stagePrizeGold);
        Assert.Equal(rope * 0.8f, tough.Game.rope!.maxRopeLength, 4);
        // The fixture's two walkers a wave become 2 x 3 / 2 = 3.
        Assert.Equal(enemies * 3 / 2, tough.Game.stageEnemyCount);
        Assert.Equal("Tough", tough.Ui.difficultyText!.Text);
    }

    [Fact]
    public void Fight_ToughDifficulty_EnemiesHaveTheirFactors()
    {
        var plain = Entered("");
        plain.Fight();
        var damage = plain.Game.StageEnemies[0].damage;
        var bonus = plain.Game.enemyManager!.BonusHealth(1, 1);
        var tough = Entered("Tough");
        tough.Fight();

        var b = tough.Game.StageEnemies[0];
        Assert.Equal(DifficultyData.Scale(damage, 1.5f), b.damage);
        // A damage of 5 times 1.5 is 7.5 and ends as 8, so Scale does not simply cut off the
        // fraction.
        Assert.Equal(8, b.damage);
        // Health is drawn from a range: the tough one's lies in the doubled range.
        Assert.InRange(b.health, (int)(10 * bonus * 2f), (int)(19 * bonus * 2f));
    }

    [Fact]
    public void SettingsChange_MidLevel_TakenOnlyAtTheNextLevelEntry()
    {
        var f = Entered("");
        f.Fight();
        f.Game.HealthDecrease(0);

        f.Host.Engine.Preferences.Difficulty = "Tough";
        // RetakeDifficulty refuses once the level is under way. The running difficulty and health
        // stay as they were, while ChosenDifficulty already reports the new preference.
        Assert.False(f.Game.RetakeDifficulty());

        Assert.Equal("Normal", f.Game.difficulty.Name);
        Assert.Equal(3, f.Game.health);
        Assert.Equal("Tough", f.Game.ChosenDifficulty.Name);
    }

    [Fact]
    public void SettingsButton_OnTheTitle_CyclesAndStartTakesIt()
    {
        var f = new MainSceneFixture(Content(), pressStart: false);
        Assert.Equal("Normal", f.Game.difficulty.Name);

        f.Click("SettingsButton");
        f.Click("DifficultyButton");
        f.Seconds(0.1f);
        var panel = f.Scene.FindObjectOfType<Tetherline.Shell.SettingsPanel>(includeInactive: true)!;
        Assert.Equal("Tough", panel.difficultyText!.Text);
        Assert.Equal(Tetherline.Shell.SettingsPanel.DifficultyCaption, panel.difficultyLabel!.Text);
        Assert.Equal("Tough", f.Host.Engine.Preferences.Difficulty);
        f.Click("BackButton");
        f.Click("StartButton");

        // The level was prepared as Normal while the title showed, so pressing start has to take
        // the choice again and rework gold and health.
        Assert.Equal("Tough", f.Game.difficulty.Name);
        Assert.Equal(500, f.Game.goldCount);
        Assert.Equal(6, f.Game.health);
    }

    [Fact]
    public void SettingsButton_MidLevel_SaysNextLevel()
    {
        var f = Entered("");
        f.Seconds(0.5f);
        f.Click("PauseButton");
        f.Click("SettingsButton");
        f.Click("DifficultyButton");
        f.Seconds(0.1f);

        var panel = f.Scene.FindObjectOfType<Tetherline.Shell.SettingsPanel>(includeInactive: true)!;
        // The panel shows the new choice at once, but under a different caption, because the
        // running level keeps Normal.
        Assert.Equal(Tetherline.Shell.SettingsPanel.PendingDifficultyCaption, panel.difficultyLabel!.Text);
        Assert.Equal("Tough", panel.difficultyText!.Text);
        Assert.Equal("Normal", f.Game.difficulty.Name);
    }

    [Fact]
    public void WonLevel_OtherDifficulty_KeepsItsOwnBestStarsAndLeavesTheDefaultsAlone()
    {
        var f = Entered("Tough", developerMode: true);
        // The default difficulty's record is set to 1, below the 3 stars about to be won, so a win
        // on Tough that wrote to the wrong key would raise it.
        f.Settings.SetInt(LevelStars.Key(1), 1);
        f.Game.currentStage = 5;
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(1.5f);

        // Another difficulty's stars use the default key with an underscore and the name in lower
        // case added.
        Assert.Equal(3, f.Settings.GetInt("bestStars1_tough"));
        Assert.Equal(1, f.Settings.GetInt("bestStars1"));
        Assert.Equal("3 stars on Tough: no base hit", f.Ui.winStarsText!.Text);
    }

    [Fact]
    public void Title_DifficultyChosen_StripShowsItsOwnBestStars()
    {
        var f = new MainSceneFixture(Content(), s =>
        {
            new TutorialProgress(s).Step = TutorialStep.Done;
            // With level 3 stored, levels 1 and 2 are behind the player and the strip lists those
            // two.
            s.SetInt(GameManager.LevelKey, 3);
            s.SetInt(LevelStars.Key(1), 3);
            s.SetInt(LevelStars.Key(2), 3);
            s.SetInt("bestStars1_tough", 1);
        }, pressStart: false);
        var strip = f.Object("LevelStrip").GetComponent<Tetherline.UI.LevelStrip>()!;
        Assert.Equal([(1, 3), (2, 3)], strip.Shown());

        f.Click("SettingsButton");
        f.Click("DifficultyButton");

        // Tough has one star stored for level 1 and nothing for level 2, which shows as 0 and does
        // not borrow the default's 3.
        Assert.Equal([(1, 1), (2, 0)], strip.Shown());
    }

    /// <summary>
    /// The expected counts can be checked by scaling the running total and rounding halves up. For
    /// 1, 0, 1, 0, 1 at 1.2 the totals are 1.2, 2.4, 3.6, 4.8 and 6, rounded 1, 2, 4, 5 and 6, so
    /// the third enemy wave gets 2 and the others 1.
    /// </summary>
    public static TheoryData<int[], float, int[], bool> Counts => new()
    {
        // One a wave at one half: every other wave, not none and not all.
        { [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], 0.5f, [1, 0, 1, 0, 1, 0, 1, 0, 1, 0], false },
        { [2, 2, 3, 3, 4, 4, 5, 5, 6, 6], 1f, [2, 2, 3, 3, 4, 4, 5, 5, 6, 6], false },
        { [2, 2, 2, 2, 2, 2, 2, 2, 2, 2], 1.5f, [3, 3, 3, 3, 3, 3, 3, 3, 3, 3], false },
        { [1, 0, 1, 0, 1, 0, 1, 0, 1, 0], 1.2f, [1, 0, 1, 0, 2, 0, 1, 0, 1, 0], false },
        // A wave of one row alone keeps an enemy, whatever the factor: a wave without any could not be cleared.
        { [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], 0.25f, [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void WaveCounts_Factor_SpreadsTheRowOverTheWaves(int[] row, float factor, int[] expected, bool alone)
    {
        var data = new EnemyData { enemyList = [new EnemyData.Enemy { stagesCount = [.. row] }] };
        // A second row with four enemies in every wave keeps the waves filled, so the first row is
        // free to drop to zero in some of them.
        if (!alone) data.enemyList.Add(new EnemyData.Enemy { stagesCount = [.. Enumerable.Repeat(4, row.Length)] });

        var counts = Enumerable.Range(0, row.Length).Select(k => EnemyManager.WaveCounts(data, k, factor)[0]);

        Assert.Equal(expected, counts);
    }
}
