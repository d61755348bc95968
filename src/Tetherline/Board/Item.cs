using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rope;
using Tetherline.Rules;

namespace Tetherline.Board;

/// <summary>
/// A board or store item: a kind and a level from 1 to 3, resting on a slot. The player picks it up in the puzzle
/// phase, drags it through the physics engine and lets go to buy it, drop it on a board slot, merge it into an equal
/// item or send it back. It shows its level, greys out while it takes no part, and keeps the rope contact that its
/// soldiers join.
/// </summary>
/// <remarks>
/// Invariants: every item has a <see cref="point"/>, and that slot's <see cref="Point.item"/> names the item (the
/// item claims it on its first frame; drops and merges move the claim). While dragged its collider is a trigger, so
/// it passes through other items and the rope ignores it; it becomes solid when it settles on a board slot.
/// </remarks>
public sealed partial class Item : Component
{
    public const string StoreAreaTag = "StoreArea";
    public const float RestScale = 0.5f;
    public const float StoreScale = 0.6f;

    /// <summary>Selects which overlay switch works: the fight-only one (true) or the always-on one (false).</summary>
    public bool onlyRpgDisableActive = true;

    /// <summary>The greyed overlay.</summary>
    public GameObject? disableGO;

    /// <summary>One background per level; entry level - 1 is shown.</summary>
    public List<GameObject> bgListGO = new();

    /// <summary>Holder of the cooldown rate label.</summary>
    public GameObject? cooldownParentGO;

    /// <summary>Cooldown rate in charges per second, ending in "/s".</summary>
    public TextRenderer? cooldownText;

    public ItemType itemType = ItemType.Soldier;

    /// <summary>1, 2 or 3.</summary>
    public int level = 1;

    /// <summary>Damage a Gun item hands to soldiers.</summary>
    public int damage = 10;

    /// <summary>A Gun item's damage at levels 1, 2 and 3; empty keeps <see cref="damage"/> at every level.</summary>
    public List<int> damageByLevel = new();

    /// <summary>The damage a Gun item of <paramref name="atLevel"/> hands out.</summary>
    public int DamageAt(int atLevel) =>
        damageByLevel.Count == 0 ? damage : damageByLevel[Math.Clamp(atLevel, 1, damageByLevel.Count) - 1];

    /// <summary>The slot the item belongs to.</summary>
    [RuntimeState] public Point? point;

    [RuntimeState] public Point? oldPoint;

    /// <summary>Gold cost when bought from the store (the store adds its surcharge to its copies).</summary>
    public int price;

    /// <summary>Gain of the drag velocity.</summary>
    public const float speed = 500f;

    // Pointer offset and depth taken at the press.
    private Vector3 mOffset;
    private float mZCoord;

    /// <summary>The item is being dragged.</summary>
    [RuntimeState] public bool active;

    [RuntimeState] public Rigidbody2D? rb;

    /// <summary>The item's circle collider.</summary>
    [RuntimeState] public Collider2D? collider;

    /// <summary>The position of <see cref="point"/>, as last computed by <see cref="GetStartPos"/>.</summary>
    [RuntimeState] public Vector2 startPos;

    /// <summary>Set when a merge brings the item to level 3; such an item is never a merge target.</summary>
    public bool isMaxLevel;

    /// <summary>Dark overlay whose fill shows the cooldown.</summary>
    public FillSprite? cooldownImage;

    /// <summary>Seconds of one charge (above 0).</summary>
    public float cooldownTime = 2f;

    /// <summary>Seconds between a charge and acting on it.</summary>
    public float cooldownWaitTime = 1f;

    [RuntimeState] public bool isCoolDownFull;

    /// <summary>Soldier template of Soldier and Boss items.</summary>
    public GameObject? characterTemplate;

    /// <summary>Where the rope first touched the item; (0, 0) while it is not on the rope.</summary>
    [RuntimeState] public Vector2 contanctPoint;

    /// <summary>After the rope touched the item: the rope's own position list (the very list object).</summary>
    [RuntimeState] public List<Vector2> ropePosList = new();

    /// <summary>The rope tip, given with the first rope contact.</summary>
    [RuntimeState] public GameObject? player;

    /// <summary>Level number.</summary>
    public TextRenderer? levelText;

    /// <summary>Level number on a Multiple item.</summary>
    public TextRenderer? multipleText;

    /// <summary>Floating level-up text.</summary>
    public GameObject? popupTextTemplate;

    /// <summary>The running level-up text sequence.</summary>
    [RuntimeState] public Sequence? popupSequence;

    /// <summary>Soldier copies this Multiple item has made.</summary>
    [RuntimeState] public List<GameObject> characterList = new();

    /// <summary>A cooldown cycle is running.</summary>
    [RuntimeState] public bool isCooling;

    /// <summary>The running level-up scale sequence.</summary>
    [RuntimeState] public Sequence? scaleSeq;

    /// <summary>The level-up scale sequence is playing.</summary>
    [RuntimeState] public bool isScaleAnimation;

    /// <summary>Attack type a Gun item hands to soldiers; part of merge equality.</summary>
    public CharacterAttackType characterAttackType = CharacterAttackType.Unarmed;

    [RuntimeState] public List<Vector2> ropeIndex = new();
    [RuntimeState] public List<GameObject> ropePointIndex = new();
    [RuntimeState] public Rope2D? rope2D;

    /// <summary>The item's main sprite.</summary>
    public SpriteRenderer? spriteView;

    /// <summary>The item's own group of labels and overlays.</summary>
    public ItemCanvas? canvas;

    /// <summary>The item's icon.</summary>
    public SpriteRenderer? spriteViewItemIcon;

    /// <summary>Background of the level label; shown and hidden with the label.</summary>
    public GameObject? TextBG;

    // Sorting orders at rest, taken on the first frame and restored after a drag.
    private int startLayerCount;
    private int startCanvasLayerCount;
    private int startItemIconLayerCount;

    [RuntimeState] public float muValue;
    [RuntimeState] public Vector3 ropeContactPosition;
    [RuntimeState] public bool isInContactWithRope;

    /// <summary>The circle the rope bends around, drawn while the rope's tip is dragged.</summary>
    public SpriteRenderer? countRing;

    /// <summary>The word on the item while the rope's tip is dragged ("tied", "bend around").</summary>
    public TextRenderer? ropeHintText;

    /// <summary>The level-dependent front icon.</summary>
    public SpriteRenderer? spriteViewFrontItemIcon;

    /// <summary>Front icon sprite per level; entry level - 1 is shown.</summary>
    public string[] spriteViewItemFrontIcons = [];

    /// <summary>The remembered resting position of a store item (z is always 0).</summary>
    [RuntimeState] public Vector3 oldPos;

    [RuntimeState] public List<Vector2> contactList = new();

    /// <summary>The running cooldown may go on.</summary>
    [RuntimeState] public bool cldwnAct = true;

    // The copy of the popup template that the running popup sequence moves.
    private GameObject? popupCopy;

    private GameManager? Game => GameManager.Of(Scene);

    // ---- First frame and end --------------------------------------------------------------------------------------

    protected override void Start()
    {
        startLayerCount = spriteView?.SortingOrder ?? 0;
        startCanvasLayerCount = canvas?.SortingOrder ?? 0;
        startItemIconLayerCount = spriteViewItemIcon?.SortingOrder ?? 0;

        if (!new TutorialProgress(Settings).IsPlacingItem)
        {
            var at = GetStartPos();
            Transform.Position = new Vector3(at, 0f);
            oldPos = new Vector3(at, 0f);
        }
        else
        {
            // The first-run tutorial's steps keep the item where scene data put it; that place is also where a store
            // item let go on no slot comes back to, and it must not be taken for a purchase.
            oldPos = new Vector3(Transform.Position2D, 0f);
        }

        rb = GetComponent<Rigidbody2D>();
        collider = GetComponent<Collider2D>();
        LevelTextUpdate();
        if (point is not null)
        {
            point.item = this;
            point.isFull = true;
        }
        CooldownTextActivator(true);
        DisableImageActivator(false);
    }

    protected override void OnDestroy()
    {
        if (scaleSeq is { IsActive: true }) scaleSeq.Kill();
        if (popupSequence is { IsActive: true }) popupSequence.Kill();
        if (popupCopy is not null && !popupCopy.IsDestroyed) Destroy(popupCopy);
        if (cooldownImage is not null) Tweens.Kill(cooldownImage);
        if (collider is not null) Tweens.Kill(collider);
        Tweens.Kill(Transform);
        // Whatever the content did to bring it here, an item that goes leaves every list and slot that holds it.
        if (point is { IsDestroyed: false } slot && ReferenceEquals(slot.item, this))
        {
            slot.item = null;
            slot.isFull = false;
        }
        if (GameManager.Of(Scene) is { IsDestroyed: false } game) game.ItemGone(this);
    }

    // ---- Slot ---------------------------------------------------------------------------------------------------

    /// <summary>The position (x, y) of the item's slot, also kept in <see cref="startPos"/>; the item's own without a slot.</summary>
    public Vector2 GetStartPos()
    {
        startPos = point is not null && !point.IsDestroyed ? point.Transform.Position2D : Transform.Position2D;
        return startPos;
    }

    /// <summary>Whether the collider is a trigger (the item is carried or has not settled on a board slot).</summary>
    public bool ColliderTriggerControl() => collider is not null && collider.IsTrigger;

    /// <summary>Whether the item stands on a store slot (for sale).</summary>
    public bool IsInStore => point is { pointType: PointType.storePoint };

    // ---- Store area ---------------------------------------------------------------------------------------------

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(StoreAreaTag)) Transform.LocalScale = new Vector3(StoreScale, StoreScale, 0f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(StoreAreaTag)) Transform.LocalScale = new Vector3(RestScale, RestScale, 0f);
    }
}
