using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Reload;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Testing;
using Tetherline.Tests.Content;

namespace Tetherline.Tests.Reload;

/// <summary>
/// Developer mode's live content on a copy of the shipped files: a valid change plays from the next scene load, an
/// invalid or removed file shows its one line in the banner and the content in use goes on.
/// </summary>
public sealed class ContentReloadTests : IDisposable
{
    private readonly TempDirectory dir = ContentCopy.Of();
    private readonly HeadlessHost host = new(developerMode: true);
    private readonly ContentReloader reloader;

    public ContentReloadTests()
    {
        var content = ContentLoader.Load(dir.Path);
        reloader = new ContentReloader(dir.Path, content, host.Engine.Log);
        host.Engine.Services.Add(reloader);
        new TutorialProgress(host.Engine.Settings).Step = TutorialStep.Done;
        GameScenes.Register(host.Engine.SceneManager, content);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.Step();
    }

    public void Dispose() => dir.Dispose();

    private ReloadBanner Banner => host.Scene.Find("ReloadBanner")!.GetComponent<ReloadBanner>()!;

    private string StartCaption() => host.Scene.Find("StartButton")!.GetComponentInChildren<UIText>()!.Text;

    /// <summary>Steps frames as the game does until the banner's look at the folder has started a check, then lets it finish.</summary>
    private void StepUntilChecked()
    {
        for (var i = 0; i < 90 && reloader.Checking is null; i++) host.Step();
        Assert.NotNull(reloader.Checking);
        ((IAsyncResult)reloader.Checking!).AsyncWaitHandle.WaitOne();
        host.Step();
        Assert.Null(reloader.Checking);
    }

    [Fact]
    public void ValidChange_PlaysFromTheNextLevelEntryAndAtOnceByF5()
    {
        var before = reloader.Content;
        ContentCopy.Edit(dir, ContentLoader.MainSceneFile, root => root["hud"]!["start"] = "GO NOW");

        StepUntilChecked();

        Assert.NotSame(before, reloader.Content);
        Assert.Null(reloader.Error);
        Assert.StartsWith("Content reloaded", Banner.Shown);
        Assert.Equal("START", StartCaption());

        host.PressKey(Key.F5);
        host.Step();
        Assert.Equal("GO NOW", StartCaption());

        // The next level entry (a scene load) builds from it too.
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        Assert.Equal("GO NOW", StartCaption());
    }

    [Theory]
    [InlineData("bad json", "waves.json: line")]
    [InlineData("removed file", "items.json: (file): not found in")]
    [InlineData("slot under the shelf", "boards.json: puzzleLevels[0].slots[9]")]
    public void InvalidChange_ShowsItsLineAndKeepsTheContentInUse(string change, string expected)
    {
        var before = reloader.Content;
        switch (change)
        {
            case "bad json": File.WriteAllText(dir.File(ContentLoader.WavesFile), "{ \"enemyTemplates\": [ oops"); break;
            case "removed file": File.Delete(dir.File(ContentLoader.ItemsFile)); break;
            case "slot under the shelf":
                ContentCopy.Edit(dir, ContentLoader.BoardsFile, root => root["puzzleLevels"]![0]!["slots"]!.AsArray().Add(new System.Text.Json.Nodes.JsonArray(1.9, 3.4)));
                break;
        }

        StepUntilChecked();

        Assert.Same(before, reloader.Content);
        Assert.Contains(expected, reloader.Error);
        Assert.DoesNotContain('\n', reloader.Error!);
        Assert.Contains(expected, Banner.Shown);
        Assert.Equal(ReloadBanner.ErrorColor, Banner.lines[0].Color);
        Assert.Contains(host.Engine.Log.Recent, l => l.Contains("Content change refused") && l.Contains(expected));

        // A scene built now still plays the content in use; the banner carries the refusal over.
        host.PressKey(Key.F5);
        host.Step(2);
        Assert.Equal("START", StartCaption());
    }

    [Fact]
    public void RemovedFileRestored_ClearsTheRefusal()
    {
        var items = File.ReadAllBytes(dir.File(ContentLoader.ItemsFile));
        File.Delete(dir.File(ContentLoader.ItemsFile));
        reloader.CheckNow();
        Assert.NotNull(reloader.Error);

        File.WriteAllBytes(dir.File(ContentLoader.ItemsFile), items);
        reloader.CheckNow();

        Assert.Null(reloader.Error);
        Assert.Equal(1, reloader.Version);
        host.Step();
        Assert.StartsWith("Content reloaded", Banner.Shown);
    }
}
