using System.Globalization;
using Tetherline.Core;
using Tetherline.Engine;

namespace Tetherline.Desktop;

/// <summary>
/// For the window tests only, off unless asked for through the environment. With <c>TETHERLINE_TEST_PHASE=1</c>
/// the game writes one line to stdout after every window frame, so a test waits on what the game has shown instead
/// of on the wall clock:
/// <c>phase &lt;window frame&gt; &lt;engine frame&gt; &lt;game seconds&gt; &lt;window width&gt;x&lt;height&gt; &lt;scene&gt; &lt;paused 0|1&gt; &lt;level phase or -&gt;</c>.
/// With <c>TETHERLINE_TEST_SPEED=N</c> (2 to 8) the engine runs N frames of the same length for each frame the
/// window shows, so a long play goes by N times faster; input is read once per window frame as always.
/// </summary>
internal sealed class TestPhaseLine
{
    public const string PhaseVariable = "TETHERLINE_TEST_PHASE";
    public const string SpeedVariable = "TETHERLINE_TEST_SPEED";
    private const int MaxSpeed = 8;

    private readonly TextWriter? output;
    private readonly int speed;
    private long windowFrames;

    /// <summary>Writes the phase lines to <paramref name="output"/> (none if null); runs <paramref name="speed"/> engine frames per window frame.</summary>
    internal TestPhaseLine(TextWriter? output, int speed)
    {
        this.output = output;
        this.speed = Math.Clamp(speed, 1, MaxSpeed);
    }

    /// <summary>The probe the environment asks for, or null when it asks for none (the normal game).</summary>
    public static TestPhaseLine? FromEnvironment()
    {
        var publish = Environment.GetEnvironmentVariable(PhaseVariable) == "1";
        var speed = int.TryParse(Environment.GetEnvironmentVariable(SpeedVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : 1;
        return publish || speed > 1 ? new TestPhaseLine(publish ? Console.Out : null, speed) : null;
    }

    /// <summary>Called after the engine ran the window frame's own engine frame of <paramref name="deltaTime"/> seconds.</summary>
    public void AfterFrame(GameEngine engine, float deltaTime)
    {
        for (var i = 1; i < speed && !engine.QuitRequested; i++) engine.RunFrame(deltaTime);
        windowFrames++;
        if (output is null) return;
        var scene = engine.ActiveScene;
        var phase = scene?.Services.Get<GameManager>() is { IsDestroyed: false } game ? game.gameState.ToString() : "-";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"phase {windowFrames} {engine.Time.FrameCount} {engine.Time.TimeAsDouble:0.000} {engine.Screen.DisplayWidth}x{engine.Screen.DisplayHeight} {scene?.Name ?? "-"} {(engine.Paused ? 1 : 0)} {phase}");
        try
        {
            output.WriteLine(line);
            output.Flush();
        }
        catch (IOException) { }
    }
}
