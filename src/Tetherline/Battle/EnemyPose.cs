namespace Tetherline.Battle;

/// <summary>A drawn pose of an enemy.</summary>
public enum EnemyPose
{
    Walk0 = 0,
    Walk1 = 1,
    Attack = 2,
    Dead = 3,
}
