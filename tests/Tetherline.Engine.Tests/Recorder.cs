/*
 * Appends one line of text per callback to a list, in the order the engine makes the calls, so a
 * test can compare whole sequences. Start, FixedUpdate and Update also carry the frame count.
 */
namespace Tetherline.Engine.Tests;

/// <summary>A component that writes every callback it receives into a shared log.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; recorders share an order only once they are given the same
    /// list, where the label tells them apart.
    /// </summary>
    public List<string> Calls = new();
    public string Label = "r";

    protected internal override void Awake() => Calls.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
    protected internal override void Start() => Calls.Add($"{Label}.Start@{Time.FrameCount}");
    protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate@{Time.FrameCount}");
    protected internal override void Update() => Calls.Add($"{Label}.Update@{Time.FrameCount}");
    protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
}
