namespace Tetherline.Rope;

// Bending around board items: the wrap test and the unwrap test run inside the physics step, after the tip has been
// turned and before the fill moves. For now the rope never bends: both tests are filled in by the board work, which
// pushes a bend onto ropePositions (through AddPosToRope) and the four per-bend lists together and pops them together.
public sealed partial class Rope2D
{
    /// <summary>The wrap test: a board item between the tip and the last anchor makes a new bend.</summary>
    private void DetectCollisionEnter()
    {
    }

    /// <summary>The unwrap test: the newest bend goes when the way back to the anchor before it is clear.</summary>
    private void DetectCollisionExits()
    {
    }
}
