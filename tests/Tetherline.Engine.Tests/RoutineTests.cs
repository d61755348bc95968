/*
 * Drives routines and delayed calls on a headless host and checks the exact frames at which they
 * run. Fixture makes a host and one component to own the routines, Mark is an iterator that logs
 * the frame count at every resume, and the tests step the host a chosen number of frames before
 * comparing that log or a call count.
 */
using System.Collections;
using Tetherline.Engine.Routines;

namespace Tetherline.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Component Owner) Fixture()
    {
        var host = new HeadlessHost();
        var owner = host.NewScene().CreateObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    /// <summary>
    /// Logs once at the start and once after each wait, so n waits give n + 1 entries; a negative
    /// wait yields null.
    /// </summary>
    private static IEnumerator Mark(List<long> frames, Component c, params float[] waits)
    {
        frames.Add(c.Time.FrameCount);
        foreach (var w in waits)
        {
            yield return w < 0 ? null : new WaitForSeconds(w);
            frames.Add(c.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(-1f, 1)]   // one frame
    [InlineData(0f, 1)]    // a zero wait is one frame
    [InlineData(0.5f, 30)] // half a second at 60 frames a second
    [InlineData(1.25f, 75)]
    public void Wait_ResumesOnTheExpectedFrame(float wait, long frame)
    {
        var (host, owner) = Fixture();
        var frames = new List<long>();
        owner.StartRoutine(Mark(frames, owner, wait));
        Assert.Equal(new[] { 0L }, frames); // runs at once up to the first wait
        // The five spare frames would expose a routine that resumes late or more than once.
        host.Step((int)frame + 5);
        Assert.Equal(new[] { 0L, frame }, frames);
    }

    [Fact]
    public void Yield_OtherRoutine_WaitsForItsEnd()
    {
        var (host, owner) = Fixture();
        var frames = new List<long>();
        var inner = owner.StartRoutine(Mark(new List<long>(), owner, 0.5f));
        IEnumerator Outer()
        {
            yield return inner;
            frames.Add(owner.Time.FrameCount);
            yield return Mark(frames, owner, 0.25f); // nested iterator runs in place
            frames.Add(-1);
        }
        var outer = owner.StartRoutine(Outer());
        host.Step(60);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        // inner ends at 0.5 s × 60 = frame 30; the nested Mark logs 30 at once, then 15 frames
        // later logs 45, and only then does Outer add -1.
        Assert.Equal(new[] { 30L, 30L, 45L, -1L }, frames);
    }

    [Fact]
    public void Routine_StopsWithItsObject_AndByHandle()
    {
        var (host, owner) = Fixture();
        var byDisable = new List<long>();
        var byHandle = new List<long>();
        owner.StartRoutine(Mark(byDisable, owner, 0.1f, 0.1f));
        var handle = owner.StartRoutine(Mark(byHandle, owner, 0.1f, 0.1f));
        host.Step(6);
        handle.Stop();
        owner.GameObject.SetActive(false);
        host.Step(20);
        owner.GameObject.SetActive(true);
        host.Step(20);
        // Both routines were in their second 0.1 s wait, due at frame 12, when stopped;
        // reactivating the object does not revive the disabled one.
        Assert.Equal(new[] { 0L, 6L }, byDisable);
        Assert.Equal(new[] { 0L, 6L }, byHandle);
    }

    [Fact]
    public void Invoke_RunsOnceAfterDelay_NotAfterDestroy()
    {
        var (host, owner) = Fixture();
        var calls = 0;
        owner.Invoke(() => calls++, 0.1f);
        host.Step(10);
        Assert.Equal(1, calls);
        owner.Invoke(() => calls++, 0.1f);
        // Destroyed while the second call is still pending, so the count must stay at 1.
        owner.Scene.Destroy(owner.GameObject);
        host.Step(10);
        Assert.Equal(1, calls);
    }
}
