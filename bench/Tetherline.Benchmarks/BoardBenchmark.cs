using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Benchmarks;

/// <summary>
/// One frame of the puzzle phase in its steady state: an item carried under a held pointer (its drag runs every
/// physics step) and a rope bent around one board item, whose wrap and unwrap tests cast every step and keep the
/// bend because the item itself blocks the way back. Both are expected to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(strict: false, recordSounds: false);
        new TutorialProgress(host.Engine.Settings).Step = TutorialStep.Done;
        var scene = host.NewScene("Bench");
        var items = new ItemsData([], [], false, 0.8f);
        var popup = ItemTemplateBuilder.PopupTemplate();
        var soldier = ItemTemplateBuilder.Build(new ItemTemplateData("Soldier", ItemType.Soldier, CharacterAttackType.Unarmed, 1, 100, 10, 2f, 1f),
            items, popup);
        Vector2[] slots = [new(0f, 0f), new(-1.5f, 2.5f), new(1.5f, 2.5f)];
        GameObject tip;
        GameManager game;
        using (scene.Lifecycle.Hold())
        {
            game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var board = scene.CreateObject("Board");
            var points = new List<GameObject>();
            foreach (var s in slots)
            {
                var slot = scene.CreateObject("Slot", board.Transform);
                slot.Transform.Position = new Vector3(s, 0f);
                slot.AddComponent<Point>().colliderRadius = 0.8f;
                points.Add(slot);
            }
            var manager = scene.CreateObject("PointsManager", board.Transform).AddComponent<PointsManager>();
            manager.puzzlePoints = points;

            tip = scene.CreateObject("Tip");
            tip.Transform.Position = new Vector3(-2f, -1f, 0f);
            tip.AddComponent<Block>();
            var ropeObject = scene.CreateObject("Rope");
            ropeObject.Transform.Position = new Vector3(-2f, -1f, 0f);
            var rope = ropeObject.AddComponent<Rope2D>();
            rope.player = tip;
            rope.collMask = LayerMask.GetMask(6);
            rope.maxRopeLength = 100f;
            game.rope = rope;

            foreach (var point in points)
            {
                var item = scene.Instantiate(soldier, point.Transform.Position);
                item.GetComponent<Item>()!.point = point.GetComponent<Point>();
                item.SetActive(true);
            }
        }
        host.Step();
        foreach (var c in scene.Objects)
            if (c.GetComponent<Item>() is { } item && item.collider is not null) item.collider.IsTrigger = false;

        // Bend the rope around the item at the origin: along the bottom, then up the right side.
        MoveTip(tip, new Vector2(2f, -1f));
        MoveTip(tip, new Vector2(2f, 1.5f));

        // Carry the item at the upper right and hold it under the pointer.
        host.PressAt(new Vector2(1.5f, 2.5f));
        host.DragTo(new Vector2(0.6f, 2.9f), 20);
        host.Step(120);

        var carried = 0;
        foreach (var c in scene.Objects)
            if (c.GetComponent<Item>() is { active: true }) carried++;
        if (carried != 1 || game.rope!.hitItemList.Count == 0)
            throw new InvalidOperationException($"not the steady state: {carried} carried, {game.rope!.hitItemList.Count} bends");
    }

    private void MoveTip(GameObject tip, Vector2 to)
    {
        var from = tip.Transform.Position2D;
        for (var i = 1; i <= 30; i++)
        {
            tip.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / 30f), 0f);
            host.Step();
        }
    }

    [Benchmark]
    public void Frame() => host.Step();
}
