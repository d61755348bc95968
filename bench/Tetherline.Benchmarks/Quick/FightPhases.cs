using System.Diagnostics;
using Tetherline.Engine;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// Where a fight frame's time goes, per unit: the components' fixed updates and updates batched by type, the physics
/// step, the routines, beside the library's bare step; then every update again straight away (with warm caches) and
/// the soldiers' candidate checks alone. For comparing sizes (the cost per unit should stay flat).
/// </summary>
internal static class FightPhases
{
    public static void Print(FightField field, Scene scene, int frames = 300)
    {
        var fixedByType = Group(scene.Lifecycle.FixedUpdaters);
        var updateByType = Group(scene.Lifecycle.Updaters);
        var times = new Dictionary<string, double>();
        void Add(string key, double t) => times[key] = times.GetValueOrDefault(key) + t;
        var sw = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            foreach (var (type, list) in fixedByType)
            {
                sw.Restart();
                foreach (var c in list) if (c.LiveEnabled) c.FixedUpdate();
                Add("fixed " + type, sw.Elapsed.TotalSeconds);
            }
            sw.Restart();
            field.BarePhysicsStep();
            Add("physics step", sw.Elapsed.TotalSeconds);
            sw.Restart();
            field.BareAetherStep();
            Add("bare step", sw.Elapsed.TotalSeconds);
            foreach (var (type, list) in updateByType)
            {
                sw.Restart();
                foreach (var c in list) if (c.LiveEnabled) c.Update();
                Add("update " + type, sw.Elapsed.TotalSeconds);
            }
            sw.Restart();
            foreach (var (type, list) in updateByType)
                foreach (var c in list) if (c.LiveEnabled) c.Update();
            Add("all updates again, warm", sw.Elapsed.TotalSeconds);
            sw.Restart();
            var physics = scene.Physics;
            foreach (var c in updateByType.First(g => g.Item1 == "Character").Item2)
            {
                var p = c.Transform.Position;
                physics.AnyOverlapCandidate(new System.Numerics.Vector2(p.X + 0.9f, p.Y), 0.9f, Tetherline.Battle.BattleNames.UnitMask, new Tetherline.Battle.LiveEnemyAhead(p.X), Tetherline.Battle.BattleNames.EnemyGroup);
            }
            Add("soldiers' candidate checks again", sw.Elapsed.TotalSeconds);
            sw.Restart();
            scene.Routines.Tick();
            Add("routines", sw.Elapsed.TotalSeconds);
        }
        foreach (var (key, t) in times.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"  {key,-40} {t / frames * 1e6,9:0.0} us  {t / frames / field.Units * 1e9,7:0.0} ns/unit");
    }

    private static List<(string, List<Component>)> Group(List<Component> list) =>
        list.GroupBy(c => c.GetType().Name).Select(g => (g.Key, g.ToList())).ToList();
}
