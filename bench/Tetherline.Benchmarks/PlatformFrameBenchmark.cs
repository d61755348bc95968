using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tetherline.Platform;

namespace Tetherline.Benchmarks;

/// <summary>
/// One frame of the engine layer with 300 active objects: 100 bodies resting and bouncing on a ground, 100 objects
/// under looping tweens and 100 running a routine that waits a frame each time.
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

    private sealed class Jiggle : Component
    {
        protected internal override void Update()
        {
            if (Time.FrameCount % 120 == 0) GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0f, 4f), ForceMode2D.Impulse);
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
        for (var i = 0; i < 100; i++)
        {
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(-10f + i * 0.2f, (i % 10) * 0.5f, 0f);
            ball.AddComponent<SpriteRenderer>().Sprite = "ball";
            ball.AddComponent<CircleCollider2D>().Radius = 0.08f;
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<Jiggle>();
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
