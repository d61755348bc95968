/*
 * Loads the real content, builds the main scene on a headless host and checks the sprite names
 * found there against the standard library. Names come from the renderers under the store, puzzle
 * and item template roots, from the icon and cooldown names the items hold, and from the icon list
 * of ItemArt. Missing names gather in a sorted set, so one failure shows them all without repeats.
 */
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Scenes;

namespace Tetherline.Desktop.Tests;

// The game is built in this process on a host of its own; its controllers are found through its scene.
public sealed class ItemSpritesTests
{
    /// <summary>Every sprite the board, the store and the item templates name is drawn by the art (no placeholder).</summary>
    [Fact]
    public void MainScene_BoardStoreAndItemSprites_AreAllInTheLibrary()
    {
        var library = SpriteLibrary.CreateStandard();
        var content = ContentLoader.Load(ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder"));
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine.SceneManager, content);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        var game = Tetherline.Core.GameManager.Of(host.Scene)!;

        var roots = new List<GameObject>();
        foreach (var go in host.Scene.Objects)
            if (go.Name is "StorePanel" or "PuzzleLevels") roots.Add(go);
        foreach (var entry in game.itemsTemplate) roots.Add(entry.template!);
        // Two scene roots plus one template per catalogue item. Without this count, a renamed
        // panel would drop its sprites from the check unnoticed.
        Assert.Equal(2 + content.Items.Catalogue.Count, roots.Count);

        var missing = new SortedSet<string>();
        var renderers = new List<SpriteRenderer>();
        var looked = 0;
        foreach (var root in roots)
        {
            renderers.Clear();
            // Inactive children are included, since a hidden sprite may be shown later in play.
            root.GetComponentsInChildren(renderers, includeInactive: true);
            looked += renderers.Count;
            foreach (var r in renderers)
                if (r.Sprite.Length > 0 && !library.Contains(r.Sprite)) missing.Add(r.Sprite);
            var item = root.GetComponent<Item>();
            if (item is null) continue;
            foreach (var s in item.spriteViewItemFrontIcons)
                if (!library.Contains(s)) missing.Add(s);
            // The upper bound is included: with 4 steps, five frames are looked up, the prefix
            // followed by 00 to 04.
            for (var k = 0; k <= item.cooldownImage!.steps; k++)
            {
                var frame = item.cooldownImage.spritePrefix + k.ToString("00");
                if (!library.Contains(frame)) missing.Add(frame);
            }
        }
        foreach (var icon in ItemArt.Icons)
            if (!library.Contains(icon)) missing.Add(icon);
        Assert.True(looked > 10 * roots.Count, $"only {looked} sprites looked at");
        Assert.Empty(missing);
    }
}
