using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Battle;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

public class ItemCooldownTests
{
    // Above the exit, so that soldiers jumping off the rope pass under it.
    private static readonly Vector2 ItemAt = new(0f, 2f);

    // The route of soldiers that touch the item: 0.45 above its centre from the left (its circle reaches 0.4), then
    // down to the exit.
    private static readonly Vector2 RouteStart = ItemAt + new Vector2(-2f, 0.45f);

    /// <summary>A fight with one item of the shipped make at (0, 2), its rope contact set, in the fight state.</summary>
    private static (SoldierRig Rig, Item Item, GameObject Tip) Fight(ItemType type, float cooldown, float wait, int level = 1,
        CharacterAttackType weapon = CharacterAttackType.Unarmed, int damage = 10, float frameTime = 1f / 60f)
    {
        var rig = new SoldierRig(frameTime);
        rig.Game.Reach(GameState.RPG);
        var data = new ItemTemplateData(type.ToString(), type, weapon, level, 100, damage, cooldown, wait);
        var template = ItemTemplateBuilder.Build(data, new ItemsData([], [], false, 0.8f), ItemTemplateBuilder.PopupTemplate());
        var go = rig.Scene.Instantiate(template, new Vector3(ItemAt, 0f));
        var item = go.GetComponent<Item>()!;
        item.characterTemplate = SoldierRig.Template();
        go.SetActive(true);
        var tip = rig.Scene.CreateObject("Tip");
        tip.Transform.Position = new Vector3(ItemAt + new Vector2(2f, 0.45f), 0f);
        item.HitPosAndRopeList(ItemAt + new Vector2(-0.4f, 0f), [new Vector2(-2.2f, 1f), ItemAt + new Vector2(-0.42f, 0f), Vector2.Zero], tip);
        rig.Host.Step();
        return (rig, item, tip);
    }

    private static Character Walker(SoldierRig rig, GameObject tip) => rig.Released([RouteStart, Vector2.Zero], RouteStart, tip);

    /// <summary>
    /// A full cycle is 128 + 64 = 192 frames, and the ranges allow up to two more for changing
    /// between charge and wait. In 640 frames three cycles fit even at 194 frames each (582), while
    /// a fourth would need at least 768, so the count of three is exact.
    /// </summary>
    [Fact]
    public void SoldierItem_CooldownTwoWaitOne_ReleasesAtThreeSecondsAndEveryThreeSeconds()
    {
        // 1/64 s frames add up exactly: a charge of 2 s is 128 frames, a wait of 1 s 64.
        var (rig, item, _) = Fight(ItemType.Soldier, 2f, 1f, frameTime: 1f / 64f);
        // Starting the charge also hides the rate label, which shows only while the item idles.
        item.StartCoolDown();
        Assert.False(item.cooldownParentGO!.ActiveSelf);
        var releases = new List<int>();
        for (var frame = 1; frame <= 64 * 10; frame++)
        {
            // The count is taken on both sides of the step, so a release is recorded with the
            // exact frame that made it.
            var before = rig.Game.allSoldiers.Count;
            rig.Host.Step();
            if (rig.Game.allSoldiers.Count > before) releases.Add(frame);
            // Frame 64 is 1 s into a 2 s charge, so the image is half full. One decimal of
            // precision absorbs a frame's offset.
            if (frame == 64) Assert.Equal(0.5f, item.cooldownImage!.FillAmount, 1);
        }

        Assert.Equal(3, releases.Count);
        Assert.InRange(releases[0], 192, 194);
        for (var i = 1; i < releases.Count; i++) Assert.InRange(releases[i] - releases[i - 1], 192, 194);
        // Each soldier joins the rope where it touched the item, past the rope's nearest point.
        var first = rig.Game.allSoldiers[0];
        Assert.Equal(item.contanctPoint, first.contactPoint);
        Assert.True(first.isGroundContact || first.IsOnRope || first.IsJumping);
    }

    [Fact]
    public void SoldierItem_OutsideTheFight_ChargesButReleasesNothing()
    {
        var (rig, item, _) = Fight(ItemType.Soldier, 0.5f, 0.2f);
        rig.Game.Reach(GameState.Wait);
        item.StartCoolDown();
        rig.Host.StepSeconds(2f);
        Assert.Empty(rig.Game.allSoldiers);
        Assert.True(item.isCooling);
    }

    [Fact]
    public void WaveEnd_DuringAWait_ReleasesNothingLaterAndTheItemIdlesUntilTheNextFight()
    {
        var (rig, item, _) = Fight(ItemType.Soldier, 2f, 1f);
        item.StartCoolDown();
        rig.Host.StepSeconds(2.3f);
        Assert.True(item.isCoolDownFull);

        item.StopCoolDown();
        rig.Host.StepSeconds(3f);

        Assert.Empty(rig.Game.allSoldiers);
        Assert.False(item.isCooling || item.isCoolDownFull);
        Assert.True(item.cooldownParentGO!.ActiveSelf);
        Assert.Equal("3.0s", item.cooldownText!.Text);

        item.StartCoolDown();
        rig.Host.StepSeconds(3.1f);
        Assert.Single(rig.Game.allSoldiers);
    }

    /// <summary>
    /// The charge time is 1 s, so the 3 s run would fill the image if gold items charged. They
    /// still report isCooling, so that flag alone doesn't mean that a charge is under way.
    /// </summary>
    [Fact]
    public void GoldItem_InAFight_HidesItsRateAndNeverCharges()
    {
        var (rig, item, _) = Fight(ItemType.Gold, 1f, 0f);
        // Read before the start, so that the last check compares with the idle value.
        var fill = item.cooldownImage!.FillAmount;
        item.StartCoolDown();
        rig.Host.StepSeconds(3f);
        Assert.True(item.isCooling);
        Assert.False(item.isCoolDownFull);
        Assert.False(item.cooldownParentGO!.ActiveSelf);
        Assert.Equal(fill, item.cooldownImage.FillAmount);
    }

    [Fact]
    public void MultipleItem_LevelTwo_MakesTwoCopiesApartThatGrowOntoTheRopeAndNeverTriggerIt()
    {
        // It charges again in 0.05 s, so it is charged when its second copy appears inside it.
        var (rig, item, tip) = Fight(ItemType.Multiple, 0.05f, 0f, level: 2);
        item.StartCoolDown();
        // The charge of 0.05 s must be complete before the walker arrives, because the touch
        // spends a full charge.
        rig.Host.StepSeconds(0.2f);
        Assert.True(item.isCoolDownFull);
        var walker = Walker(rig, tip);

        var made = new List<(int Frame, Character Copy)>();
        for (var frame = 0; frame < 120; frame++)
        {
            var before = rig.Game.allSoldiers.Count;
            rig.Host.Step();
            // New soldiers are appended to the list, and the walker is already in it, so made
            // receives only the copies with the frame of each.
            for (var i = before; i < rig.Game.allSoldiers.Count; i++) made.Add((frame, rig.Game.allSoldiers[i]));
            // True only in the frame in which the first copy appears, when its growth is exactly
            // one step old.
            if (made.Count == 1 && made[0].Frame == frame)
            {
                // Made in this frame's physics step, it has had this frame's first step of its growth: from the item
                // toward where the walker touched it (ease-out quadratic), from a third of the walker's scale.
                var copy = made[0].Copy;
                Assert.False(item.isCoolDownFull); // charging again at once
                // The part of the growth time that one 1/60 s frame covers. Ease-out quadratic
                // turns q into 1 - (1 - q)², so a q of 0.1 would already give 0.19 of the way.
                var q = 1f / 60f / Item.CloneSeconds;
                var expected = ItemAt + (copy.contactPoint - ItemAt) * (1f - (1f - q) * (1f - q));
                Assert.True(Vector2.Distance(expected, copy.Transform.Position2D) < 1e-3f, $"{copy.Transform.Position2D} is not {expected}");
                Assert.InRange(copy.Transform.LocalScale.X, 1f / 3f, 0.6f);
                Assert.Equal(walker.level, copy.level);
            }
        }

        Assert.Equal(2, made.Count);
        // Six frames of 1/60 s are 0.1 s between the copies, with one frame of tolerance.
        Assert.InRange(made[1].Frame - made[0].Frame, 6, 7);
        Assert.Equal(made.Select(m => m.Copy.GameObject), item.characterList);
        foreach (var (_, copy) in made)
        {
            Assert.Equal(1f, copy.Transform.LocalScale.X, 4);
            Assert.True(copy.IsOnRope || copy.IsJumping || copy.isGroundContact);
        }
        // The touch point where the copies joined the rope: on the item's rim, on the walker's side.
        var joined = made[0].Copy.contactPoint;
        // A band of 0.05 on both sides of the item's radius of 0.4.
        Assert.InRange(Vector2.Distance(joined, ItemAt), 0.35f, 0.45f);
        rig.Host.StepSeconds(1f);
        // The walker and its two copies. The item has had time to charge again by now, so a fourth
        // soldier would mean that a copy had triggered it.
        Assert.Equal(3, rig.Game.allSoldiers.Count);
    }

    /// <summary>
    /// The second walker sets off 0.3 s after the first, well inside the 1 s wait. Both must be
    /// armed, so the wait doesn't hold back a gun item as it does a soldier item.
    /// </summary>
    [Fact]
    public void GunItem_TwoSoldiersWithinItsWait_AreBothArmed()
    {
        var (rig, item, tip) = Fight(ItemType.Gun, 0.1f, 1f, weapon: CharacterAttackType.Shotgun, damage: 12);
        item.StartCoolDown();
        rig.Host.StepSeconds(0.3f);
        var first = Walker(rig, tip);
        rig.Host.StepSeconds(0.3f);
        var second = Walker(rig, tip);
        rig.Host.StepSeconds(1f);

        // The damage of 12 differs from Fight's default of 10, so it shows that the value given to
        // this item reached the soldiers.
        Assert.All([first, second], s => Assert.Equal((CharacterAttackType.Shotgun, 12), (s.attackType, s.damage)));
        Assert.Contains(rig.Host.Engine.Log.Recent, l => l.EndsWith("Type:Shotgun", StringComparison.Ordinal));
        Assert.Equal(0.9f, first.currentRadius); // the shotgun's detection radius
    }

    // The badge gives the seconds of a whole cycle, charge and wait, as the item's card does.
    [Theory]
    [InlineData(ItemType.Soldier, 2f, "3.0s")]
    [InlineData(ItemType.Soldier, 3f, "4.0s")]
    [InlineData(ItemType.Soldier, 0.75f, "1.8s")]
    [InlineData(ItemType.Multiple, 1.5f, "1.5s")]
    [InlineData(ItemType.Gold, 1f, "+1 gold")]
    [InlineData(ItemType.ExtraRope, 1f, "-")]
    public void RateLabel_ShowsTheSecondsOfAWholeCycle(ItemType type, float cooldown, string label)
    {
        var (_, item, _) = Fight(type, cooldown, 1f);
        Assert.True(item.cooldownParentGO!.ActiveSelf);
        Assert.Equal(label, item.cooldownText!.Text);
    }

    [Fact]
    public void Bookkeeping_ContactsAndRopeIndicesAndForgettingTheRope()
    {
        var (rig, item, _) = Fight(ItemType.Soldier, 2f, 1f);
        var ropeList = item.ropePosList;

        item.ContactAdd(new Vector2(1f, 1f));
        item.ContactAdd(new Vector2(2f, 2f));
        item.ContactRemove(new Vector2(1f, 1f));
        // One of two contacts is left, so the item stays lit. It turns grey only when the last one
        // goes.
        Assert.False(item.IsGreyed);
        item.ContactRemove(new Vector2(2f, 2f));
        Assert.True(item.IsGreyed);

        var rope = rig.Scene.CreateObject("Rope").AddComponent<Tetherline.Rope.Rope2D>();
        var other = rig.Scene.CreateObject("Other").AddComponent<Tetherline.Rope.Rope2D>();
        item.RopeandPointIndexAdd(new Vector2(1f, 0f), rope.GameObject, rope);
        item.RopeandPointIndexAdd(new Vector2(2f, 0f), other.GameObject, other);
        // Removing by index takes the entry out of both parallel lists, which must stay in step,
        // but rope2D keeps the first rope.
        item.RopeandPointIndexRemove(0);
        Assert.Equal([new Vector2(2f, 0f)], item.ropeIndex);
        Assert.Equal([other.GameObject], item.ropePointIndex);
        Assert.Same(rope, item.rope2D);

        item.HitPosAndRopeListRemove();
        Assert.Equal(Vector2.Zero, item.contanctPoint);
        Assert.Null(item.player);
        Assert.Empty(item.ropePosList);
        // The item takes a new list instead of clearing the old one, so whoever still holds the
        // old list keeps its points.
        Assert.NotSame(ropeList, item.ropePosList);
        Assert.NotEmpty(ropeList);
    }
}
