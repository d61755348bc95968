using System.Collections;

namespace Tetherline.Engine.Routines;

/// <summary>Runs the timed routines of one scene, once per frame after the frame updates.</summary>
public sealed class RoutineRunner
{
    // A small tolerance so that a wait of 0.5 s resumes on frame 30 at 60 frames a second despite rounding.
    private const double Tolerance = 1e-6;
    private readonly Scene scene;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on inactive '{owner.GameObject.Name}'");
        var routine = new Routine(owner, body);
        routines.Add(routine);
        // Like every engine routine, it runs at once up to its first wait.
        try
        {
            routine.Step(scene, scene.Engine.Time.TimeAsDouble, scene.Engine.Time.FrameCount);
        }
        catch (Exception ex) when (scene.Engine.Absorb(owner, ex))
        {
            routine.Stop();
        }
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOf(GameObject gameObject)
    {
        foreach (var r in routines)
            if (r.Owner.GameObject == gameObject) r.Stop();
    }

    internal void Tick()
    {
        var now = scene.Engine.Time.TimeAsDouble;
        var frame = scene.Engine.Time.FrameCount;
        // Routines started during this pass are stepped next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }
            if (r.WaitingFor is not null)
            {
                if (!r.WaitingFor.IsDone) continue;
            }
            else if (now + Tolerance < r.ResumeAt) continue;
            try
            {
                r.Step(scene, now, frame);
            }
            catch (Exception ex) when (scene.Engine.Absorb(r.Owner, ex))
            {
                r.Stop();
            }
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    internal void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }
}
