using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.Core;

/// <summary>
/// The first-run tutorial's progress in the settings store: the one place that reads and writes its key. The
/// tutorial component shows the steps; the game moves them on through <see cref="MoveOn"/> when the player does what
/// a step asks.
/// </summary>
public readonly struct TutorialProgress
{
    /// <summary>The settings key the step is stored under (absent reads as <see cref="TutorialStep.NotBegun"/>).</summary>
    public const string Key = "firsttutorial";

    private readonly SettingsStore settings;

    public TutorialProgress(SettingsStore settings) => this.settings = settings;

    public TutorialStep Step
    {
        get => (TutorialStep)settings.GetInt(Key);
        set => settings.SetInt(Key, (int)value);
    }

    /// <summary>Whether a step has ever been stored.</summary>
    public bool IsStored => settings.HasKey(Key);

    /// <summary>
    /// Before the first item is placed and between the first rope and the end of the first wave the store is held
    /// back: neither shown nor filled at level entry, and the prompt line starts hidden.
    /// </summary>
    public bool HoldsStoreBack => Step is TutorialStep.NotBegun or TutorialStep.RopeLaid;

    /// <summary>
    /// While the player is asked to place a tutorial item (steps 1 and 3) items stay where the scene put them and
    /// the prompt line stays hidden.
    /// </summary>
    public bool IsPlacingItem => Step is TutorialStep.NotBegun or TutorialStep.MultipleShown;

    /// <summary>Stores <paramref name="to"/> if the step is <paramref name="from"/>; says whether it did.</summary>
    public bool MoveOn(TutorialStep from, TutorialStep to)
    {
        if (Step != from) return false;
        Step = to;
        return true;
    }

    /// <summary>
    /// Level entry: brings a damaged value into range, then starts an unfinished tutorial again from its beginning.
    /// Board items live only as long as the scene, and every step after the first builds on the first soldier
    /// placed on the board (step 2 ropes it, the first wave is fought with it, step 4 ropes it with the Multiple
    /// item), so after a relaunch or a retry none of them can go on: the hand would trace a rope around items that
    /// are gone, and the store would be filled over the Multiple item's spot. The level itself starts again at its
    /// first wave, so the first lesson does too, with the first soldier back on its store slot.
    /// </summary>
    public void AtLevelEntry(DebugLog log)
    {
        SavedProgress.Clamp(settings, log, Key, (int)TutorialStep.NotBegun, (int)TutorialStep.Done);
        if (Step is TutorialStep.NotBegun or TutorialStep.Done) return;
        log.Info($"Tutorial: step {(int)Step} was left unfinished and its board is gone; the tutorial starts again");
        Step = TutorialStep.NotBegun;
    }
}
