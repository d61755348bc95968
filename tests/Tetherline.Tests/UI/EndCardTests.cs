/*
 * Drives a headless main scene to a loss or a win and reads the text the end cards put up. For a
 * loss, hits go into the scene's `LossReport` first and the `Fail` routine runs afterwards,
 * because the card's cause and hint are made from the hits recorded by then. One test leaves the
 * recording to the game by putting a live enemy on the base. The win test runs `Win` and compares
 * the card with `UIManager.EarnedLine`.
 */
using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>The end cards: a loss names what reached the base and gives one hint against it; a win says what it earned.</summary>
public class EndCardTests
{
    public static TheoryData<string> EnemyKinds()
    {
        // Read from the shipped templates, so an enemy added to the content gets its own case with
        // no edit here.
        var kinds = new TheoryData<string>();
        foreach (var e in TestContent.Real.EnemyTemplates) kinds.Add(e.Name);
        return kinds;
    }

    // Every shipped kind, as the one that broke through: the card names it with its count, and the hint answers it.
    [Theory]
    [MemberData(nameof(EnemyKinds))]
    public void FailCard_EachKindThatReachedTheBase_IsNamedWithItsCountAndAHintAgainstIt(string kind)
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5));
        var data = TestContent.Real.EnemyTemplates.First(e => e.Name == kind);
        var report = LossReport.Of(f.Scene)!;
        // The boss flag goes by this one name: another boss kind would be recorded here as an
        // ordinary enemy until it is added.
        var boss = kind == "Ogre";
        // One Zombie goes in before the three hits of the tested kind, so the card has two kinds
        // to name. When the tested kind is Zombie itself, the counts merge: 1 + 3 gives "4
        // Zombies".
        report.Record("Zombie", EnemyAttackType.Zombi1, false);
        for (var i = 0; i < 3; i++) report.Record(kind, data.AttackType, boss);

        f.Game.StartRoutine(f.Ui.Fail());
        f.Seconds(1.1f);

        Assert.True(f.Ui.failPanel!.ActiveSelf);
        var many = LossReport.Plural(kind);
        var cause = report.causeText!.Text;
        Assert.Contains(kind == "Zombie" ? "4 Zombies" : "3 " + many, cause);
        if (kind != "Zombie") Assert.Contains("1 Zombie", cause);
        var hint = report.hintText!.Text;
        // The boss case comes first, so the Ogre's attack type plays no part in its hint. Next
        // come the four throwing and shooting attacks, then the unarmed one; whatever is left must
        // be answered by merging.
        var expected = boss ? "with a crowd"
            : data.AttackType is EnemyAttackType.SwordThrow or EnemyAttackType.ArrowShoot or EnemyAttackType.BombThrow or EnemyAttackType.CannonballThrow
                ? "walk past bare fists"
                : data.AttackType == EnemyAttackType.Unarmed ? "rope more soldiers" : "merge soldiers";
        Assert.Contains(expected, hint);
        Assert.Contains(boss ? kind : many, hint);
    }

    [Theory]
    [InlineData("Swordsman", "Swordsmen")]
    [InlineData("Zombie", "Zombies")]
    [InlineData("Ogre", "Ogres")]
    public void Plural_OfAKindsName_ReadsAsEnglish(string kind, string many) => Assert.Equal(many, LossReport.Plural(kind));

    // A base hit in a real fight is recorded under the kind that walked in.
    [Fact]
    public void BaseHit_ByAnEnemy_IsRecordedUnderItsKind()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5));
        f.Fight();
        var report = LossReport.Of(f.Scene)!;
        var enemy = f.Scene.Objects.Select(o => o.GetComponent<Tetherline.Battle.Enemy>()).FirstOrDefault(e => e is not null);
        // Steps the fight until an active enemy turns up, giving up after 300 steps so that a wave
        // that sends nobody fails at the null check instead of hanging.
        for (var i = 0; i < 300 && enemy is null; i++)
        {
            f.Host.Step();
            enemy = f.Scene.Objects.Select(o => o.GetComponent<Tetherline.Battle.Enemy>()).FirstOrDefault(e => e is not null && e.GameObject.ActiveInHierarchy);
        }
        Assert.NotNull(enemy);
        var health = f.Game.health;
        enemy.Transform.Position = f.Ui.mybase!.Position;
        f.Seconds(0.2f);

        Assert.Equal(health - 1, f.Game.health);
        // `Assert.Single` also proves that no second kind was recorded for the one hit.
        var (kind, _, _, count) = Assert.Single(report.Hits);
        Assert.Equal((enemy.GameObject.Name, 1), (kind, count));
    }

    [Fact]
    public void WinCard_ShowsTheStarsAndTheLevelEarned()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5));
        f.Game.StartRoutine(f.Ui.Win());
        f.Seconds(1.1f);
        Assert.Equal(UIManager.EarnedLine(f.Game.level, f.Game.Stars), f.Ui.winEarnedText!.Text);
        // The line names the level after the one won: level 1 gives "level 2", level 5 gives
        // "level 6". A single star drops the plural.
        Assert.Equal("Earned: 3 stars and level 2", UIManager.EarnedLine(1, 3));
        Assert.Equal("Earned: 1 star and level 6", UIManager.EarnedLine(5, 1));
    }
}
