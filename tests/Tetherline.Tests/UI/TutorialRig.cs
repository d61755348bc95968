/*
 * Wires a TutorialManager to only the objects its hand hints use, so the hand's motion can be
 * checked apart from the main scene. The constructor fills the fields and steps one frame; a test
 * then calls Start with a step number, steps Host and reads HandAt. The frames a test counts are
 * therefore those after Start.
 */
using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>
/// A tutorial on a bare scene, stepped at 64 frames a second so that the hand's counters add up exactly: step 1 and
/// step 3 go from (0, 0) to (1, 0); the rope hints run (0, 0) → (1, 0) → (1, 1) and on to (0, 1) for step 4.
/// </summary>
internal sealed class TutorialRig
{
    public static readonly Vector2[] Corners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    public TutorialRig()
    {
        Host = new HeadlessHost { FrameTime = 1f / 64f };
        // Stored before the manager exists: at 5 a launch shows no hand, so each test starts the
        // step it wants.
        Host.Engine.Settings.SetInt(TutorialProgress.Key, 5);
        var scene = Host.NewScene();
        // The references are filled in under the hold, so the manager's start-up does not meet
        // half-filled fields.
        using (scene.Lifecycle.Hold())
        {
            Tutorial = scene.CreateObject("Tutorial").AddComponent<TutorialManager>();
            Hand = scene.CreateObject("Hand");
            Hand.SetActive(false);
            Tutorial.handTR = Hand.Transform;
            Tutorial.mergePanelBG1 = Panel(scene, 1);
            Tutorial.mergePanelBG2 = Panel(scene, 2);
            Tutorial.mergePanelBG3 = Panel(scene, 3);
            Tutorial.mergePanelBG4 = Panel(scene, 4);
            Tutorial.firstItem = Marker(scene, Corners[0]);
            Tutorial.firstItemTarget = Marker(scene, Corners[1]);
            Tutorial.multipleItemTR = Marker(scene, Corners[0]);
            Tutorial.multipleItemTargetTR = Marker(scene, Corners[1]);
            // Three markers make two segments and four make three. After a wait of 32 frames, at
            // 32 frames a segment, step 2 is at its last corner by frame 95 and step 4 by frame
            // 127.
            for (var i = 0; i < 3; i++) Tutorial.targetList.Add(Marker(scene, Corners[i]));
            for (var i = 0; i < 4; i++) Tutorial.targetList_2.Add(Marker(scene, Corners[i]));
        }
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public TutorialManager Tutorial { get; }
    public GameObject Hand { get; }
    public Vector2 HandAt => Hand.Transform.Position2D;

    public void Start(int step)
    {
        switch (step)
        {
            case 1: Tutorial.HandTutorialStart_1(); break;
            case 2: Tutorial.HandTutorialStart_2(); break;
            case 3: Tutorial.HandTutorialStart_3(); break;
            // Any number other than 1, 2 or 3 starts step 4.
            default: Tutorial.HandTutorialStart_4(); break;
        }
    }

    private static GameObject Panel(Scene scene, int step)
    {
        var panel = scene.CreateObject("Panel" + step);
        panel.SetActive(false);
        return panel;
    }

    private static Transform Marker(Scene scene, Vector2 at)
    {
        var go = scene.CreateObject("Marker");
        go.Transform.Position = new Vector3(at, 0f);
        return go.Transform;
    }
}
