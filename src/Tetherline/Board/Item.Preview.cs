using Tetherline.Engine;

namespace Tetherline.Board;

// While the rope is laid, which items will fight: those on the rope light up with a ring, the others are dimmed.
public sealed partial class Item
{
    /// <summary>The ring around an item that will take part in the fight.</summary>
    public GameObject? fightRing;

    /// <summary>The dark veil over an item that will not.</summary>
    public GameObject? dimGO;

    /// <summary>Null while no preview shows; otherwise whether the item will take part.</summary>
    public bool? FightPreview { get; private set; }

    /// <summary>Shows the item as taking part (true), left out (false) or neither (null).</summary>
    public void ShowFightPreview(bool? inFight)
    {
        if (FightPreview == inFight) return;
        FightPreview = inFight;
        fightRing?.SetActive(inFight == true);
        dimGO?.SetActive(inFight == false);
    }
}
