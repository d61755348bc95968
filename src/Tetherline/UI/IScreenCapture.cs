namespace Tetherline.UI;

/// <summary>The host's screen capture: the screen's size in pixels and a PNG writer at native resolution.</summary>
public interface IScreenCapture
{
    int Width { get; }
    int Height { get; }

    /// <summary>Saves the current screen as a PNG at <paramref name="path"/>; false if it could not be written.</summary>
    bool SaveTo(string path);
}
