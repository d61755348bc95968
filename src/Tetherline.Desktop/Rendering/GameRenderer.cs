using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Platform;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws a frame: the scene (world, then canvases) into the portrait view texture, then that texture letterboxed
/// into the window. The view texture has exactly the pixels the view covers in the window (more than its size in
/// screen units on a scaled high-DPI display), so it is shown one to one: sprites and text, filtered from their
/// larger painted sizes, stay sharp at any window size.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the portrait view.</summary>
    public static readonly Color BarColor = new(14, 16, 22, 255);

    private const int MaxTextureSide = 4096;

    /// <summary>
    /// Atlas pixels painted each frame for sprites not needed yet (a few milliseconds on a graphics card, more on a
    /// software renderer), so the whole atlas is ready within the boot and splash screens of a first launch.
    /// </summary>
    private const int PaintAheadArea = 32 * 1024;

    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private RenderTexture2D view;
    private long framesDrawn;
    private TimeSpan paintingTime;
    private float pixelScale = 1f;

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
    /// Starts the work that needs no window on a worker thread: the sprites' layout and reading and checking the
    /// cached atlas in <paramref name="atlasCachePath"/>. Call before the window opens; pass the result to
    /// <see cref="Create(DebugLog, Task{AtlasPlan})"/>.
    /// </summary>
    public static Task<AtlasPlan> Prepare(DebugLog log, string? atlasCachePath) =>
        Task.Run(() => SpriteAtlas.Plan(SpriteLibrary.CreateStandard(), log, atlasCachePath));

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
    /// Draws the scene into the view texture. Call outside BeginDrawing. From the second frame on, a few sprites no
    /// frame has needed yet are painted first; a frame that asks for a sprite not painted yet is drawn again once it
    /// is, so no frame shows an empty cell.
    /// </summary>
    public void DrawView(Scene? scene, ViewLayout layout)
    {
        var started = Stopwatch.GetTimestamp();
        if (framesDrawn > 0 && !Atlas.IsComplete) Atlas.PaintAhead(PaintAheadArea);
        var painted = Stopwatch.GetElapsedTime(started);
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

    private void DrawPass(Scene? scene, ViewLayout layout)
    {
        EnsureTarget(layout);
        var space = new ViewSpace(layout.ViewWidth, layout.ViewHeight);
        Raylib.BeginTextureMode(view);
        var background = scene?.MainCamera is { } cam ? ColorConvert.ToRaylib(cam.Background) : BarColor;
        Raylib.ClearBackground(ColorConvert.WithAlpha(background, 255));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, pixelScale));
        if (scene is not null)
        {
            world.Draw(scene, space);
            canvas.Draw(scene, space);
        }
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the view texture in the window with bars around it. Call between BeginDrawing and EndDrawing.</summary>
    public void Present(ViewLayout layout)
    {
        Raylib.ClearBackground(BarColor);
        var src = new Rectangle(0f, 0f, view.Texture.Width, -view.Texture.Height);
        var dest = new Rectangle(layout.OffsetX, layout.OffsetY, layout.ViewWidth, layout.ViewHeight);
        // Copy, not blend: translucent drawing leaves the view texture's alpha below one in places, and the view
        // must show exactly its colours.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(view.Texture, src, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Window pixels per layout unit: 1 on most displays, more where the desktop scales windows up (the window's
    /// framebuffer then has more pixels than its size in screen units).
    /// </summary>
    public static float PixelScale()
    {
        var screen = Raylib.GetScreenWidth();
        var render = Raylib.GetRenderWidth();
        return screen > 0 && render > 0 ? render / (float)screen : 1f;
    }

    /// <summary>The view texture at the pixel size the view covers in the window, so it is shown one to one.</summary>
    private void EnsureTarget(ViewLayout layout)
    {
        var scale = PixelScale();
        var width = Math.Clamp((int)MathF.Round(layout.ViewWidth * scale), 1, MaxTextureSide);
        var height = Math.Clamp((int)MathF.Round(layout.ViewHeight * scale), 1, MaxTextureSide);
        if (view.Id != 0 && view.Texture.Width == width && view.Texture.Height == height) return;
        if (view.Id != 0) Raylib.UnloadRenderTexture(view);
        pixelScale = height / (float)layout.ViewHeight;
        view = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (view.Id != 0) Raylib.UnloadRenderTexture(view);
        view = default;
        Atlas.Dispose();
        Fonts.Dispose();
    }
}
