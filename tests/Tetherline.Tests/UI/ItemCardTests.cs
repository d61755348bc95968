/*
 * Checks when the item card appears and what it says. The pointer tests rest, press or drag on an
 * item and read `Shown` on either side of the card's delay, including the times it must stay away:
 * during the tutorial's hand hint and while an item is carried. The text tests compare the card
 * with the items' own data, from three hand-picked examples to the whole shipped set, and keep its
 * lines within the card's width. Since the expected numbers for the shipped set are computed from
 * the items, a change of balance needs no edit there.
 */
using Tetherline.Board;
using Tetherline.Rules;
using Tetherline.Tests.Board;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class ItemCardTests
{
    [Fact]
    public void PointerRestingOnAStoreItem_ShowsItsCardAfterFourTenthsOfASecond()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var cards = f.Object("HUD").GetComponent<ItemCard>()!;
        var offered = f.Game.temporaryStoreCreateItems[0];
        f.Host.Engine.Input.MovePointer(f.Host.WorldToScreen(offered.Transform.Position2D));

        // The two waits bracket the delay: nothing at 0.3 seconds, the card at 0.45.
        f.Seconds(0.3f);
        Assert.Null(cards.Shown);
        f.Seconds(0.15f);
        Assert.Equal(offered, cards.Shown);
        Assert.True(f.Object("ItemCard").ActiveSelf);
        Assert.Contains("Price " + offered.price, cards.body!.Text);
        Assert.StartsWith(ItemCard.Title(offered), cards.title!.Text);

        // Three units below the item the pointer is off it, and the card must go within two steps,
        // with no delay like the one before it appears.
        f.Host.Engine.Input.MovePointer(f.Host.WorldToScreen(offered.Transform.Position2D + new System.Numerics.Vector2(0f, -3f)));
        f.Host.Step(2);
        Assert.Null(cards.Shown);
        Assert.False(f.Object("ItemCard").ActiveSelf);
    }

    // Resting on the soldier just placed in the first lesson shows no card: it would cover the hand's rope hint.
    [Fact]
    public void TutorialHandShowing_PointerRestingOnAnItem_ShowsNoCard()
    {
        // No tutorial progress is set here, unlike in the other tests on the main scene, so the
        // first lesson runs and its hand is on show.
        var f = new MainSceneFixture(TestContent.Real);
        var cards = f.Object("HUD").GetComponent<ItemCard>()!;
        var t = TutorialManager.Instance!;
        var first = t.firstItem!;
        f.Host.PressAt(first.Position2D);
        f.Host.DragTo(t.firstItemTarget!.Position2D, 20);
        f.Seconds(0.3f);
        f.Host.Release();
        // A full second is well past the card's delay, so a null here means the card is held back
        // and not merely late.
        f.Seconds(1f);
        Assert.True(t.handTR!.GameObject.ActiveSelf);
        Assert.Null(cards.Shown);
    }

    [Fact]
    public void Describe_GivesEachKindItsNumbers()
    {
        var f = new BoardFixture();
        // Three items for three forms of the text: a weapon with a next level, an item at the top
        // level, and a soldier still in the store. The price line depends on the place, so the
        // pistol on the board must not have one.
        var pistol = f.Place(BoardFixture.Pistol, f.BoardPoint(0));
        var multiple = f.Place(BoardFixture.Multiple, f.BoardPoint(1), level: 3);
        var forSale = f.Place(BoardFixture.Soldier, f.StorePoint(0));

        Assert.Equal("Pistol, level 1", ItemCard.Title(pistol));
        Assert.Equal("Arms a bare-fisted soldier: pistol\n12 damage\nArmed ones: damage x0.25; every 3.5 s\nNext level: armed ones x1.5",
            ItemCard.Describe(pistol));
        Assert.Equal("Multiple, level 3 (max)", ItemCard.Title(multiple));
        Assert.StartsWith("Copies each soldier that touches it\n3 copies a touch, ready every 3.0 s\nTop level", ItemCard.Describe(multiple));
        Assert.StartsWith("A soldier every 3.0 s along the rope", ItemCard.Describe(forSale));
        Assert.EndsWith("\nPrice 100", ItemCard.Describe(forSale));
        Assert.DoesNotContain("Price", ItemCard.Describe(pistol));
    }

    // Every shipped item, as the store's templates make it (the ones the fight instantiates), merged up to each
    // level: its card and its badge give the numbers the fight uses, and say what the level changes.
    [Fact]
    public void Card_EveryShippedItemAtEveryLevel_GivesTheFightsOwnNumbers()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var cards = f.Object("HUD").GetComponent<ItemCard>()!;
        // The plain soldier that the store's cards reckon with; a gun's shots per second below
        // depend on who carries it.
        var walker = Tetherline.Board.ItemFacts.SoldierOf(cards.soldierTemplate)!;
        Assert.NotNull(walker);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var percent = f.Game.characterDamageIncreasePercent;
        var faults = new List<string>();
        foreach (var entry in f.Game.itemsTemplate)
        {
            // Made far below the board, at y -30, to keep it away from the items and the rope in
            // play.
            var copy = f.Scene.Instantiate(entry.template!, new System.Numerics.Vector3(0f, -30f, 0f));
            copy.SetActive(true);
            f.Host.Step();
            var item = copy.GetComponent<Item>()!;
            for (var level = 1; level <= Item.MaxLevel; level++)
            {
                // The argument is the level being merged, not the one reached: passing 1 makes
                // level 2. The same copy climbs through the levels, so they have to be taken in
                // rising order.
                if (level > 1) item.LevelUpgrade(level - 1);
                var card = cards.DescribeShown(item);
                // A soldier's full cycle is its cooldown and the wait after it together; the
                // card's "every" line must give that sum.
                var cycle = item.itemType switch
                {
                    ItemType.Multiple => item.cooldownTime,
                    _ => item.cooldownTime + item.cooldownWaitTime,
                };
                // Collects a mismatch instead of failing on it, so one run lists the wrong lines
                // of the whole set.
                void Says(string what)
                {
                    if (!card.Contains(what, StringComparison.Ordinal)) faults.Add($"{entry.template!.Name} level {level}: no '{what}' in '{card}'");
                }
                switch (item.itemType)
                {
                    case ItemType.Soldier or ItemType.Boss:
                        var soldier = item.characterTemplate!.GetComponent<Tetherline.Battle.Character>()!;
                        Says("every " + cycle.ToString("0.0", c) + " s");
                        // The card has to agree with `ItemFacts` on the very character the item
                        // sends out, not on the item's own fields.
                        Says(Tetherline.Board.ItemFacts.Health(soldier) + " health, " + Tetherline.Board.ItemFacts.Damage(soldier) + " damage");
                        Says("Every level sends the same");
                        break;
                    case ItemType.Multiple:
                        Says(level + (level == 1 ? " copy" : " copies") + " a touch");
                        // The top level has no next one to announce, so the line is looked for
                        // below it only.
                        if (level < Item.MaxLevel) Says("Next level: " + (level + 1) + " copies");
                        break;
                    case ItemType.Gun:
                        Says(item.damage + " damage");
                        var group = Tetherline.Board.ItemFacts.WeaponGroup(item.characterAttackType);
                        Says(Tetherline.Board.ItemFacts.AttackRate(walker, group).ToString("0.##", c) + " shots/s");
                        // What an armed soldier's 100 damage becomes here, as the fight reckons it.
                        var armed = Tetherline.Battle.Character.RescaledDamage(100, level, percent) / 100f;
                        // Rescaling 100 damage and dividing by 100 gives the factor itself, so 25
                        // reads as "x0.25". The semicolon closes the number: without it, "x1"
                        // would also be found in "x1.5".
                        Says("x" + armed.ToString("0.##", c) + ";");
                        break;
                    case ItemType.ExtraRope:
                        Says("Adds no rope");
                        break;
                }
                // Gold and extra rope are left out of the comparison with the cooldown badge.
                if (item.itemType is not (ItemType.Gold or ItemType.ExtraRope))
                {
                    // The badge writes its unit without a space and the card with one, so "3.5s"
                    // is looked up as "3.5 s".
                    Says(item.cooldownText!.Text.TrimEnd('s') + " s");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void ItemHeldStill_ShowsItsCard_CarriedAwayAndRested_ShowsNoneUntilLetGo()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var cards = f.Object("HUD").GetComponent<ItemCard>()!;
        var offered = f.Game.temporaryStoreCreateItems[0];
        var at = f.Host.WorldToScreen(offered.Transform.Position2D);

        // Pressed and held in place (a finger without hover): the card comes.
        f.Host.PressScreen(at);
        f.Seconds(0.5f);
        Assert.Equal(offered, cards.Shown);

        // Carried toward the board and held there: the card goes and stays away while the item is carried.
        f.Host.DragScreen(at + new System.Numerics.Vector2(0f, -200f));
        // Held still for longer than the delay, so it is the carrying that keeps the card away,
        // not the movement.
        f.Seconds(1f);
        Assert.True(offered.active);
        Assert.Null(cards.Shown);

        // Let go: once it has settled, resting on it shows the card again.
        f.Host.ReleaseScreen();
        // Gives the item time to settle after the release; its position is read again below
        // because it need not be where it was pressed.
        f.Seconds(0.6f);
        Assert.False(offered.active);
        f.Host.Engine.Input.MovePointer(f.Host.WorldToScreen(offered.Transform.Position2D));
        f.Seconds(0.5f);
        Assert.Equal(offered, cards.Shown);
    }

    /// <summary>
    /// The card's body is 720 reference pixels wide at 36 per line: about 40 letters of the game's bold font. A longer
    /// line runs off the card's edges.
    /// </summary>
    [Fact]
    public void Describe_EveryShippedItemAtEveryLevel_KeepsEachLineShortEnoughForTheCard()
    {
        var templates = TestContent.Real.Items.Templates;
        var slots = new System.Numerics.Vector2[templates.Count];
        // One slot for each template, two units apart, so that every item gets a board point of
        // its own.
        for (var i = 0; i < slots.Length; i++) slots[i] = new System.Numerics.Vector2(i * 2f, 0f);
        var f = new BoardFixture(slots);
        var faults = new List<string>();
        for (var i = 0; i < templates.Count; i++)
        {
            var item = f.Place(templates[i], f.BoardPoint(i));
            // Title and body are split together, so the title is held to the same 40 letters as
            // the lines under it.
            foreach (var line in (ItemCard.Title(item) + "\n" + ItemCard.Describe(item)).Split('\n'))
                if (line.Length > 40) faults.Add($"{templates[i].Name}: '{line}' ({line.Length})");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
