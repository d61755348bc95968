namespace Tetherline.Engine;

/// <summary>
/// Marks a component whose frame update runs while the engine is paused: the pause menu and the keys that work
/// everywhere. Such a component reads <see cref="GameTime.UnscaledDeltaTime"/>, since the game's time stands still.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhilePausedAttribute : Attribute;
