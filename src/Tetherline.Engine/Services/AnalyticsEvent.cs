namespace Tetherline.Engine.Services;

/// <summary>One analytics event as recorded: its UTC time, its name and its arguments (int, float or string values).</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyDictionary<string, object> Arguments);
