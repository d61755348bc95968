using Tetherline.Engine;
using Tetherline.Engine.UI;

namespace Tetherline.Resume;

/// <summary>
/// The title's Continue: shown above Start (which then reads "New level") when the host offers a level left
/// part-way at the last quit. Continue takes the offer; Start declines it. Start stays where it always is, so a
/// session recorded with the offer on screen replays the same without it.
/// </summary>
public sealed class ContinueChoice : Component
{
    public const string NewLevel = "New level";

    private static readonly Color SecondChoice = Color.FromBytes(78, 148, 228);

    public UIButton? continueButton;
    public UIText? continueLabel;
    public UIButton? startButton;
    public UIText? startLabel;

    private ResumeOffer? offer;

    protected override void OnEnable()
    {
        offer = Engine.Services.Get<ResumeOffer>();
        var open = offer is { Answered: false };
        continueButton?.GameObject.SetActive(open);
        if (!open) return;
        if (continueLabel is not null) continueLabel.Text = "Continue\n" + offer!.Summary;
        if (startLabel is not null) startLabel.Text = NewLevel;
        // New level is the second choice: it keeps its place and looks it.
        if (startButton?.GameObject.GetComponent<UIImage>() is { } face) face.Color = SecondChoice;
        continueButton?.RemoveListener(Accept);
        continueButton?.AddListener(Accept);
        startButton?.RemoveListener(Decline);
        startButton?.AddListener(Decline);
    }

    private void Accept()
    {
        offer?.Accept();
        if (continueButton is not null) continueButton.Interactable = false;
    }

    private void Decline()
    {
        offer?.Decline();
        continueButton?.GameObject.SetActive(false);
    }
}
