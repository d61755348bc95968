namespace Tetherline.Engine;

/// <summary>
/// Marks a public field as runtime state: what the component gathers while it plays (where it stands, what it holds,
/// a running cycle or animation) rather than what its template defines. A copy of the object does not take it over;
/// the copy's field keeps its initial value, as a new component's would.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute
{
}
