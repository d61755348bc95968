using System.Collections;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.UI;

/// <summary>
/// The first-run tutorial: a hand pointer and a panel per step guide a new player through dragging the first item
/// onto the board, laying the rope to the exit, placing a Multiple item after the first wave and laying the rope
/// again. The steps are moved on by the game (an item landing on a board slot, a press on Fight, the store
/// opening), which stores the step (<see cref="TutorialProgress"/>) before it calls in; this component stores it only
/// on its first frame, when a launch finds step 2 done.
/// </summary>
/// <remarks>
/// The hand follows its scene objects: every frame of an animation reads their positions afresh. Only the rope hints
/// (steps 2 and 4) run on after their step ends, to the end of the pass under way, with the hand hidden.
/// </remarks>
public sealed partial class TutorialManager : Component
{
    private static TutorialManager? _instance => SceneSingleton.Current<TutorialManager>();

    /// <summary>The tutorial of the running scene, or null.</summary>
    public static TutorialManager? Instance => _instance;

    /// <summary>The tutorial of <paramref name="scene"/>, or null: how the scene's components find it.</summary>
    public static TutorialManager? Of(Scene? scene) => SceneSingleton.Of<TutorialManager>(scene);

    /// <summary>Seconds before a rope hint's first pass.</summary>
    public const float RopeHintDelay = 0.5f;

    /// <summary>The hand pointer; the animations set its position every frame.</summary>
    public Transform? handTR;

    /// <summary>Panel shown during step 1.</summary>
    public GameObject? mergePanelBG1;

    public bool handAnimActive1;

    /// <summary>Start of step 1's hand movement: the first item.</summary>
    public Transform? firstItem;

    /// <summary>End of step 1's hand movement: where the first item goes.</summary>
    public Transform? firstItemTarget;

    public bool handAnimActive2;

    /// <summary>Panel shown during step 2.</summary>
    public GameObject? mergePanelBG2;

    /// <summary>Step 2's path (the rope hint); entries 0 to 2 are used.</summary>
    public List<Transform> targetList = new();

    public bool handAnimActive3;

    /// <summary>Panel shown during step 3.</summary>
    public GameObject? mergePanelBG3;

    /// <summary>The tutorial's Multiple item; hidden until step 3 shows it.</summary>
    public Transform? multipleItemTR;

    /// <summary>End of step 3's hand movement: where the Multiple item goes.</summary>
    public Transform? multipleItemTargetTR;

    public bool handAnimActive4;

    /// <summary>Panel shown during step 4.</summary>
    public GameObject? mergePanelBG4;

    /// <summary>Step 4's path (the second rope hint); entries 0 to 3 are used.</summary>
    public List<Transform> targetList_2 = new();

    // The easing of each segment of a rope hint pass.
    private enum Curve { In, Linear, Out }

    private static readonly Curve[] RopeHintCurves = [Curve.In, Curve.Out];
    private static readonly Curve[] SecondRopeHintCurves = [Curve.In, Curve.Linear, Curve.Out];

    // Registers itself without the first-wins check of the other controllers: the last one made is the tutorial.
    protected override void Awake() => Scene.Services.Add(this);

    protected override void Start()
    {
        if (!new TutorialProgress(Settings).MoveOn(TutorialStep.RopeLaid, TutorialStep.MultipleShown)) return;
        HandTutorialStart_3();
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Unregister(this);
    }

    // ---- Steps --------------------------------------------------------------------------------------------------

    /// <summary>Step 1: the hand goes from the first item to its place on the board.</summary>
    public void HandTutorialStart_1()
    {
        handAnimActive1 = true;
        Show(mergePanelBG1);
        RunHand(StartAnim(firstItem, firstItemTarget));
    }

    /// <summary>Step 1 is over (an item landed on a board slot): on to the rope hint.</summary>
    public void HandTutorialEnd()
    {
        handAnimActive1 = false;
        Hide(mergePanelBG1);
        HandTutorialStart_2();
    }

    /// <summary>Step 2: the hand traces the rope from its start around the first item to the exit.</summary>
    public void HandTutorialStart_2()
    {
        handAnimActive2 = true;
        Show(mergePanelBG2);
        RunHand(StartAnim2());
    }

    /// <summary>Step 2 is over (Fight was pressed with the rope laid).</summary>
    public void HandTutorialEnd2()
    {
        handAnimActive2 = false;
        Hide(mergePanelBG2);
        EndFightHint();
    }

    /// <summary>Step 3: the tutorial's Multiple item appears and the hand brings it to the board.</summary>
    public void HandTutorialStart_3()
    {
        multipleItemTR?.GameObject.SetActive(true);
        handAnimActive3 = true;
        Show(mergePanelBG3);
        RunHand(StartAnim3(multipleItemTR, multipleItemTargetTR));
    }

    /// <summary>Step 3 is over (an item landed on a board slot): the Multiple item counts as a board item; on to step 4.</summary>
    public void HandTutorialEnd3()
    {
        if (GameManager.Of(Scene) is { } game && multipleItemTR?.GameObject.GetComponent<Item>() is { } multiple)
            game.puzzleItems.Add(multiple);
        handAnimActive3 = false;
        Hide(mergePanelBG3);
        HandTutorialStart_4();
    }

    /// <summary>Step 4: the hand traces the rope around both items to the exit.</summary>
    public void HandTutorialStart_4()
    {
        handAnimActive4 = true;
        Show(mergePanelBG4);
        RunHand(StartAnim4());
    }

    /// <summary>Step 4 is over: the tutorial is done.</summary>
    public void HandTutorialEnd4()
    {
        handAnimActive4 = false;
        Hide(mergePanelBG4);
        EndFightHint();
    }

    private void Show(GameObject? panel)
    {
        handTR?.GameObject.SetActive(true);
        panel?.SetActive(true);
    }

    private void Hide(GameObject? panel)
    {
        handTR?.GameObject.SetActive(false);
        panel?.SetActive(false);
    }

    // ---- Hand animations ----------------------------------------------------------------------------------------

    /// <summary>Step 1's hand: to the target and back once a second, slow at both ends, while the step lasts.</summary>
    private IEnumerator StartAnim(Transform? firstPosTR, Transform? targetPosTR) => Swing(() => handAnimActive1, firstPosTR, targetPosTR);

    /// <summary>Step 3's hand: as step 1's, between the Multiple item and its target.</summary>
    private IEnumerator StartAnim3(Transform? firstPosTR, Transform? targetPosTR) => Swing(() => handAnimActive3, firstPosTR, targetPosTR);

    /// <summary>Step 2's hand: after a short wait, passes along <see cref="targetList"/> while the step lasts.</summary>
    private IEnumerator StartAnim2() => RopeHint(() => handAnimActive2, targetList, RopeHintCurves);

    /// <summary>Step 4's hand: as step 2's, along the three segments of <see cref="targetList_2"/>.</summary>
    private IEnumerator StartAnim4() => RopeHint(() => handAnimActive4, targetList_2, SecondRopeHintCurves);

    /// <summary>Between two objects and back once a second (|sin πc|), looking at the step's flag before every move.</summary>
    private IEnumerator Swing(Func<bool> active, Transform? from, Transform? to)
    {
        var c = 0f;
        while (active())
        {
            c += Time.DeltaTime;
            // Reduced motion: the hand rests on the item to pick up.
            PlaceHand(from, to, Preferences.ReduceMotion ? 0f : MathF.Abs(MathF.Sin(MathF.PI * c)));
            yield return null;
        }
    }

    /// <summary>
    /// After a short wait, whole passes along <paramref name="path"/>, half a second a segment with its curve; a pass
    /// begins only while the step's flag is set, and one under way runs to its end.
    /// </summary>
    private IEnumerator RopeHint(Func<bool> active, List<Transform> path, Curve[] curves)
    {
        yield return new WaitForSeconds(RopeHintDelay);
        if (path.Count < curves.Length + 1) yield break;
        while (active())
        {
            for (var segment = 0; segment < curves.Length; segment++)
            {
                var c = 0f;
                do
                {
                    c += 2f * Time.DeltaTime;
                    // Reduced motion: the hand rests where the pull starts.
                    if (Preferences.ReduceMotion) PlaceHand(path[0], path[0], 0f);
                    else PlaceHand(path[segment], path[segment + 1], Eased(curves[segment], c));
                    yield return null;
                } while (c < 1f);
            }
        }
    }

    private static float Eased(Curve curve, float c) => curve switch
    {
        Curve.In => 1f - MathF.Abs(MathF.Cos(MathF.PI / 2f * c)),
        Curve.Out => MathF.Abs(MathF.Sin(MathF.PI / 2f * c)),
        _ => c,
    };

    private void PlaceHand(Transform? from, Transform? to, float t)
    {
        if (handTR is null || from is null || to is null) return;
        var a = from.Position;
        handTR.Position = a + (to.Position - a) * Math.Clamp(t, 0f, 1f);
    }
}
