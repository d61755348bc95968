using System.Numerics;
using Tetherline.Content;

namespace Tetherline.Tests.Core;

/// <summary>The shipped content, and small variants of it whose counts a test can rely on.</summary>
internal static class TestContent
{
    private static readonly Lazy<GameContent> Shipped = new(() =>
        ContentLoader.Load(ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder above the test output")));

    public static GameContent Real => Shipped.Value;

    public static string Folder => ContentLoader.FindFolder()!;

    /// <summary>
    /// The shipped scene values with <paramref name="boards"/> one-slot boards (named B1, B2, ...), one wave table per
    /// entry of <paramref name="ropeLengths"/> whose every wave has <paramref name="enemiesPerWave"/> walkers, and the
    /// controller values given.
    /// </summary>
    public static GameContent Fixture(int boards = 5, float[]? ropeLengths = null, int enemiesPerWave = 2, int health = 3,
        int stagePrizeGold = 250, int startGold = 1000)
    {
        var real = Real;
        var boardList = new List<BoardData>();
        for (var i = 0; i < boards; i++)
            boardList.Add(new BoardData("B" + (i + 1), 0.5f, [new Vector2(-1.5f + 0.7f * i, 1f)]));
        var counts = Enumerable.Repeat(enemiesPerWave, ContentLoader.WavesPerTable).ToList();
        var tables = new List<WaveTableData>();
        foreach (var length in ropeLengths ?? [5f])
            tables.Add(new WaveTableData(length, [new WaveRowData(real.EnemyTemplates[0].Name, 10, 20, 5, 1f, 1f, counts, false)]));
        var scene = real.MainScene with
        {
            Controller = real.MainScene.Controller with { Health = health, StagePrizeGold = stagePrizeGold },
            Title = real.MainScene.Title with { StartGold = startGold },
        };
        return real with { MainScene = scene, Boards = boardList, WaveTables = tables };
    }
}
