using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;

namespace Tetherline.Benchmarks;

/// <summary>
/// One frame of the engine layer with 300 active objects: 100 bodies (half resting on a ground, half circling under
/// velocities set every step), 100 objects under looping tweens and 100 running a routine that waits a frame each
/// time. Every object also carries a sprite, as in the game.
/// </summary>
[MemoryDiagnoser]
public class PlatformFrameBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Circler : Component
    {
        private Rigidbody2D body = null!;
        public float Phase;

        protected internal override void Awake() => body = GetComponent<Rigidbody2D>()!;

        protected internal override void FixedUpdate()
        {
            var (s, c) = MathF.SinCos(Time.Time * 2f + Phase);
            body.Velocity = new Vector2(c, s);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(strict: false);
        var scene = host.NewScene("Bench");
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -4f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        for (var i = 0; i < 50; i++)
        {
            var ball = scene.CreateObject("Resting");
            ball.Transform.Position = new Vector3(-10f + i * 0.4f, -3.4f, 0f);
            ball.AddComponent<SpriteRenderer>().Sprite = "ball";
            ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
            ball.AddComponent<Rigidbody2D>();
        }
        for (var i = 0; i < 50; i++)
        {
            var ball = scene.CreateObject("Circling");
            ball.Transform.Position = new Vector3(-10f + i * 0.4f, 2f, 0f);
            ball.AddComponent<SpriteRenderer>().Sprite = "ball";
            ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
            ball.AddComponent<Rigidbody2D>().GravityScale = 0f;
            ball.AddComponent<Circler>().Phase = i;
        }
        for (var i = 0; i < 100; i++)
        {
            var pulse = scene.CreateObject("Pulse");
            pulse.AddComponent<SpriteRenderer>().Sprite = "star";
            pulse.Transform.ScaleTo(1.3f, 0.5f + i * 0.01f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 100; i++) scene.CreateObject("Ticker").AddComponent<Ticker>();
        // Settle into the steady state: starts done, contacts made, tweens running.
        host.Step(240);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
