using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>A capture that records the paths it is asked for and, if told to, writes a small file there.</summary>
public sealed class FakeScreenCapture(int width, int height, bool writeFiles = true) : IScreenCapture
{
    public List<string> Paths { get; } = new();

    public int Width => width;
    public int Height => height;

    public bool SaveTo(string path)
    {
        Paths.Add(path);
        if (writeFiles) File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        return true;
    }
}
