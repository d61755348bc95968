using Tetherline.Board;
using Tetherline.Core;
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

        f.Seconds(0.3f);
        Assert.Null(cards.Shown);
        f.Seconds(0.15f);
        Assert.Equal(offered, cards.Shown);
        Assert.True(f.Object("ItemCard").ActiveSelf);
        Assert.Contains("Price " + offered.price, cards.body!.Text);
        Assert.StartsWith(ItemCard.Title(offered), cards.title!.Text);

        f.Host.Engine.Input.MovePointer(f.Host.WorldToScreen(offered.Transform.Position2D + new System.Numerics.Vector2(0f, -3f)));
        f.Host.Step(2);
        Assert.Null(cards.Shown);
        Assert.False(f.Object("ItemCard").ActiveSelf);
    }

    [Fact]
    public void Describe_GivesEachKindItsNumbers()
    {
        var f = new BoardFixture();
        var pistol = f.Place(BoardFixture.Pistol, f.BoardPoint(0));
        var multiple = f.Place(BoardFixture.Multiple, f.BoardPoint(1), level: 3);
        var forSale = f.Place(BoardFixture.Soldier, f.StorePoint(0));

        Assert.Equal("Pistol, level 1", ItemCard.Title(pistol));
        Assert.Equal("Arms each soldier that touches it:\npistol, 12 damage, every 3.5 s", ItemCard.Describe(pistol));
        Assert.Equal("Multiple, level 3 (max)", ItemCard.Title(multiple));
        Assert.StartsWith("Copies the first soldier that touches it 3 times", ItemCard.Describe(multiple));
        Assert.StartsWith("Releases a level-1 soldier every 3.0 s", ItemCard.Describe(forSale));
        Assert.EndsWith("\nPrice 100", ItemCard.Describe(forSale));
        Assert.DoesNotContain("Price", ItemCard.Describe(pistol));
    }
}
