namespace Tetherline.Autoplay;

/// <summary>The scripted player's strategies by the names the command line and the reports use.</summary>
public static class StrategyCatalog
{
    public static IReadOnlyList<string> Names { get; } = ["simple", "skilled", "expert"];

    /// <summary>The strategy of this name, or null.</summary>
    public static PlayStrategy? Named(string name) => name switch
    {
        "simple" => PlayStrategy.Simple,
        "skilled" => PlayStrategy.Skilled,
        "expert" => PlayStrategy.Expert,
        _ => null,
    };
}
