using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tetherline.Autoplay;
using Tetherline.Desktop;
using Tetherline.Desktop.Rendering;
using Tetherline.Engine.Services;
using Color = Raylib_cs.Color;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// What the quick table runs in child processes with a window (each gets the virtual display through its
/// environment): the bare window of the start-up row, and the drawing row's two frames; and, for looking closer by
/// hand, the whole atlas saved as a PNG and two headless loops to run under a profiler (fight, play). Results go to
/// stdout as "RESULT name=value" lines.
/// </summary>
internal static class WindowChild
{
    public const string Flag = "--child";

    public static int Run(string[] args) => args.FirstOrDefault() switch
    {
        "bare-window" => BareWindow(),
        "frame" => Frames(),
        "atlas" when args.Length > 1 => SaveAtlas(args[1]),
        "play" => Play(),
        "fight" => Fight(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150),
        _ => 2,
    };

    /// <summary>Paints the whole atlas and saves it as a PNG, to compare the painting before and after a change.</summary>
    private static int SaveAtlas(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "atlas");
        using var log = new DebugLog(null, echoToConsole: false);
        var renderer = GameRenderer.Create(log);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        renderer.Atlas.PaintAll();
        Report("paint", sw.Elapsed.TotalSeconds);
        var image = Raylib.LoadImageFromTexture(renderer.Atlas.Texture);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        renderer.Dispose();
        Raylib.CloseWindow();
        return ok ? 0 : 1;
    }

    /// <summary>Plays level 1 headless over and over for ten seconds: a target for a profiler.</summary>
    private static int Play()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var runs = 0;
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            var player = new LevelPlayer(1, seed: 1 + runs % 3);
            player.StartLevel();
            player.PlayLevel(PlayStrategy.Simple);
            runs++;
        }
        Report("runs", runs);
        return 0;
    }

    /// <summary>Steps the fight for ten seconds, headless: a target for a profiler.</summary>
    private static int Fight(int units)
    {
        var field = new FightField(units);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            field.Frame();
            frames++;
        }
        Report("frames", frames);
        return 0;
    }

    /// <summary>A bare raylib window of the game's default size showing one frame with a text.</summary>
    private static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight, "bare");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("Tetherline", 40, 400, 40, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The main scene in the puzzle phase (items bought, rope laid) drawn by the game's renderer, against the same
    /// sprite and text draws replayed through bare raylib calls straight into the window. Uncapped.
    /// </summary>
    private static int Frames()
    {
        var width = CommandLineOptions.DefaultWidth;
        var height = CommandLineOptions.DefaultHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "frame");
        Raylib.SetTargetFPS(0);
        using var log = new DebugLog(null, echoToConsole: false);
        var renderer = GameRenderer.Create(log);

        var player = new LevelPlayer(1, seed: 1);
        player.StartLevel();
        player.Shop(PlayStrategy.Skilled);
        player.LayRope(PlayStrategy.Skilled);
        player.Host.Step(30);
        var scene = player.Scene;
        var layout = ViewLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        void Ours()
        {
            Raylib.BeginDrawing();
            renderer.Draw(scene, layout);
            Raylib.EndDrawing();
        }

        renderer.Atlas.PaintAll();
        Ours();
        var recorder = new DrawRecorder();
        renderer.Sprites.Recorder = recorder;
        renderer.Text.Recorder = recorder;
        Ours();
        renderer.Sprites.Recorder = null;
        renderer.Text.Recorder = null;
        var draws = recorder.Draws.ToArray();
        var atlas = renderer.Atlas.Texture;
        var font = renderer.Fonts.Font;

        unsafe void Bare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            foreach (var d in draws)
            {
                if (d.Text is null)
                {
                    Raylib.DrawTexturePro(atlas, d.Source, d.Dest, d.Origin, d.Rotation, d.Tint);
                    continue;
                }
                fixed (byte* b = d.Text)
                    Raylib.DrawTextPro(font, (sbyte*)b, new Vector2(d.Dest.X, d.Dest.Y), d.Origin, d.Rotation, d.Size, d.Spacing, d.Tint);
            }
            Raylib.EndDrawing();
        }

        var (ours, bare) = Timing.Pair(Ours, Bare, rounds: 7, roundSeconds: 0.25);
        Report("ours", ours);
        Report("bare", bare);
        Report("sprites", recorder.SpriteCount);
        Report("texts", recorder.TextCount);
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string name, double value) =>
        Console.WriteLine($"RESULT {name}={value.ToString("R", CultureInfo.InvariantCulture)}");
}
