using Tetherline.Engine;

namespace Tetherline.Battle;

/// <summary>The wave table of one level of the level cycle, and the level's base rope budget.</summary>
public sealed class EnemyData
{
    /// <summary>The rows of the wave table.</summary>
    public List<Enemy> enemyList = new();

    /// <summary>The level's base rope length budget in world units; the controller reads it, the spawner does not.</summary>
    public float ropeLenght = 5f;

    /// <summary>One row of a wave table: a kind of enemy and how many of it each wave has.</summary>
    public sealed class Enemy
    {
        /// <summary>The template instantiated for each copy; it carries the enemy component.</summary>
        public GameObject? enemyTemplate;

        /// <summary>Base health is drawn from the integers x to y - 1.</summary>
        public (int x, int y) enemyHealthRange;

        /// <summary>Damage of one hit.</summary>
        public int enemyDamage;

        /// <summary>Attacks per second.</summary>
        public float attackSpeed;

        /// <summary>World units per second.</summary>
        public float moveSpeed;

        /// <summary>Entry k - 1 is the number of copies of this row in wave k.</summary>
        public List<int> stagesCount = new();

        /// <summary>The row's enemies are bosses, released after every ordinary enemy of the wave.</summary>
        public bool isBoss;
    }
}
