using System.Numerics;
using Raylib_cs;
using Tetherline.Desktop.Sprites;
using Tetherline.Platform;
using Color = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws a frame: the scene (world, then canvases) into the portrait view texture, then that texture letterboxed
/// into the window. The view texture is drawn at twice the view's pixel size and filtered down as it is shown,
/// which smooths every edge (render textures get no multisampling).
/// </summary>
public sealed class GameRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the portrait view.</summary>
    public static readonly Color BarColor = new(14, 16, 22, 255);

    private const int MaxTextureSide = 4096;

    /// <summary>
    /// Atlas pixels painted each frame for sprites not needed yet (about 10 ms of painting on a software renderer),
    /// so the whole atlas is ready within the boot and splash screens.
    /// </summary>
    private const int PaintAheadArea = 96 * 1024;

    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private RenderTexture2D view;
    private long framesDrawn;
    private int supersample = 1;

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

    /// <summary>Lays out the atlas (painted as needed) and finds the font; needs an open window.</summary>
    public static GameRenderer Create(DebugLog log, string? atlasCachePath = null)
    {
        // Everything here is 2D; winding order must never hide a shape.
        Rlgl.DisableBackfaceCulling();
        var atlas = SpriteAtlas.Build(SpriteLibrary.CreateStandard(), log, atlasCachePath);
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
        if (framesDrawn > 0) Atlas.PaintAhead(PaintAheadArea);
        DrawPass(scene, layout);
        if (Atlas.HasMissed)
        {
            Atlas.PaintMissed();
            DrawPass(scene, layout);
        }
        framesDrawn++;
    }

    private void DrawPass(Scene? scene, ViewLayout layout)
    {
        EnsureTarget(layout.ViewWidth, layout.ViewHeight);
        var space = new ViewSpace(layout.ViewWidth, layout.ViewHeight);
        Raylib.BeginTextureMode(view);
        var background = scene?.MainCamera is { } cam ? ColorConvert.ToRaylib(cam.Background) : BarColor;
        Raylib.ClearBackground(ColorConvert.WithAlpha(background, 255));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, supersample));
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

    private void EnsureTarget(int width, int height)
    {
        var factor = Math.Clamp(MaxTextureSide / Math.Max(width, height), 1, 2);
        if (view.Id != 0 && view.Texture.Width == width * factor && view.Texture.Height == height * factor) return;
        if (view.Id != 0) Raylib.UnloadRenderTexture(view);
        supersample = factor;
        view = Raylib.LoadRenderTexture(width * factor, height * factor);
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
