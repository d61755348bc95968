using Tetherline.Platform;

namespace Tetherline.UI;

/// <summary>
/// The first-run tutorial. For now it registers itself and offers the step entry points that the title screen, the
/// HUD and the controller call; the hand, the panels and the steps are filled in by the tutorial work.
/// </summary>
public sealed class TutorialManager : Component
{
    private static TutorialManager? _instance;

    /// <summary>The tutorial of the running scene, or null.</summary>
    public static TutorialManager? Instance => _instance;

    protected internal override void Awake() => _instance = this;

    protected internal override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Starts step 1: bring the first item to the board.</summary>
    public void HandTutorialStart_1()
    {
    }

    /// <summary>Ends step 1: the first item was picked up.</summary>
    public void HandTutorialEnd()
    {
    }

    /// <summary>Ends step 2: the rope reached the exit.</summary>
    public void HandTutorialEnd2()
    {
    }

    /// <summary>Starts step 3: place the tutorial's Multiple item.</summary>
    public void HandTutorialStart_3()
    {
    }

    /// <summary>Ends step 3: the tutorial's Multiple item was picked up.</summary>
    public void HandTutorialEnd3()
    {
    }

    /// <summary>Ends step 4: the rope reached the exit again.</summary>
    public void HandTutorialEnd4()
    {
    }
}
