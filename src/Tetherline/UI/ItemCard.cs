using System.Globalization;
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// The card that tells what an item does: in the store phase, once the pointer has rested on an item (hovering, or
/// holding it still) for <see cref="Delay"/> seconds, a card above the item gives its name and level, what it does
/// in the fight with its numbers, and its price while it is for sale. Moving on hides it.
/// </summary>
public sealed class ItemCard : Component
{
    public const float Delay = 0.4f;

    /// <summary>Screen pixels the pointer may drift while it counts as resting.</summary>
    public const float StillPixels = 8f;

    private const float ItemReach = 0.5f;

    // Reference pixels between the item's centre and the card: its level badge above, its rate and price below.
    private const float AboveGap = 90f;
    private const float BelowGap = 215f;

    public UIRect? card;
    public UIText? title;
    public UIText? body;

    private Item? under;
    private Vector2 restingAt;
    private float rested;

    // An item carried away from where it was picked up shows no card until it is let go: the card would cover the
    // store and the board the player is aiming at.
    private Item? carried;
    private Vector2 pickedAt;
    private bool carriedAway;

    /// <summary>The item the card shows, or null while it is hidden.</summary>
    public Item? Shown { get; private set; }

    protected override void Start() => Hide();

    protected override void Update()
    {
        // While the tutorial's hand shows the way, no card covers it.
        var item = GameManager.Of(Scene) is { gameState: GameState.Puzzle } && TutorialManager.Of(Scene)?.handTR is not { GameObject.ActiveSelf: true }
            ? ItemUnderPointer()
            : null;
        var pointer = Input.PointerPosition;
        if (CarriedAway(item, pointer)) item = null;
        if (item != under || Vector2.Distance(pointer, restingAt) > StillPixels)
        {
            under = item;
            restingAt = pointer;
            rested = 0f;
            if (Shown is not null && Shown != item) Hide();
            if (Shown is not null && Shown.active) Hide();
            return;
        }
        if (item is null || Shown == item) return;
        // While an item's level-up text rises (just merged), the card would cover it: it waits until the text is gone.
        if (item.popupSequence is { IsActive: true })
        {
            rested = 0f;
            return;
        }
        rested += Time.DeltaTime;
        if (rested >= Delay) Show(item);
    }

    /// <summary>Whether the item under the pointer is one carried away from where it was picked up.</summary>
    private bool CarriedAway(Item? item, Vector2 pointer)
    {
        // The carried item trails the pointer and may fall out of reach for a while; it counts until it is let go.
        if (carried is { } held && (held.IsDestroyed || !held.active)) carried = null;
        if (carried is null && item is { active: true })
        {
            carried = item;
            pickedAt = pointer;
            carriedAway = false;
        }
        if (carried is null) return false;
        carriedAway |= Vector2.Distance(pointer, pickedAt) > StillPixels;
        return carriedAway && item == carried;
    }

    private void Show(Item item)
    {
        Shown = item;
        if (title is not null) title.Text = Title(item);
        if (body is not null) body.Text = DescribeShown(item);
        if (card is null) return;
        card.GameObject.SetActive(true);
        if (Scene.MainCamera is not { } cam || card.Canvas is not { } canvas) return;
        var s = cam.WorldToScreenPoint(item.Transform.Position);
        var at = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
        var half = card.Size.X * 0.5f;
        var width = canvas.Size.X;
        var x = Math.Clamp(at.X, half + 10f, MathF.Max(half + 10f, width - half - 10f));
        // Above the item, or below it when the item sits high on the screen, clear of its rate and price lines.
        var above = at.Y + AboveGap + card.Size.Y < canvas.Size.Y - 300f;
        card.AnchoredPosition = new Vector2(x, above ? at.Y + AboveGap + card.Size.Y * 0.5f : at.Y - BelowGap - card.Size.Y * 0.5f);
    }

    private void Hide()
    {
        Shown = null;
        card?.GameObject.SetActive(false);
    }

    private Item? ItemUnderPointer()
    {
        if (Scene.MainCamera is not { } cam || PointsManager.Of(Scene) is not { } points) return null;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -cam.Transform.Position.Z));
        var world = new Vector2(p.X, p.Y);
        Item? best = null;
        var bestDistance = ItemReach;
        Consider(points.puzzlePoints, world, ref best, ref bestDistance);
        Consider(points.storePoints, world, ref best, ref bestDistance);
        return best;
    }

    private static void Consider(List<GameObject> slots, Vector2 world, ref Item? best, ref float bestDistance)
    {
        foreach (var slot in slots)
        {
            if (slot?.GetComponent<Point>()?.item is not { IsDestroyed: false } item || !item.GameObject.ActiveInHierarchy) continue;
            var d = Vector2.Distance(item.Transform.Position2D, world);
            if (d < bestDistance) (best, bestDistance) = (item, d);
        }
    }

    public static string Title(Item item)
    {
        var level = item.level >= Item.MaxLevel ? "level 3 (max)" : "level " + item.level.ToString(CultureInfo.InvariantCulture);
        return Name(item) + ", " + level;
    }

    /// <summary>The item's name, as the tips and the store say it.</summary>
    public static string Name(Item item) => item.itemType switch
    {
        ItemType.Soldier => "Soldier",
        ItemType.Multiple => "Multiple",
        ItemType.Gold => "Gold",
        ItemType.ExtraRope => "Extra rope",
        ItemType.Gun => Weapon(item.characterAttackType),
        ItemType.Boss => "Hero",
        _ => item.itemType.ToString(),
    };

    /// <summary>The soldier a gun's card reckons with (the store's soldier); set by the scene.</summary>
    public GameObject? soldierTemplate;

    /// <summary>What the item does in the fight, in the fight's numbers, and its price while it is for sale.</summary>
    public string DescribeShown(Item item) => Describe(item, soldierTemplate);

    /// <summary>
    /// What the item does in the fight, with the numbers the fight uses, what its level changes, and its price while
    /// it is for sale. A gun's rate and reach are those of <paramref name="soldier"/> holding it.
    /// </summary>
    public static string Describe(Item item, GameObject? soldier = null)
    {
        var c = CultureInfo.InvariantCulture;
        var every = ItemFacts.Seconds(ItemFacts.CycleSeconds(item));
        var text = item.itemType switch
        {
            ItemType.Soldier => SoldierLines(item, "soldier", every),
            ItemType.Boss => SoldierLines(item, "hero", every),
            ItemType.Multiple => string.Format(c, "Copies each soldier that touches it\n{0} {1} a touch, ready every {2} s\n{3}",
                item.level, item.level == 1 ? "copy" : "copies", ItemFacts.Seconds(item.cooldownTime),
                item.level < Item.MaxLevel ? string.Format(c, "Next level: {0} copies a touch", item.level + 1) : "Top level: 3 copies"),
            ItemType.Gun => GunLines(item, soldier, every),
            ItemType.Gold => "Each soldier that touches it carries\n1 gold to the exit\nEvery level pays the same",
            ItemType.ExtraRope => "Adds no rope to the budget and does\nnothing in the fight, at any level",
            _ => "",
        };
        if (item.IsInStore) text += "\nPrice " + item.price.ToString(c);
        return text;
    }

    private static string SoldierLines(Item item, string who, string every)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = string.Format(c, "A {0} every {1} s along the rope", who, every);
        if (ItemFacts.SoldierOf(item.characterTemplate) is { } soldier)
            lines += string.Format(c, "\n{0} health, {1} damage, {2} hits/s", ItemFacts.Health(soldier), ItemFacts.Damage(soldier),
                ItemFacts.AttackRate(soldier, 0).ToString("0.##", c));
        // The content gives every level the same soldier at the same rate: the level changes only its look.
        return lines + string.Format(c, "\nEvery level sends the same {0}", who);
    }

    private static string GunLines(Item item, GameObject? template, string every)
    {
        var c = CultureInfo.InvariantCulture;
        var percent = GameManager.Of(item.GameObject.Scene)?.characterDamageIncreasePercent ?? Character.DefaultDamageIncreasePercent;
        var weapon = Weapon(item.characterAttackType).ToLowerInvariant();
        var lines = string.Format(c, "Arms a bare-fisted soldier: {0}\n{1} damage", weapon, item.damage);
        if (ItemFacts.SoldierOf(template) is { } soldier)
        {
            var group = ItemFacts.WeaponGroup(item.characterAttackType);
            lines += string.Format(c, ", {0} shots/s, reach {1}", ItemFacts.AttackRate(soldier, group).ToString("0.##", c),
                ItemFacts.Reach(soldier, group).ToString("0.##", c));
        }
        lines += string.Format(c, "\nArmed ones: damage x{0}; every {1} s", Factor(ItemFacts.ArmedFactor(item.level, percent)), every);
        if (item.level < Item.MaxLevel)
            lines += string.Format(c, "\nNext level: armed ones x{0}", Factor(ItemFacts.ArmedFactor(item.level + 1, percent)));
        return lines;
    }

    private static string Factor(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Weapon(CharacterAttackType type) => type switch
    {
        CharacterAttackType.Unarmed => "Fists",
        CharacterAttackType.Gun => "Pistol",
        CharacterAttackType.SwordThrow => "Sword",
        CharacterAttackType.ArrowShoot => "Bow",
        CharacterAttackType.BombThrow => "Bombs",
        CharacterAttackType.CannonballThrow => "Cannon",
        CharacterAttackType.MFour => "Rifle",
        CharacterAttackType.Shotgun => "Shotgun",
        CharacterAttackType.Ump => "SMG",
        _ => type.ToString(),
    };
}
