namespace Tetherline.Engine.Services;

/// <summary>The keys and pad buttons that work one of the game's actions, as the player set them.</summary>
public sealed record InputBinding(IReadOnlyList<Key> Keys, IReadOnlyList<PadButton> Buttons)
{
    public bool Equals(InputBinding? other) => other is not null && Keys.SequenceEqual(other.Keys) && Buttons.SequenceEqual(other.Buttons);

    public override int GetHashCode() => HashCode.Combine(Keys.Count, Buttons.Count, Keys.Count > 0 ? Keys[0] : Key.None);
}
