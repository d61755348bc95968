namespace Tetherline.Engine.Tests;

/// <summary>
/// GetComponentInParent remembers its last answers per object: every change that can alter an answer (a component
/// added, destroyed or removed, on the object or on a parent, and a re-parent) must show in the next lookup.
/// </summary>
public class ComponentLookupTests
{
    public sealed class Mark : Component;

    public sealed class OtherMark : Component;

    public static TheoryData<string> Changes => new()
    {
        "added to the object",
        "added to the parent",
        "object moved under a marked parent",
        "destroyed on the object",
        "destroyed on the parent",
        "removed from the object",
        "object taken out of its marked parent",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void GetComponentInParent_AfterAChange_AnswersAsAFreshSearch(string change)
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var parent = scene.CreateObject("parent");
        var marked = scene.CreateObject("marked");
        marked.AddComponent<Mark>();
        var unit = parent.CreateChild("unit");
        switch (change)
        {
            case "destroyed on the object" or "removed from the object":
                unit.AddComponent<Mark>();
                break;
            case "destroyed on the parent":
                parent.AddComponent<Mark>();
                break;
            case "object taken out of its marked parent":
                unit.Transform.SetParent(marked.Transform);
                break;
        }
        // Looked up by both types, the way the two sides look each other up, so both of the object's slots are used.
        var before = unit.GetComponentInParent<Mark>();
        Assert.Null(unit.GetComponentInParent<OtherMark>());
        Assert.Same(before, unit.GetComponentInParent<Mark>());

        switch (change)
        {
            case "added to the object": unit.AddComponent<Mark>(); break;
            case "added to the parent": parent.AddComponent<Mark>(); break;
            case "object moved under a marked parent": unit.Transform.SetParent(marked.Transform); break;
            case "destroyed on the object": scene.Destroy(unit.GetComponent<Mark>()!); break;
            case "destroyed on the parent": scene.Destroy(parent.GetComponent<Mark>()!); break;
            case "removed from the object": unit.RemoveComponent(unit.GetComponent<Mark>()!); break;
            case "object taken out of its marked parent": unit.Transform.SetParent(null); break;
        }

        Assert.Same(Fresh<Mark>(unit), unit.GetComponentInParent<Mark>());
        Assert.NotSame(before, unit.GetComponentInParent<Mark>());
        Assert.Null(unit.GetComponentInParent<OtherMark>());
    }

    [Fact]
    public void GetComponentInParent_ObjectDestroyedLater_NoLongerFindsItsComponents()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var unit = scene.CreateObject("unit");
        unit.AddComponent<Mark>();
        Assert.NotNull(unit.GetComponentInParent<Mark>());
        scene.Destroy(unit);
        host.Step();
        Assert.Null(unit.GetComponentInParent<Mark>());
    }

    /// <summary>The search without any remembered answer: the first live component of the type up the chain.</summary>
    private static T? Fresh<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T found && !c.IsDestroyed) return found;
        return null;
    }
}
