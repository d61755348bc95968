using System.Collections;
using System.Globalization;
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Battle;

// The walk along the rope, the jump into the battle, the landing, gold, the drawing order and the battle walk.
public sealed partial class Character
{
    /// <summary>Seconds per unit of a leg of the walk, before <see cref="moveDuration"/>.</summary>
    public const float LegSecondsPerUnit = 0.35f;

    /// <summary>Seconds of the jump's moves across and toward the camera.</summary>
    public const float JumpSeconds = 0.25f;

    private static readonly WaitForSeconds SortingWait = new(0.5f);

    /// <summary>
    /// Hands the soldier its level, the point where it joins the rope and its route: a copy of the rope's points whose
    /// last entry (the tip's placeholder) is replaced by where the tip is now, followed by the exit. An empty list
    /// stays empty. Later changes of the rope do not reach the soldier.
    /// </summary>
    public void RopeInfoUpdate(Vector2 _contactPoint, IReadOnlyList<Vector2> _ropePosList, GameObject? _player, int _level)
    {
        level = _level;
        RadiusChange();
        ropeFinishArea = FindObjectOfType<RopeFinishArea>()?.Transform;
        contactPoint = _contactPoint;
        ropePosList = new List<Vector2>(_ropePosList.Count + 1);
        for (var i = 0; i < _ropePosList.Count; i++) ropePosList.Add(_ropePosList[i]);
        if (ropePosList.Count == 0) return;
        ropePosList.RemoveAt(ropePosList.Count - 1);
        ropePosList.Add(_player is not null ? _player.Transform.Position2D : _ropePosList[^1]);
        if (ropeFinishArea is not null) ropePosList.Add(ropeFinishArea.Position2D);
    }

    /// <summary>The index of the point of <paramref name="list"/> nearest to <paramref name="point"/> (the first of equals), or -1.</summary>
    internal static int GetClosestIndex(Vector2 point, IReadOnlyList<Vector2> list)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var d = Vector2.Distance(point, list[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Starts the walk: from the contact point to the route point after the one nearest to it, then along the rest of
    /// the route, each leg a straight move at a constant speed; then the jump. An empty route, or a contact nearest to
    /// the route's end, leaves the soldier standing at its contact point.
    /// </summary>
    public void MoveStart()
    {
        Sound.Play(this, SoundCue.SoldierReleased);
        StartRoutine(SpriteOrderSetter());
        Transform.Position = new Vector3(contactPoint, 0f);
        var c = GetClosestIndex(contactPoint, ropePosList);
        Log.Debug("closestIndex" + c.ToString(CultureInfo.InvariantCulture));
        if (c == -1) return;

        var length = 0f;
        var previous = contactPoint;
        for (var i = c + 1; i < ropePosList.Count; i++)
        {
            length += Vector2.Distance(previous, ropePosList[i]);
            previous = ropePosList[i];
        }
        if (length == 0f) return;

        var walk = Tweens.Sequence();
        previous = contactPoint;
        for (var i = c + 1; i < ropePosList.Count; i++)
        {
            var p = ropePosList[i];
            var seconds = Vector2.Distance(previous, p) * LegSecondsPerUnit * moveDuration;
            walk.Append(Transform.MoveTo(new Vector3(p, 0f), seconds).SetEase(Ease.Linear));
            previous = p;
        }
        moveSequence = walk.SetTarget(Transform).OnComplete(GoBattleArea);
    }

    /// <summary>The walk is over: the body is handed to gravity while the soldier jumps across into the battle area.</summary>
    private void GoBattleArea()
    {
        var a = Random.Range(-22, -20);
        var b = Random.Range(-22, -7);
        if (rb is not null)
        {
            rb.Constraints &= ~RigidbodyConstraints2D.FreezePositionY;
            rb.Constraints &= ~RigidbodyConstraints2D.FreezePositionX;
        }
        Log.Debug("Testtttt");
        IsJumping = true;
        Transform.MoveXTo(a * 0.1f, JumpSeconds);
        Transform.MoveZTo(b * 0.1f, JumpSeconds);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.Layer == BattleNames.ItemLayer && other.GetComponentInParent<Item>() is { itemType: ItemType.Gold }) PickUpGold();
        if (other.CompareTag(BattleNames.GroundTag)) Land();
    }

    private void PickUpGold()
    {
        GetComponentInChildren<OpenElasticManuel>()?.OpenScale(0.6f, 1f, 0.8f, Ease.OutElastic);
        goldImg?.SetActive(true);
    }

    private void Land()
    {
        if (!isGroundContact && characterState != CharacterState.Die) Sound.Play(this, SoundCue.SoldierLanding);
        isGroundContact = true;
        IsJumping = false;
        // A soldier that died in the air keeps its death pose and stays without a shadow.
        if (characterState == CharacterState.Die) return;
        characterAnimatorController?.SetIdle();
        // Free to walk and fall; only the rotation stays frozen.
        if (rb is not null) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        shadow?.SetActive(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Gold carried to the exit flies to the HUD's counter, once.
        if (!other.GameObject.CompareTag(BattleNames.ExitTag) || goldImg is not { ActiveSelf: true } gold) return;
        UIManager.Of(Scene)?.GemCollectAnim(gold);
        gold.SetActive(false);
    }

    /// <summary>While the soldier is active: lower soldiers are drawn in front, refreshed every 0.5 s.</summary>
    private IEnumerator SpriteOrderSetter()
    {
        while (GameObject.ActiveInHierarchy)
        {
            SpriteOrderSet();
            yield return SortingWait;
        }
    }

    /// <summary>Sets the drawing order from the height now.</summary>
    public void SpriteOrderSet()
    {
        if (characterSpriteView is not null) characterSpriteView.SortingOrder = SortingOrderAt(Transform.Position.Y);
    }

    /// <summary>The sorting order of a soldier at height <paramref name="y"/>: -100 y + 500, cut toward zero.</summary>
    public static int SortingOrderAt(float y) => (int)(-100f * y + 500f);

    /// <summary>
    /// The battle walk. Without a target: on toward positive x. With one: on toward it while closing in on its depth;
    /// an armed soldier stops at once, an unarmed one within reach, and a target that has got behind is dropped.
    /// </summary>
    private void Move(float dt)
    {
        Walk();
        if (!HasTarget())
        {
            characterAnimatorController?.SetWalk();
            if (rb is not null) rb.Drag = 1f;
            return;
        }
        var target = myEnemy!.Transform.Position;
        var p = Transform.Position;
        if (target.Z != p.Z)
        {
            // Close in on the target's depth; x and y are left to the body.
            var z = p.Z + (target.Z - p.Z) * Math.Clamp(speed * dt * 2f, 0f, 1f);
            Transform.Position = p = new Vector3(p.X, p.Y, z);
        }
        if (attackType != CharacterAttackType.Unarmed || Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y)) <= UnarmedReach)
        {
            if (rb is not null) rb.Velocity = Vector2.Zero;
            isAttack = true;
        }
        if (p.X > target.X) myEnemy = null;
    }

    private void Walk()
    {
        if (rb is not null) rb.Velocity = new Vector2(speed, rb.Velocity.Y);
    }
}
