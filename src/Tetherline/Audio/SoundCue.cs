namespace Tetherline.Audio;

/// <summary>
/// Every sound effect the game makes. Components play one with <see cref="Sound.Play"/>; the desktop host makes
/// each one in code at start-up. Keep the numbers dense: the audio layer indexes arrays by them.
/// </summary>
public enum SoundCue
{
    /// <summary>A button pressed.</summary>
    Button,
    /// <summary>A refused action: a disabled button, a move that is not allowed.</summary>
    Refuse,
    /// <summary>An item picked up from the store or the board.</summary>
    ItemPickUp,
    /// <summary>An item set down on a slot.</summary>
    ItemDrop,
    /// <summary>Two equal items merged; the pitch rises with the new level.</summary>
    Merge,
    /// <summary>A store item paid for.</summary>
    Buy,
    /// <summary>A purchase or reroll the gold does not cover.</summary>
    NotEnoughGold,
    /// <summary>The store rerolled.</summary>
    Reroll,
    /// <summary>The rope drawn out; the pitch follows how much of the budget is used.</summary>
    RopeStretch,
    /// <summary>The rope bending around an item.</summary>
    RopeBend,
    /// <summary>The rope at the end of its budget.</summary>
    RopeLimit,
    /// <summary>The rope's tip reaching the exit.</summary>
    RopeExit,
    /// <summary>Fight pressed: the wave begins.</summary>
    Fight,
    /// <summary>A soldier released onto the rope.</summary>
    SoldierReleased,
    /// <summary>A soldier landing on the battlefield.</summary>
    SoldierLanding,
    /// <summary>A pistol shot (the Gun weapon).</summary>
    ShotGun,
    /// <summary>A submachine-gun burst (the Ump weapon).</summary>
    ShotUmp,
    /// <summary>An assault-rifle shot (the MFour weapon).</summary>
    ShotMFour,
    /// <summary>A shotgun blast.</summary>
    ShotShotgun,
    /// <summary>A sword thrown.</summary>
    SwordThrow,
    /// <summary>An arrow loosed.</summary>
    ArrowShot,
    /// <summary>A bomb thrown.</summary>
    BombThrow,
    /// <summary>A cannonball thrown.</summary>
    CannonballThrow,
    /// <summary>A fist or blade landing.</summary>
    MeleeHit,
    /// <summary>An enemy taking a hit.</summary>
    EnemyHit,
    /// <summary>An enemy falling.</summary>
    EnemyDeath,
    /// <summary>A boss entering the field.</summary>
    BossArrival,
    /// <summary>A bomb or rocket exploding.</summary>
    BombBlast,
    /// <summary>The player's base taking a hit.</summary>
    BaseHit,
    /// <summary>Gold paid to the player.</summary>
    GoldCollected,
    /// <summary>A wave cleared.</summary>
    WaveComplete,
    /// <summary>The level won.</summary>
    LevelWon,
    /// <summary>The level lost.</summary>
    LevelLost,
}
