using Raylib_cs;

namespace Tetherline.Desktop.Audio;

/// <summary>
/// One looping tune on a raylib audio stream. While its level is above zero it plays and is topped up from the loop
/// buffer chunk by chunk (wrapping at the end); at zero it pauses, and it starts again from the top when it next
/// fades in. Nothing here allocates after construction.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private readonly short[] loop;
    private readonly short[] scratch;
    private readonly int chunk;
    private AudioStream stream;
    private int cursor;
    private float level;
    private bool playing;

    public MusicStream(short[] loop, int sampleRate, int chunk)
    {
        this.loop = loop;
        this.chunk = chunk;
        scratch = new short[chunk];
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    public void SetLevel(float value)
    {
        level = value;
        if (level > 0f)
        {
            Raylib.SetAudioStreamVolume(stream, level);
            if (!playing)
            {
                playing = true;
                cursor = 0;
                Feed();
                Raylib.PlayAudioStream(stream);
            }
        }
        else if (playing)
        {
            playing = false;
            Raylib.StopAudioStream(stream);
        }
    }

    public void Feed()
    {
        if (!playing || loop.Length == 0) return;
        // Both halves may want data after a slow frame; never more than two.
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            if (cursor + chunk <= loop.Length)
            {
                fixed (short* data = &loop[cursor]) Raylib.UpdateAudioStream(stream, data, chunk);
                cursor += chunk;
                if (cursor == loop.Length) cursor = 0;
            }
            else
            {
                for (var i = 0; i < chunk; i++)
                {
                    scratch[i] = loop[cursor];
                    if (++cursor == loop.Length) cursor = 0;
                }
                fixed (short* data = scratch) Raylib.UpdateAudioStream(stream, data, chunk);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
