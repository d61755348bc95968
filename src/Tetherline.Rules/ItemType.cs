namespace Tetherline.Rules;

/// <summary>The kind of a board item and of a catalogue entry. The values are stored in scene data.</summary>
public enum ItemType
{
    /// <summary>Its cooldown releases a soldier that walks the rope.</summary>
    Soldier = 0,

    /// <summary>Clones a soldier that touches it while its cooldown is full.</summary>
    Multiple = 1,

    /// <summary>A soldier that touches it carries a gold piece to the exit.</summary>
    Gold = 2,

    /// <summary>A catalogue kind with no behaviour of its own.</summary>
    ExtraRope = 3,

    /// <summary>Arms (or strengthens) a soldier that touches it while its cooldown is full.</summary>
    Gun = 4,

    /// <summary>Like <see cref="Soldier"/>, its cooldown releases a unit.</summary>
    Boss = 5,
}
