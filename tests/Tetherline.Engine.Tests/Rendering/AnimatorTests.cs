using Tetherline.Engine.Rendering;

namespace Tetherline.Engine.Tests.Rendering;

/// <summary>
/// The animator's parameters behave as a table by name: a name spelled in another string instance is the same
/// parameter, a write replaces, an unknown name reads as zero, and taking one out (a consumed trigger) leaves the
/// others as they were, however many there are.
/// </summary>
public class AnimatorTests
{
    private static Animator NewAnimator()
    {
        var scene = new HeadlessHost().NewScene();
        return scene.CreateObject("figure").AddComponent<Animator>();
    }

    private static string Fresh(string name) => new(name.AsSpan()); // equal text, another instance

    [Fact]
    public void Parameters_ByName_ReadBackWhatWasLastWritten()
    {
        var animator = NewAnimator();
        string[] names = ["Idle", "Walk", "Unarmed", "Death", "Jump", "Hit", "Run"]; // more than the first block holds
        for (var i = 0; i < names.Length; i++) animator.SetInteger(names[i], i + 1);
        animator.SetInteger(Fresh("Walk"), 20);
        animator.SetFloat("Speed", 0.5f);
        animator.SetBool("Armed", true);

        Assert.Equal([1, 20, 3, 4, 5, 6, 7], names.Select(n => animator.GetInteger(Fresh(n))));
        Assert.Equal(0, animator.GetInteger("Fire"));
        Assert.Equal(0, animator.GetInteger("idle")); // names are case-sensitive
        Assert.Equal(0.5f, animator.GetFloat(Fresh("Speed")));
        Assert.Equal(0f, animator.GetFloat("Walk")); // each kind has its own names
        Assert.True(animator.GetBool("Armed"));
        Assert.False(animator.GetBool("Idle"));
    }

    [Fact]
    public void Triggers_ConsumedOrReset_LeaveTheOthersSet()
    {
        var animator = NewAnimator();
        var fired = new List<string>();
        animator.TriggerFired += fired.Add;
        foreach (var t in (string[])["Fire", "Hit", "Jump", "Land", "Die"]) animator.SetTrigger(t);
        animator.SetTrigger("Fire"); // set again: still one trigger, fired twice

        Assert.True(animator.IsTriggerSet(Fresh("Fire"), consume: true));
        Assert.False(animator.IsTriggerSet("Fire"));
        Assert.False(animator.IsTriggerSet("Fire", consume: true));
        animator.ResetTrigger(Fresh("Jump"));
        Assert.Equal([false, true, false, true, true], ((string[])["Fire", "Hit", "Jump", "Land", "Die"]).Select(t => animator.IsTriggerSet(t)));
        Assert.True(animator.IsTriggerSet("Die", consume: true));
        Assert.True(animator.IsTriggerSet("Hit", consume: true));
        Assert.True(animator.IsTriggerSet("Land"));
        Assert.Equal(["Fire", "Hit", "Jump", "Land", "Die", "Fire"], fired);
    }
}
