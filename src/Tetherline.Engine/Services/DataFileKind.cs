namespace Tetherline.Engine.Services;

/// <summary>What sits at a path in the data folder, as far as the stores care.</summary>
public enum DataFileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    Other,
}
