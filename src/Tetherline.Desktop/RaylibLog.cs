using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>
/// Routes raylib's own messages into the game's log. While the window opens they are held back, so that a window
/// that cannot open ends in one clear line instead of raylib's chatter; the last GLFW error explains why.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static DebugLog? log;
    private static List<(int Level, string Text)>? held;
    private static Action<IReadOnlyList<string>>? onFatal;

    public static void Attach(DebugLog target)
    {
        lock (Gate) log = target;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Holds messages back until <see cref="Release"/>. If raylib reports that its platform layer failed to start,
    /// <paramref name="fatal"/> runs at once with the messages so far; it is expected not to return.
    /// </summary>
    public static void Hold(Action<IReadOnlyList<string>> fatal)
    {
        lock (Gate)
        {
            held = new List<(int, string)>();
            onFatal = fatal;
        }
    }

    /// <summary>Holds messages back until <see cref="Release"/>, with no fatal check.</summary>
    public static void Hold()
    {
        lock (Gate)
        {
            held = new List<(int, string)>();
            onFatal = null;
        }
    }

    /// <summary>Stops holding; writes the held messages to the log when <paramref name="write"/> is set, and returns them.</summary>
    public static IReadOnlyList<string> Release(bool write)
    {
        List<(int Level, string Text)> messages;
        lock (Gate)
        {
            messages = held ?? new List<(int, string)>();
            held = null;
            onFatal = null;
        }
        var texts = new List<string>(messages.Count);
        foreach (var (level, text) in messages)
        {
            texts.Add(text);
            if (write) Write(level, text);
        }
        return texts;
    }

    /// <summary>The description of the last GLFW error among <paramref name="messages"/>, if any.</summary>
    public static string? LastGlfwError(IReadOnlyList<string> messages)
    {
        for (var i = messages.Count - 1; i >= 0; i--)
        {
            var m = messages[i];
            var at = m.IndexOf("Description:", StringComparison.Ordinal);
            if (m.StartsWith("GLFW", StringComparison.Ordinal) && at >= 0) return m[(at + "Description:".Length)..].Trim();
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
            if (IsAboutBuiltInCapture(message)) return;
            Action<IReadOnlyList<string>>? fatal = null;
            List<string>? sofar = null;
            lock (Gate)
            {
                if (held is not null)
                {
                    held.Add((level, message));
                    if (onFatal is not null && IsPlatformFailure(message))
                    {
                        fatal = onFatal;
                        sofar = held.ConvertAll(m => m.Text);
                    }
                    else return;
                }
            }
            if (fatal is not null) { fatal(sofar!); return; }
            Write(level, message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    // GLFW errors that leave no window: API (GLX) unavailable, GL version unavailable, pixel format unavailable,
    // platform unavailable; and raylib's own reports of a failed start.
    private static readonly string[] FatalGlfwErrors = ["65542", "65543", "65545", "65550"];

    private static bool IsPlatformFailure(string message)
    {
        if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
            || message.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)
            || message.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal)) return true;
        const string prefix = "GLFW: Error: ";
        if (!message.StartsWith(prefix, StringComparison.Ordinal)) return false;
        foreach (var code in FatalGlfwErrors)
            if (string.CompareOrdinal(message, prefix.Length, code, 0, code.Length) == 0) return true;
        return false;
    }

    // raylib reports on its own F12 capture, which RaylibFiles swallows; its report would only mislead.
    private static bool IsAboutBuiltInCapture(string message)
    {
        if (!message.StartsWith("SYSTEM: [", StringComparison.Ordinal)) return false;
        var end = message.IndexOf(']', 9);
        return end > 9 && RaylibFiles.IsBuiltInCapture(message[9..end]);
    }

    private static void Write(int level, string message)
    {
        var target = log;
        if (target is null) return;
        if (level >= (int)TraceLogLevel.Error) target.Error("raylib: " + message);
        else if (level == (int)TraceLogLevel.Warning) target.Warning("raylib: " + message);
        else target.Info("raylib: " + message);
    }
}
