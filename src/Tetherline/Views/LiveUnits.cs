using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Views;

/// <summary>
/// The live soldiers and enemies of the scene, in its object order, read as they are enumerated; enumerating
/// allocates nothing. A unit counts while its object is active and it is not dying.
/// </summary>
public readonly struct LiveUnits
{
    private readonly IReadOnlyList<GameObject> objects;

    internal LiveUnits(IReadOnlyList<GameObject> objects) => this.objects = objects;

    public Enumerator GetEnumerator() => new(objects);

    /// <summary>How many live units of <paramref name="side"/> there are.</summary>
    public int Count(UnitSide side)
    {
        var count = 0;
        foreach (var unit in this)
            if (unit.Side == side) count++;
        return count;
    }

    /// <summary>Walks the scene's objects for live soldiers and enemies.</summary>
    public struct Enumerator
    {
        private readonly IReadOnlyList<GameObject> objects;
        private int index;

        internal Enumerator(IReadOnlyList<GameObject> objects)
        {
            this.objects = objects;
            index = -1;
            Current = default;
        }

        public UnitView Current { get; private set; }

        public bool MoveNext()
        {
            while (++index < objects.Count)
            {
                var go = objects[index];
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                if (go.GetComponent<Character>() is { characterState: CharacterState.Live } soldier)
                    Current = new UnitView(UnitSide.Soldier, soldier.Transform.Position2D);
                else if (go.GetComponent<Enemy>() is { enemyState: not EnemyState.Die } enemy)
                    Current = new UnitView(UnitSide.Enemy, enemy.Transform.Position2D);
                else continue;
                return true;
            }
            return false;
        }
    }
}
