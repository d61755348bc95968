using System.Numerics;
using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Board;

// Pick-up, drag and release: buying, dropping, merging and going back.
public sealed partial class Item
{
    /// <summary>Sorting orders of a carried item, above every resting one.</summary>
    public const int DragSpriteOrder = 25;
    public const int DragIconOrder = 26;
    public const int DragCanvasOrder = 27;

    public const string RopeCutWord = "The rope is kept up to that item";
    public const string RopeGoneWord = "That item held the rope first: lay it again";
    public const string SlotTakenWord = "That slot is taken: drop it on a free slot, or on an equal item to merge";

    /// <summary>Seconds of the move onto a slot or back.</summary>
    public const float MoveSeconds = 0.25f;

    /// <summary>Gap to the pointer under which the carried item rests.</summary>
    public const float DragRestDistance = 0.1f;

    /// <summary>Distance to the remembered store position under which no slot took the item.</summary>
    public const float SamePlaceDistance = 0.1f;

    protected override void OnPointerDown()
    {
        var game = Game;
        if (game is null || game.gameState != GameState.Puzzle) return;
        game.UsedItemsRemove(this);

        SetSpriteOrder(spriteView, DragSpriteOrder);
        SetSpriteOrder(spriteViewItemIcon, DragIconOrder);
        if (canvas is not null) canvas.SortingOrder = DragCanvasOrder;

        (mZCoord, mOffset) = PointerDrag.Begin(Scene.MainCamera, Input.PointerPosition, Transform.Position, mZCoord);

        active = true;
        Sound.Play(this, SoundCue.ItemPickUp);
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
            rb.Constraints &= ~RigidbodyConstraints2D.FreezePosition;
        }
        // Taking an item the rope bends around away cuts the rope back to the bend before it: the rest still holds.
        CutRopeBeforeThis(game);
        if (collider is not null) collider.IsTrigger = true;
    }

    protected override void FixedUpdate()
    {
        if (!active || rb is null) return;
        var pointer = PointerDrag.Target(Scene.MainCamera, Input.PointerPosition, mZCoord, mOffset);
        var d = new Vector2(pointer.X, pointer.Y) - rb.Position;
        rb.Velocity = d.Length() > DragRestDistance ? d * (Time.FixedDeltaTime * speed) : Vector2.Zero;
    }

    protected override void OnPointerUp() => MouseDownEnded();

    // A click picks the item up: it follows the pointer and the next click puts it down as a release there would.
    protected override bool KeepsHoldOnClick => active;

    protected override bool StillTaken => active;

    /// <summary>Release handling, in every game state: buy, drop, merge or go back.</summary>
    private void MouseDownEnded()
    {
        SetSpriteOrder(spriteView, startLayerCount);
        if (canvas is not null) canvas.SortingOrder = startCanvasLayerCount;
        SetSpriteOrder(spriteViewItemIcon, startItemIconLayerCount);

        active = false;
        if (rb is not null)
        {
            rb.GravityScale = 1f;
            rb.Velocity = Vector2.Zero;
            rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        }

        var game = Game;
        var manager = PointsManager.Of(Scene);
        var from = point;
        if (TutorialManager.Of(Scene) is { } lesson && lesson.RefusesDrop(this))
        {
            MoveTo(GetStartPos(), IsInStore ? null : Settled);
            return;
        }
        if (IsInStore)
        {
            if (game is null || !game.GoldDecreaseControl(price))
            {
                Sound.Play(this, SoundCue.NotEnoughGold);
                MoveTo(GetStartPos(), null);
                point!.NotSold();
                return;
            }
            var newPos = manager is not null ? manager.GetNearPoint(this, itemType, level) : GetStartPos();
            Log.Debug("newpos:" + newPos);
            Log.Debug("startpos:" + GetStartPos());
            if (Vector2.Distance(newPos, new Vector2(oldPos.X, oldPos.Y)) < SamePlaceDistance)
            {
                MoveTo(GetStartPos(), null);
                return;
            }
            game.GoldDecrease(price);
            Sound.Play(this, SoundCue.Buy);
            if (PointsManager.IsMergeSignal(newPos)) return;
            game.AdditionalPriceIncrease();
            // A bought item leaves the store's group, which the fight hides with the store.
            if (Transform.Parent is not null) Transform.SetParent(null);
            MoveTo(newPos, SettledAfterPurchase);
            LandedForTutorial(from);
        }
        else
        {
            if (Scene.FindObjectOfType<SellSpot>() is { } sell && sell.TrySell(this)) return;
            var newPos = manager is not null ? manager.GetNearPoint(this, itemType, level) : GetStartPos();
            if (PointsManager.IsMergeSignal(newPos)) return;
            MoveTo(newPos, Settled);
            LandedForTutorial(from);
        }
    }

    /// <summary>
    /// Steps 1 and 3 end when an item lands on a board slot, not when it is picked up: one dropped where no slot
    /// takes it goes back, and the step with it stays.
    /// </summary>
    private void LandedForTutorial(Point? from)
    {
        if (point == from || point is not { pointType: PointType.puzzlePoint }) return;
        var tutorial = new TutorialProgress(Settings);
        if (tutorial.MoveOn(TutorialStep.NotBegun, TutorialStep.FirstItemPlaced)) TutorialManager.Of(Scene)?.HandTutorialEnd();
        if (tutorial.MoveOn(TutorialStep.MultipleShown, TutorialStep.MultiplePlaced)) TutorialManager.Of(Scene)?.HandTutorialEnd3();
        if (Game is { } game) StoreTips.ItemLanded(game);
    }

    /// <summary>Goes to its own slot (another item took its place) and settles there.</summary>
    public void MoveToOwnSlot()
    {
        if (Game is { } game) CutRopeBeforeThis(game);
        if (collider is not null) collider.IsTrigger = true;
        MoveTo(GetStartPos(), Settled);
    }

    /// <summary>The item leaves its place: a rope bent round it is cut back to the bend before it, and says so.</summary>
    private void CutRopeBeforeThis(GameManager game)
    {
        if (!game.isRopeHitItemList(this) || game.rope is not { } rope || !rope.CutBackBefore(this)) return;
        UIManager.Of(Scene)?.SayOnPrompt(rope.hitItemList.Count > 0 ? RopeCutWord : RopeGoneWord);
    }

    private void MoveTo(Vector2 target, Action? whenDone)
    {
        var tween = Transform.MoveTo(new Vector3(target, 0f), MoveSeconds);
        if (whenDone is not null) tween.OnComplete(whenDone);
    }

    /// <summary>The item has settled on a board slot: solid again, and a rope lying across it is reset.</summary>
    private void Settled()
    {
        Sound.Play(this, SoundCue.ItemDrop);
        if (collider is not null) collider.IsTrigger = false;
        Game?.rope?.CheckIfItemOnRope(this);
    }

    private void SettledAfterPurchase()
    {
        Settled();
        oldPos = new Vector3(GetStartPos(), 0f);
    }

    /// <summary>Sets a sprite's order and moves the drawings under it with it, so the item's layers keep their order.</summary>
    private static void SetSpriteOrder(SpriteRenderer? sprite, int order)
    {
        if (sprite is null) return;
        var delta = order - sprite.SortingOrder;
        if (delta != 0) ItemCanvas.ShiftOrders(sprite.GameObject, delta);
    }
}
