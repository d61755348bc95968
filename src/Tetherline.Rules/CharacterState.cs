namespace Tetherline.Rules;

/// <summary>A soldier's life state. The values are stored in scene data.</summary>
public enum CharacterState
{
    Live = 0,
    Die = 1,
}
