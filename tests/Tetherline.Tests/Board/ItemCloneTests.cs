using System.Collections;
using System.Numerics;
using System.Reflection;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

public class ItemCloneTests
{
    /// <summary>
    /// An item that has been played with: on a board slot, on the rope, charging in a fight, and in the middle of its
    /// level-up pulse and popup.
    /// </summary>
    private static (BoardFixture F, Item Item, Vector3 RestScale) UsedItem()
    {
        var f = new BoardFixture(ropeStart: new Vector2(-3f, -2f));
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        var rest = item.Transform.LocalScale;
        f.Game.Reach(GameState.RPG);
        var contact = item.Transform.Position2D + new Vector2(-0.4f, 0f);
        item.HitPosAndRopeList(contact, [new Vector2(-3f, -2f), contact], f.Tip);
        item.ContactAdd(contact);
        item.RopeandPointIndexAdd(contact, f.Tip!, f.Rope!);
        item.StartCoolDown();
        f.Host.StepSeconds(0.5f);
        item.LevelUpgrade(1);
        f.Host.StepSeconds(0.1f);
        Assert.True(item.isCooling && item.isScaleAnimation && item.popupSequence is { IsActive: true });
        return (f, item, rest);
    }

    [Fact]
    public void CopyOfAUsedItem_KeepsWhatItsTemplateDefinesAndStartsItsPlayStateFresh()
    {
        var (f, item, _) = UsedItem();

        var copy = f.Scene.Instantiate(item.GameObject, new Vector3(0f, -3f, 0f)).GetComponent<Item>()!;
        f.Host.Step();

        Assert.Equal((item.itemType, item.level, item.price, item.damage, item.characterAttackType),
            (copy.itemType, copy.level, copy.price, copy.damage, copy.characterAttackType));
        Assert.Equal((item.cooldownTime, item.cooldownWaitTime), (copy.cooldownTime, copy.cooldownWaitTime));
        // It takes no slot: the slot still holds the item it was copied from.
        Assert.Null(copy.point);
        Assert.Same(item, f.BoardPoint(0).item);
        // Nor any part of the rope.
        Assert.Equal(Vector2.Zero, copy.contanctPoint);
        Assert.Null(copy.player);
        Assert.Null(copy.rope2D);
        Assert.Empty(copy.ropePosList);
        Assert.Empty(copy.contactList);
        Assert.Empty(copy.ropeIndex);
        Assert.Empty(copy.ropePointIndex);
        // Nor the cycle or the animations under way.
        Assert.Equal((false, false, true, false, false), (copy.isCooling, copy.isCoolDownFull, copy.cldwnAct, copy.isScaleAnimation, copy.active));
        Assert.Null(copy.scaleSeq);
        Assert.Null(copy.popupSequence);
        // The original is left as it was.
        Assert.NotEmpty(item.ropePosList);
        Assert.Same(f.Rope, item.rope2D);
        Assert.True(item.isCooling);
    }

    [Fact]
    public void CopyMadeMidPulse_PulsesOnItsOwnLevelUp_AndItsEndLeavesTheOriginalsPulsePlaying()
    {
        var (f, item, rest) = UsedItem();
        var copy = f.Scene.Instantiate(item.GameObject, new Vector3(0f, -3f, 0f)).GetComponent<Item>()!;
        f.Host.Step();

        // A copy that took over the original's pulse flag would never pulse.
        copy.LevelUpgrade(2);
        Assert.True(copy.isScaleAnimation);
        Assert.NotSame(item.scaleSeq, copy.scaleSeq);

        // A copy holding the original's sequences would stop them as it goes, leaving the original enlarged.
        f.Scene.Destroy(copy.GameObject);
        f.Host.StepSeconds(0.8f);
        Assert.False(item.isScaleAnimation);
        Assert.Equal(rest, item.Transform.LocalScale);
        Assert.Equal("2", item.levelText!.Text);
    }

    /// <summary>
    /// The game copies its items and enemies from the templates the content builds, which have never played: their
    /// runtime fields hold what a new component's do, so leaving those fields out of the copy changes no copy made.
    /// </summary>
    [Fact]
    public void ShippedTemplates_HoldNoRuntimeStateOfTheirOwn()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5));
        var templates = new List<Component>();
        foreach (var entry in f.Game.itemsTemplate) templates.Add(entry.template!.GetComponent<Item>()!);
        foreach (var table in f.Game.enemyManager!.enemyData)
            foreach (var row in table.enemyList)
                if (row.enemyTemplate?.GetComponent<Enemy>() is { } enemy) templates.Add(enemy);
        Assert.Contains(templates, t => t is Item);
        Assert.Contains(templates, t => t is Enemy);

        var faults = new List<string>();
        foreach (var template in templates)
        {
            var fresh = Activator.CreateInstance(template.GetType())!;
            foreach (var field in template.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!field.IsDefined(typeof(RuntimeStateAttribute))) continue;
                if (!SameValue(field.GetValue(template), field.GetValue(fresh)))
                    faults.Add($"{template.GameObject.Name}.{field.Name}");
            }
        }
        Assert.Empty(faults);
    }

    private static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (IList x, IList y) => x.Count == 0 && y.Count == 0,
        _ => Equals(a, b),
    };
}
