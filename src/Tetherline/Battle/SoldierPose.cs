namespace Tetherline.Battle;

/// <summary>A drawn pose of a soldier.</summary>
public enum SoldierPose
{
    Stand = 0,
    Walk = 1,
    Fire = 2,
    Dead = 3,
    Jump = 4,
}
