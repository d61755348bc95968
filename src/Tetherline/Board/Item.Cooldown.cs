using System.Collections;
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Board;

// The fight: the cooldown cycle and its rate label, the rope contact the item keeps for its soldiers, the release of
// soldiers, the copies made by Multiple items, the arming by Gun items, and the contact bookkeeping.
public sealed partial class Item
{
    /// <summary>Seconds a Multiple item's copy takes to grow out of the item onto the rope.</summary>
    public const float CloneSeconds = 0.3f;

    /// <summary>Seconds between two copies of one touch.</summary>
    public const float CloneInterval = 0.1f;

    private static readonly WaitForSeconds CloneWait = new(CloneInterval);

    // The waits after a charge (or a touch) that have not acted yet; the end of a fight cancels them.
    private readonly List<Routine> waits = new();

    // The wait of cooldownWaitTime, made again only when that time changes.
    private WaitForSeconds? wait;

    // ---- Cycle --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a cycle: the rate label hides and a charge runs, its image filling over <see cref="cooldownTime"/>. A
    /// Gold item never charges.
    /// </summary>
    public void StartCoolDown()
    {
        CooldownTextActivator(false);
        cldwnAct = true;
        isCooling = true;
        isCoolDownFull = false;
        if (!CooldownCycle.Charges(itemType)) return;
        if (cooldownImage is not null) cooldownImage.FillAmount = 1f;
        if (GameObject.ActiveInHierarchy) StartRoutine(Cooldowner());
    }

    /// <summary>
    /// One charge, a step a frame: the image empties from 1 to 0 in <see cref="cooldownTime"/> seconds; then the item is
    /// charged, and a Soldier or Boss item waits to release. A cleared <see cref="cldwnAct"/> ends it with the image empty.
    /// </summary>
    private IEnumerator Cooldowner()
    {
        var charge = new CooldownCharge(cooldownTime);
        while (true)
        {
            if (!cldwnAct)
            {
                SetFill(0f);
                yield break;
            }
            SetFill(charge.Step(Time.DeltaTime));
            yield return null;
            if (charge.IsFull) break;
        }
        if (!cldwnAct)
        {
            SetFill(0f);
            yield break;
        }
        isCoolDownFull = true;
        if (CooldownCycle.ReleasesUnits(itemType)) StartWait();
    }

    private void StartWait()
    {
        for (var i = waits.Count - 1; i >= 0; i--)
            if (waits[i].IsDone) waits.RemoveAt(i);
        var routine = StartRoutine(CoolDownWait());
        if (!routine.IsDone) waits.Add(routine);
    }

    /// <summary>
    /// The wait before acting: <see cref="cooldownWaitTime"/> seconds (none for a Multiple item, which goes on at once);
    /// then the image fills, a Soldier or Boss item releases its soldier, and the next charge starts.
    /// </summary>
    private IEnumerator CoolDownWait()
    {
        if (CooldownCycle.WaitsBeforeActing(itemType))
        {
            if (wait is null || wait.Seconds != cooldownWaitTime) wait = new WaitForSeconds(cooldownWaitTime);
            yield return wait;
        }
        SetFill(1f);
        ItemPropertyControl();
        StartCoolDown();
    }

    /// <summary>
    /// In a fight only: a Soldier item sends a soldier from its place along the rope from where the rope touched it; a
    /// Boss item calls in its soldier where the template places it.
    /// </summary>
    private void ItemPropertyControl()
    {
        var game = Game;
        if (game is null || game.gameState != GameState.RPG) return;
        if (!CooldownCycle.ReleasesUnits(itemType) || characterTemplate is null) return;
        var go = Instantiate(characterTemplate);
        if (go.GetComponent<Character>() is not { } soldier)
        {
            Log.Error($"{GameObject.Name}: the soldier template '{characterTemplate.Name}' has no soldier component");
            Destroy(go);
            return;
        }
        soldier.ApplyLevelBonus(level);
        soldier.RopeInfoUpdate(contanctPoint, ropePosList, player, level);
        game.AllSoldiersAdd(soldier);
        if (itemType == ItemType.Boss)
        {
            go.SetActive(true);
            return;
        }
        go.Transform.Position = Transform.Position;
        go.SetActive(true);
        soldier.MoveStart();
    }

    /// <summary>Ends the cycle: pending waits are cancelled, a running charge ends on its next frame, the label shows.</summary>
    public void StopCoolDown()
    {
        foreach (var routine in waits) routine.Stop();
        waits.Clear();
        cldwnAct = false;
        isCooling = false;
        isCoolDownFull = false;
        SetFill(1f);
        CooldownTextActivator(true);
    }

    /// <summary>
    /// Shows the rate label or hides it while a cycle runs. It gives the seconds of one cycle in the fight ("3.0s"),
    /// the same number the item's card gives, rather than charges per second of the charge alone, which left out the
    /// wait after it and read as a rate the item never reached.
    /// </summary>
    private void CooldownTextActivator(bool active)
    {
        cooldownParentGO?.SetActive(active);
        if (!active || cooldownText is null) return;
        cooldownText.Text = ItemFacts.Badge(this);
    }

    private void SetFill(float amount)
    {
        if (cooldownImage is not null) cooldownImage.FillAmount = amount;
    }

    // ---- Soldiers that touch the item -----------------------------------------------------------------------------

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.Layer != BattleNames.UnitLayer) return;
        if (itemType == ItemType.Multiple && isCoolDownFull)
        {
            var p = collision.ContactCount > 0 ? collision.GetContact(0).Point : other.Transform.Position2D;
            if (!characterList.Contains(other))
            {
                // The wait of a Multiple item acts at once: the item starts charging again.
                StartWait();
                StartRoutine(SoldierClone(other, p));
                other.GetComponentInChildren<OpenElasticManuel>()?.ScaleAnimationManuel(0.6f, 1f, 0.8f);
            }
        }
        if (itemType == ItemType.Gun && isCoolDownFull)
        {
            // The item stays charged through its wait: every soldier that touches it meanwhile is armed too.
            StartWait();
            Log.Debug("Type:" + characterAttackType);
            other.GetComponentInParent<Character>()?.AttackTypeChange(characterAttackType, damage, level);
        }
    }

    /// <summary>
    /// Makes as many copies of the soldier <paramref name="_collisionGo"/> as the item's level, 0.1 s apart: each grows
    /// out of the item from a third of the soldier's scale while it moves to <paramref name="_contactPos"/>, where it
    /// joins the rope and walks on. The copies are remembered so that they never trigger this item.
    /// </summary>
    private IEnumerator SoldierClone(GameObject _collisionGo, Vector2 _contactPos)
    {
        var start = Transform.Position;
        var targetScale = _collisionGo.Transform.LocalScale;
        for (var i = 0; i < level; i++)
        {
            if (_collisionGo.IsDestroyed || _collisionGo.GetComponent<Character>() is not { } original) yield break;
            var copy = Instantiate(_collisionGo);
            var soldier = copy.GetComponent<Character>()!;
            soldier.RopeInfoUpdate(_contactPos, ropePosList, player, original.level);
            copy.Transform.Position = start;
            copy.Transform.LocalScale = copy.Transform.LocalScale / 3f;
            characterList.Add(copy);
            Game?.AllSoldiersAdd(soldier);
            Tweens.Sequence()
                .Append(copy.Transform.MoveTo(new Vector3(_contactPos, 0f), CloneSeconds).SetEase(Ease.OutQuad))
                .Join(copy.Transform.ScaleTo(targetScale, CloneSeconds).SetEase(Ease.OutBack))
                .SetTarget(copy.Transform)
                .OnComplete(soldier.MoveStart);
            yield return CloneWait;
        }
    }

    // ---- Rope contact -------------------------------------------------------------------------------------------

    /// <summary>The rope struck the item for the first time: keep where, the rope's own list and the tip; stop greying.</summary>
    public void HitPosAndRopeList(Vector2 _contactPoint, List<Vector2> _ropePosList, GameObject? _player)
    {
        contanctPoint = _contactPoint;
        ropePosList = _ropePosList;
        player = _player;
        DisableImageActivator(false);
    }

    /// <summary>Forgets the rope contact: no contact point, no tip, an empty list of its own; greyed.</summary>
    public void HitPosAndRopeListRemove()
    {
        contanctPoint = Vector2.Zero;
        player = null;
        ropePosList = new List<Vector2>();
        DisableImageActivator(true);
    }

    public void ContactAdd(Vector2 addPos)
    {
        contactList.Add(addPos);
        DisableImageActivator(false);
    }

    public void ContactRemove(Vector2 removePos)
    {
        contactList.Remove(removePos);
        if (contactList.Count == 0) DisableImageActivator(true);
    }

    public void RopeandPointIndexAdd(Vector2 _ropeIndex, GameObject _ropePointIndex, Rope2D _rope2D)
    {
        ropeIndex.Add(_ropeIndex);
        ropePointIndex.Add(_ropePointIndex);
        rope2D ??= _rope2D;
    }

    public void RopeandPointIndexRemove(int _value)
    {
        if ((uint)_value < (uint)ropeIndex.Count) ropeIndex.RemoveAt(_value);
        if ((uint)_value < (uint)ropePointIndex.Count) ropePointIndex.RemoveAt(_value);
    }
}
