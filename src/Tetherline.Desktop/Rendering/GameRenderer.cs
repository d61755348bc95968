using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws a frame straight into the window: the bars, then the scene (world, then canvases) clipped to the portrait
/// view's rectangle. Nothing goes through an intermediate texture, so the view is drawn at the pixels it covers in the
/// window (more than its size in screen units on a scaled high-DPI display): sprites and text, filtered from their
/// larger painted sizes, stay sharp at any window size.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the portrait view.</summary>
    public static readonly Color BarColor = new(14, 16, 22, 255);

    /// <summary>
    /// Atlas pixels painted each frame for sprites not needed yet (a few milliseconds on a graphics card, more on a
    /// software renderer), so the whole atlas is ready within the boot and splash screens of a first launch.
    /// </summary>
    private const int PaintAheadArea = 32 * 1024;

    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private long framesDrawn;
    private TimeSpan paintingTime;

    public GameRenderer(SpriteAtlas atlas, FontSet fonts)
    {
        Atlas = atlas;
        Fonts = fonts;
        Sprites = new AtlasDrawer(atlas);
        Text = new TextDrawer(fonts);
        world = new WorldRenderer(Sprites, Text);
        canvas = new CanvasRenderer(Sprites, Text);
    }

    public SpriteAtlas Atlas { get; }
    public FontSet Fonts { get; }
    public AtlasDrawer Sprites { get; }
    public TextDrawer Text { get; }

    /// <summary>Lays out the atlas (uploaded from the cache or painted as needed) and loads the font; needs an open window.</summary>
    public static GameRenderer Create(DebugLog log, string? atlasCachePath = null) => Create(log, Prepare(log, atlasCachePath));

    /// <summary>
    /// Starts the work that needs no window on a worker thread: the sprites' layout and reading and checking the atlas
    /// shipped beside the program or, without one, the cached atlas in <paramref name="atlasCachePath"/>. Call before the window opens; pass the result to
    /// <see cref="Create(DebugLog, Task{AtlasPlan})"/>.
    /// </summary>
    public static Task<AtlasPlan> Prepare(DebugLog log, string? atlasCachePath) =>
        Task.Run(() => SpriteAtlas.Plan(SpriteLibrary.CreateStandard(), log, atlasCachePath, ShippedAtlas.BesideProgram));

    /// <summary>Builds the atlas from its plan (uploaded from the cache or painted as needed) and loads the font; needs an open window.</summary>
    public static GameRenderer Create(DebugLog log, Task<AtlasPlan> plan)
    {
        // Everything here is 2D; winding order must never hide a shape.
        Rlgl.DisableBackfaceCulling();
        var atlas = SpriteAtlas.Build(plan.GetAwaiter().GetResult(), log);
        var fonts = FontSet.Load(log);
        if (fonts.FilePath is not null) log.Info($"Font: {fonts.FilePath}");
        return new GameRenderer(atlas, fonts);
    }

    /// <summary>
    /// Draws the frame: bars and view. Call between BeginDrawing and EndDrawing. From the second frame on, a few
    /// sprites no frame has needed yet are painted first; a frame that asks for a sprite not painted yet is drawn
    /// again once it is, so no frame shows an empty cell.
    /// </summary>
    public void Draw(Scene? scene, ViewLayout layout)
    {
        var started = Stopwatch.GetTimestamp();
        if (framesDrawn > 0 && !Atlas.IsComplete) Atlas.PaintAhead(PaintAheadArea);
        var painted = Stopwatch.GetElapsedTime(started);
        Raylib.ClearBackground(BarColor);
        DrawPass(scene, layout);
        if (Atlas.HasMissed)
        {
            started = Stopwatch.GetTimestamp();
            Atlas.PaintMissed();
            painted += Stopwatch.GetElapsedTime(started);
            DrawPass(scene, layout);
        }
        paintingTime += painted;
        framesDrawn++;
    }

    /// <summary>Closes what a drawing pass that failed half-way left open, so the frame can still be shown.</summary>
    public static void EndFailedPass()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The time spent painting sprites since the last call. The frame loop takes it off the game's frame time, so
    /// painting never speeds up the game's clock: the boot and splash screens last as long as ever.
    /// </summary>
    public float TakePaintingTime()
    {
        var taken = (float)paintingTime.TotalSeconds;
        paintingTime = TimeSpan.Zero;
        return taken;
    }

    /// <summary>The view's background, then the scene, clipped to the view's rectangle (drawn again after a repaint).</summary>
    private void DrawPass(Scene? scene, ViewLayout layout)
    {
        var space = new ViewSpace(layout.ViewWidth, layout.ViewHeight);
        Text.Boxes?.Clear();
        Raylib.BeginScissorMode(layout.OffsetX, layout.OffsetY, layout.ViewWidth, layout.ViewHeight);
        var background = scene?.MainCamera is { } cam ? ColorConvert.ToRaylib(cam.Background) : BarColor;
        Raylib.ClearBackground(ColorConvert.WithAlpha(background, 255));
        Raylib.BeginMode2D(new Camera2D(new Vector2(layout.OffsetX, layout.OffsetY), Vector2.Zero, 0f, 1f));
        if (scene is not null)
        {
            world.Draw(scene, space);
            canvas.Draw(scene, space);
        }
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        Atlas.Dispose();
        Fonts.Dispose();
    }
}
