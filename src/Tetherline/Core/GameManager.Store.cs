using System.Numerics;
using Tetherline.Audio;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Core;

// The store and the gold economy: the weighted draw, the store's fill, the reroll, the surcharge and the prices.
public sealed partial class GameManager
{
    /// <summary>Items offered per fill.</summary>
    public const int StoreSize = StoreDraw.Size;

    /// <summary>Draws per fill before the store gives up on filling every slot.</summary>
    public const int MaxDrawAttempts = StoreDraw.MaxAttempts;

    /// <summary>The surcharge on newly offered store items.</summary>
    public int AdditionalPrice => additionalPrice;

    /// <summary>
    /// Fills the store: the unsold items go, up to three catalogue items are drawn, shuffled and laid on the store's
    /// slots with their prices (catalogue price plus the surcharge), and the price colours follow the gold.
    /// </summary>
    private void TemporaryStoreCreate()
    {
        TemporaryStoreRemove();
        temporaryStoreItems = GetRerollRandomItems();
        storePos = PointsManager.Of(Scene) is { } points ? points.GetStorePoint() : new List<GameObject>();
        temporaryStoreItems.Shuffle(Random);
        if (temporaryStoreItems.Count > storePos.Count)
        {
            // The store shows what fits; content with fewer slots than items per fill is refused at load.
            Log.Warning($"GameManager: {temporaryStoreItems.Count} items drawn for {storePos.Count} store slots; the rest are left out");
            temporaryStoreItems.RemoveRange(storePos.Count, temporaryStoreItems.Count - storePos.Count);
        }
        for (var i = 0; i < temporaryStoreItems.Count; i++)
        {
            var slotObject = storePos[i];
            var slot = slotObject?.GetComponent<Point>();
            if (slotObject is null || slot is null) continue;
            var at = slotObject.Transform.Position;
            var copyObject = Instantiate(temporaryStoreItems[i].GameObject, new Vector3(at.X, at.Y, 0f), slotObject.Transform.Parent);
            var copy = copyObject.GetComponent<Item>()!;
            copy.point = slot;
            slot.PriceUpdate(additionalPrice + copy.price);
            copy.price += additionalPrice;
            temporaryStoreCreateItems.Add(copy);
            copyObject.SetActive(true);
            StoreItemPriceColorControl();
        }
    }

    /// <summary>Destroys the unsold store items (newest first) and empties both store lists.</summary>
    public void TemporaryStoreRemove()
    {
        for (var i = temporaryStoreCreateItems.Count - 1; i >= 0; i--)
        {
            var item = temporaryStoreCreateItems[i];
            if (IsAlive(item)) Destroy(item.GameObject);
        }
        temporaryStoreCreateItems.Clear();
        temporaryStoreItems.Clear();
    }

    /// <summary>
    /// The weighted draw over the catalogue (<see cref="StoreDraw.Draw"/>): up to three item templates, at most two of
    /// one kind, for the level being played. One entry may come twice.
    /// </summary>
    public List<Item> GetRerollRandomItems()
    {
        var offers = new List<StoreOffer>(itemsTemplate.Count);
        var templates = new List<Item?>(itemsTemplate.Count);
        foreach (var entry in itemsTemplate)
        {
            if (entry is null) continue;
            var template = entry.template?.GetComponent<Item>();
            offers.Add(new StoreOffer(entry.spawnChance.X, entry.spawnChance.Y, entry.fromLevel, entry.itemType, template is not null));
            templates.Add(template);
        }
        var result = new List<Item>(StoreSize);
        foreach (var i in StoreDraw.Draw(offers, level, Random.Range)) result.Add(templates[i]!);
        return result;
    }

    /// <summary>
    /// The reroll button: pays the current cost, raises it by 2 and fills the store anew. Ignored without the gold,
    /// and while the store is hidden (the first-run tutorial keeps it hidden): nothing would be seen for the price.
    /// </summary>
    public void RerollButton()
    {
        if (!CanReroll)
        {
            Feedback.Refuse(this, RerollAffordable ? SoundCue.Refuse : SoundCue.NotEnoughGold);
            return;
        }
        Sound.Play(this, SoundCue.Reroll);
        GoldDecrease(rerolStartGold);
        rerolStartGold = StoreDraw.NextRerollCost(rerolStartGold);
        UIManager.Of(Scene)?.RerolGoldTextChange(rerolStartGold);
        TemporaryStoreCreate();
        AnnounceArrivals();
    }

    /// <summary>Whether a reroll would go through now: the gold covers it and the store is on show.</summary>
    public bool CanReroll => StoreDraw.CanPay(goldCount, rerolStartGold) && storePanel is not { ActiveInHierarchy: false };

    /// <summary>Whether the gold covers the next reroll, shown or not.</summary>
    public bool RerollAffordable => StoreDraw.CanPay(goldCount, rerolStartGold);

    /// <summary>True if <paramref name="_gold"/> can be paid.</summary>
    public bool GoldDecreaseControl(int _gold) => StoreDraw.CanPay(goldCount, _gold);

    /// <summary>Pays <paramref name="_gold"/>; callers check first.</summary>
    public void GoldDecrease(int _gold)
    {
        UIManager.Of(Scene)?.GoldTextUpdate(goldCount, goldCount - _gold);
        goldCount -= _gold;
        StoreItemPriceColorControl();
    }

    public void GoldIncrease(int _gold)
    {
        if (_gold > 0) Sound.Play(this, SoundCue.GoldCollected);
        var total = Saturating.Add(goldCount, _gold);
        UIManager.Of(Scene)?.GoldTextUpdate(goldCount, total);
        goldCount = total;
        StoreItemPriceColorControl();
    }

    /// <summary>
    /// Colours each store slot's price: normal when the gold covers the price the label shows (the surcharged one,
    /// the same the purchase checks), red otherwise. Slots whose item was bought are recoloured too; their label is
    /// hidden.
    /// </summary>
    private void StoreItemPriceColorControl()
    {
        var count = Math.Min(temporaryStoreItems.Count, storePos.Count);
        for (var i = 0; i < count; i++)
        {
            var slot = storePos[i]?.GetComponent<Point>();
            slot?.ColorControl(goldCount >= slot.price);
        }
    }

    /// <summary>A bought store item leaves the list of unsold ones, so the next fill does not destroy it.</summary>
    public void RemoveItemTemporaryList(Item _item) => temporaryStoreCreateItems.Remove(_item);

    /// <summary>
    /// A board item sold at the sell spot leaves the game: its slot is freed, it leaves the board and the rope (a rope
    /// bent around it goes back to its start) and it is destroyed. The caller pays for it.
    /// </summary>
    public void Sell(Item _item)
    {
        if (isRopeHitItemList(_item)) RopeReset();
        UsedItemsRemove(_item);
        if (_item.point is { } slot && slot.item == _item)
        {
            slot.item = null;
            slot.isFull = false;
        }
        puzzleItems.Remove(_item);
        Destroy(_item.GameObject);
    }

    /// <summary>Raises the surcharge on items offered from now on.</summary>
    public void AdditionalPriceIncrease() => additionalPrice++;
}
