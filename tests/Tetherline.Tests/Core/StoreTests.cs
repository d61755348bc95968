/*
 * Checks the store from the random draw to the purchase: what is offered, how offers lie on the
 * slots, what a reroll costs and how prices rise. Most tests build the main scene through Store,
 * whose catalogue of chance intervals limits what a draw can give. Level entry already fills the
 * store, so an offer is there before the test acts. Offered and Slot read that state, and Buy
 * drags an item onto the board with the pointer.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Rules;
using Tetherline.Tests.Board;

namespace Tetherline.Tests.Core;

public class StoreTests
{
    private static readonly ItemTemplateData Soldier = BoardFixture.Soldier;

    /// <summary>The main scene with a board of three slots, gold and a catalogue of the entries given.</summary>
    private static MainSceneFixture Store(int gold, int rerollCost = 20, params (ItemTemplateData Template, float X, float Y)[] catalogue)
    {
        // Catalogue entries refer to templates by name, so a template used in several entries is
        // listed once.
        var templates = catalogue.Select(c => c.Template).DistinctBy(t => t.Name).ToList();
        var entries = catalogue.Select(c => new CatalogueEntryData(c.Template.Name, new Vector2(c.X, c.Y))).ToList();
        var content = TestContent.Fixture(startGold: gold);
        content = content with
        {
            Boards = [new BoardData("Three", 0.5f, [new(-1.5f, 1f), new(0f, 1f), new(1.5f, 1f)])],
            MainScene = content.MainScene with { Controller = content.MainScene.Controller with { RerolStartGold = rerollCost } },
            Items = new ItemsData(templates, entries, false, 0.8f),
        };
        return new MainSceneFixture(content, s => s.SetInt("firsttutorial", 5));
    }

    /// <summary>
    /// The entry opens at level 3 itself, so levels 2 and 3 are the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void GetRerollRandomItems_EntryFromALaterLevel_OfferedFromThatLevelOn(int level, bool offered)
    {
        var game = Store(1000, 20, (BoardFixture.Multiple, 0f, 5f), (Soldier, 5f, 10f)).Game;
        // Set after the scene's own first fill, so these values affect only the fills drawn below.
        game.level = level;
        game.itemsTemplate[0].fromLevel = 3;
        var names = new List<string>();
        // A fill looks for three items with at most two of a kind, so once both kinds are open a
        // Multiple has to appear.
        for (var fill = 0; fill < 10; fill++)
        {
            var drawn = game.GetRerollRandomItems().Select(i => i.GameObject.Name["Item ".Length..]).ToList();
            // Before its level a draw on the Multiple is spent: the fill is the two soldiers a kind may give.
            if (!offered) Assert.Equal(["Soldier", "Soldier"], drawn);
            names.AddRange(drawn);
        }
        Assert.Equal(offered, names.Contains("Multiple"));
    }

    /// <summary>
    /// Returns a copy, so a list taken before a reroll still holds the old items after the game has
    /// changed its own.
    /// </summary>
    private static List<Item> Offered(MainSceneFixture f) => f.Game.temporaryStoreCreateItems.ToList();

    /// <summary>
    /// Takes a zero-based index, while the scene's slot names count from 1.
    /// </summary>
    private static Point Slot(MainSceneFixture f, int i) => f.Object("StoreSlot " + (i + 1)).GetComponent<Point>()!;

    /// <summary>
    /// Item and slot are both given as world positions. The item is held over the slot for 40
    /// frames before the release, and the time after it lets the purchase finish.
    /// </summary>
    private static void Buy(MainSceneFixture f, Item item, Vector2 slot)
    {
        f.Host.PressAt(item.Transform.Position2D);
        f.Host.DragTo(slot, 20);
        f.Host.Step(40);
        f.Host.Release();
        f.Seconds(0.3f);
    }

    /// <summary>
    /// Expected names are in alphabetical order, and "*" accepts any name. Three templates of one
    /// kind still give two items, because the limit counts the kind and not the template. In the
    /// overlap row Soldier covers the whole of Multiple's interval, so Multiple cannot come up.
    /// </summary>
    public static TheoryData<string, (ItemTemplateData, float, float)[], string[]> Draws => new()
    {
        { "one entry gives two copies", [(Soldier, 0f, 10f)], ["Soldier", "Soldier"] },
        { "one kind never more than two", [(BoardFixture.Pistol, 0f, 3f), (BoardFixture.Sword, 3f, 6f), (Soldier with { Name = "Gun3", ItemType = ItemType.Gun }, 6f, 9f)], ["*", "*"] },
        { "an empty catalogue", [], [] },
        { "overlap goes to the earlier entry", [(Soldier, 0f, 10f), (BoardFixture.Multiple, 2f, 10f)], ["Soldier", "Soldier"] },
        { "a single-point interval", [(BoardFixture.Multiple, 3f, 3f)], ["Multiple", "Multiple"] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void GetRerollRandomItems_WeightedDrawWithAtMostTwoOfAKind(string situation, (ItemTemplateData, float, float)[] catalogue, string[] expected)
    {
        var f = Store(1000, 20, catalogue);
        // Draws are random, so the rule is checked over twenty fills rather than one.
        for (var fill = 0; fill < 20; fill++)
        {
            var drawn = f.Game.GetRerollRandomItems().Select(i => i.GameObject.Name["Item ".Length..]).OrderBy(n => n).ToArray();
            if (expected is ["*", "*"]) Assert.Equal(2, drawn.Length);
            else Assert.True(expected.SequenceEqual(drawn), situation + ": " + string.Join(",", drawn));
        }
        // Each fill replaces the offer list; if fills were added up, the count would be far above
        // that of a single draw.
        Assert.Equal(expected.Length, Offered(f).Count);
    }

    [Fact]
    public void GetRerollRandomItems_SpendsAtMostOneHundredDraws()
    {
        var f = new BoardFixture();
        var template = new GameObject("T");
        template.AddComponent<Item>();
        // One kind can fill only two of the three places, so the search for a third item goes on
        // until the attempts run out.
        f.Game.itemsTemplate.Add(new ItemData { template = template, itemType = ItemType.Soldier, spawnChance = new Vector2(0f, 1f) });

        Assert.Equal(2, f.Game.GetRerollRandomItems().Count);

        // The same seed after exactly 100 draws on the line gives the same next number.
        var twin = new GameRandom(1);
        // The twin has to use the engine's seed and the same number of draws; one draw more or
        // less in the game would make the next values differ.
        for (var i = 0; i < GameManager.MaxDrawAttempts; i++) twin.Range(0f, 1f);
        Assert.Equal(twin.Value, f.Host.Engine.Random.Value);
    }

    [Fact]
    public void Fill_LaysTheDrawOnTheSlotsWithPricesAndColours()
    {
        // With two kinds, at most two of each, three items can be found, one for each slot.
        var f = Store(150, 20, (Soldier, 0f, 10f), (BoardFixture.Multiple, 10f, 20f));
        var offered = Offered(f);
        Assert.Equal(3, offered.Count);
        for (var i = 0; i < 3; i++)
        {
            var slot = Slot(f, i);
            var item = offered[i];
            // Item and slot refer to each other, and both directions must be set.
            Assert.Same(slot, item.point);
            Assert.Same(item, slot.item);
            Assert.Equal(slot.Transform.Position2D, item.Transform.Position2D);
            Assert.Equal(item.price.ToString(), slot.priceText!.Text);
            // A price equal to the gold still counts as affordable; only a higher one is coloured
            // and struck through.
            Assert.Equal(item.price <= 150 ? slot.originalColor : Point.NotAffordableColor, slot.priceText.Color);
            Assert.Equal(item.price > 150, slot.priceText.StrikeThrough);
        }
        Assert.Equal(3, f.Game.temporaryStoreItems.Count);
    }

    /// <summary>
    /// Gold of 20 pays the cost of 20 exactly, leaves 0 and raises the next cost to 22; 19 leaves
    /// gold, cost and offer as they were.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void Reroll_AtExactlyTheCostRedrawsAndRaisesItOneBelowDoesNothing(int gold, bool rerolls)
    {
        var f = Store(gold, 20, (Soldier, 0f, 10f), (BoardFixture.Multiple, 10f, 20f));
        var before = Offered(f);
        f.Click("RerollButton");
        f.Host.Step();

        Assert.Equal(rerolls ? 0 : gold, f.Game.goldCount);
        Assert.Equal(rerolls ? 22 : 20, f.Game.rerolStartGold);
        Assert.Equal(rerolls ? "22" : "20", f.Ui.rerolGoldText!.Text);
        Assert.Equal(rerolls, before.All(i => i.GameObject.IsDestroyed));
        Assert.Equal(3, Offered(f).Count);
        Assert.Equal(rerolls, Offered(f).All(i => !before.Contains(i)));
    }

    [Fact]
    public void Reroll_WhileTheStoreIsHidden_CostsNothingAndDrawsNothing()
    {
        var f = Store(100, 20, (Soldier, 0f, 10f), (BoardFixture.Multiple, 10f, 20f));
        var before = Offered(f);
        // The gold covers the cost, so only the hidden panel can stop the reroll. The button
        // itself must stay active, or Click would throw.
        f.Game.storePanel!.SetActive(false);
        f.Click("RerollButton");
        f.Host.Step();

        Assert.Equal((100, 20), (f.Game.goldCount, f.Game.rerolStartGold));
        Assert.All(before, i => Assert.False(i.GameObject.IsDestroyed));
    }

    [Fact]
    public void TwoPurchases_TheNextFillCostsTwoMoreAndTheBoughtItemsStay()
    {
        // Rerolls cost nothing here, so the gold spent is exactly the two purchases.
        var f = Store(1000, 0, (Soldier, 0f, 10f), (BoardFixture.Multiple, 10f, 20f));
        var first = Offered(f)[0];
        Buy(f, first, new Vector2(-1.5f, 1f));
        // The bought item has left the offer, so the first entry is now a different item.
        var second = Offered(f)[0];
        Buy(f, second, new Vector2(1.5f, 1f));
        Assert.Equal(2, f.Game.AdditionalPrice);
        Assert.Equal(1000 - first.price - second.price, f.Game.goldCount);

        f.Click("RerollButton");
        f.Host.Step();
        Assert.False(first.GameObject.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal([first, second], f.Game.puzzleItems);
        for (var i = 0; i < 3; i++)
        {
            var item = Offered(f)[i];
            // The expected price is built from the template's own price plus one for each of the
            // two purchases.
            var catalogue = item.itemType == ItemType.Soldier ? Soldier.Price : BoardFixture.Multiple.Price;
            Assert.Equal(catalogue + 2, item.price);
            Assert.Equal((catalogue + 2).ToString(), Slot(f, i).priceText!.Text);
        }
    }

    [Fact]
    public void PriceColour_FollowsThePriceTheLabelShows()
    {
        var f = Store(0, 0, (Soldier, 0f, 10f));
        // Each call adds 1, and the free reroll below then offers the Soldier at 100 + 5 = 105.
        for (var i = 0; i < 5; i++) f.Game.AdditionalPriceIncrease();
        f.Click("RerollButton");
        var item = Offered(f)[0];
        var slot = (Point)item.point!;
        Assert.Equal(105, item.price);

        // Enough for the catalogue price, not for the price shown: red, and the purchase is refused.
        f.Game.GoldIncrease(102);
        // 102 would cover the base price of 100 but not 105. The 3 added below bring the gold to
        // exactly 105, which is enough.
        Assert.Equal(Point.NotAffordableColor, slot.priceText!.Color);
        Assert.False(f.Game.GoldDecreaseControl(item.price));
        f.Game.GoldIncrease(3);
        Assert.Equal(slot.originalColor, slot.priceText.Color);
        Assert.True(f.Game.GoldDecreaseControl(item.price));
    }

    [Fact]
    public void Fill_FewerSlotsThanItems_LeavesTheRestOut()
    {
        var f = Store(1000, 0, (Soldier, 0f, 10f), (BoardFixture.Multiple, 10f, 20f));
        // Leaves two slots for a draw of three items, so one item has nowhere to go.
        PointsManager.instance!.storePoints.RemoveAt(2);
        f.Click("RerollButton");
        f.Host.Step();
        Assert.Equal(2, Offered(f).Count);
        // The item left out must be missing from both lists, or later passes over the offer would
        // meet one without a slot.
        Assert.Equal(2, f.Game.temporaryStoreItems.Count);
        Assert.Contains(f.Host.Engine.Log.Recent, l => l.Contains("[WARN]") && l.Contains("left out"));
        // A change of gold recolours the price labels, so this call must get through with a slot
        // missing; an exception would fail the test.
        f.Game.GoldIncrease(1);
    }
}
