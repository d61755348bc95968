using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

/// <summary>A wave of the main scene from the Fight button to the next store, with the shipped items and soldiers.</summary>
public class FullWaveTests
{
    [Fact]
    public void Wave_RopedSoldierItem_ReleasesSoldiersThatWalkTheRopeLandAndClearTheWaveThenTheStoreReopens()
    {
        // Two slow walkers, so that the soldiers meet them well before the base; a budget that leaves room to bend.
        var shipped = TestContent.Fixture(ropeLengths: [20f], enemiesPerWave: 2);
        var row = shipped.WaveTables[0].EnemyList[0] with { MoveSpeed = 0.25f };
        var content = shipped with { WaveTables = [new WaveTableData(20f, [row])], Soldiers = TestContent.Real.Soldiers };
        var f = new MainSceneFixture(content);
        var item = PlaceSoldierItem(f);
        var rope = f.Game.rope!;
        var tip = rope.player!;
        var exit = TestContent.Real.MainScene.Rope.Exit;

        // Up beside the start, over the item (the rope bends at its upper left), then down into the exit.
        MoveTip(f, tip, new Vector2(-2.25f, 2.6f));
        MoveTip(f, tip, new Vector2(0.5f, 2.6f));
        MoveTip(f, tip, exit);
        Assert.Equal([item], f.Game.usedItems);
        Assert.NotEmpty(rope.hitItemList);
        Assert.All(rope.hitItemList, bent => Assert.Same(item, bent)); // bends around its circle, one after another
        Assert.True(f.Ui.fightButton!.Interactable);
        var gold = f.Game.goldCount;

        f.Click("FightButton");
        f.Seconds(3.2f);
        var first = Assert.Single(f.Game.allSoldiers);
        Assert.True(first.IsOnRope);
        Assert.Equal(item.contanctPoint, first.contactPoint);

        var landed = false;
        for (var i = 0; i < 60 * 40 && f.Game.gameState != GameState.Wait; i++)
        {
            f.Host.Step();
            landed |= f.Game.allSoldiers.Any(s => !s.IsDestroyed && s.isGroundContact);
        }
        Assert.True(landed);
        Assert.Equal(GameState.Wait, f.Game.gameState);
        Assert.Equal(2, f.Game.stageDeadEnemyCount);
        Assert.Equal(3, f.Game.health); // the soldiers stopped both before the base

        f.Seconds(4f);
        Assert.Equal(GameState.Puzzle, f.Game.gameState);
        Assert.Equal(2, f.Game.currentStage);
        Assert.Equal(gold + f.Game.stagePrizeGold, f.Game.goldCount);
        Assert.Empty(f.Game.allSoldiers);
        Assert.Empty(f.Game.bulletList);
        Assert.False(item.isCooling);
    }

    private static Item PlaceSoldierItem(MainSceneFixture f)
    {
        var board = f.Game.ActiveBoard!;
        var slot = board.GetComponentInChildren<Point>()!;
        var template = f.Game.itemsTemplate.Select(e => e.template!).First(t => t.GetComponent<Item>()!.itemType == ItemType.Soldier);
        var go = f.Scene.Instantiate(template, new Vector3(slot.Transform.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        go.GetComponent<CircleCollider2D>()!.Radius = slot.colliderRadius;
        f.Game.puzzleItems.Add(item);
        go.SetActive(true);
        f.Host.Step();
        return item;
    }

    private static void MoveTip(MainSceneFixture f, GameObject tip, Vector2 to, int steps = 30)
    {
        var from = tip.Transform.Position2D;
        for (var i = 1; i <= steps; i++)
        {
            tip.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)steps), 0f);
            f.Host.Step();
        }
        f.Seconds(0.3f);
    }
}
