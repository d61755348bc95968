/*
 * Adds a hidden Continue button to the title overlay, with a ContinueChoice component that holds
 * it, the Start button and both their labels.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Resume;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>The title's Continue button, above Start, hidden unless the host offers a level left part-way.</summary>
internal static class ResumeChoiceBuilder
{
    public static ContinueChoice Build(Scene scene, GameObject overlay, UIButton start)
    {
        // It goes on the overlay itself because ShellPanelsBuilder reads it from the first panel
        // to list Continue ahead of Start, so this must run earlier.
        var choice = overlay.AddComponent<ContinueChoice>();
        var button = Button(scene, overlay, "ContinueButton", "Continue", new Vector2(0.5f, 0.284f), new Vector2(0f, 205f), new Vector2(560f, 175f),
            Green, 58f);
        choice.continueButton = button;
        choice.continueLabel = button.Transform.Find("Label")?.GameObject.GetComponent<UIText>();
        choice.startButton = start;
        choice.startLabel = start.Transform.Find("Label")?.GameObject.GetComponent<UIText>();
        button.GameObject.SetActive(false);
        return choice;
    }
}
