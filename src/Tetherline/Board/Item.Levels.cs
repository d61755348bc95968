using System.Globalization;
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Board;

// Levels: the level-up with its floating text and scale pulse, the level label and artwork, the greyed overlay.
public sealed partial class Item
{
    public const int MaxLevel = 3;
    public const float PopupSeconds = 0.7f;
    public const float PulseHalfSeconds = 0.35f;

    /// <summary>Raises the level by one, up to 3 (the argument is ignored): popup, front icon, scale pulse.</summary>
    public void LevelUpgrade(int _level)
    {
        var next = level + 1;
        if (next > MaxLevel) return;
        level = next;
        damage = DamageAt(next);
        if (next == MaxLevel) isMaxLevel = true;
        ShowPopup(next);
        Sound.Play(this, SoundCue.Merge, MergePitch(next));
        if (spriteViewItemFrontIcons.Length > 0 && spriteViewFrontItemIcon is not null)
            spriteViewFrontItemIcon.Sprite = spriteViewItemFrontIcons[Math.Clamp(level - 1, 0, spriteViewItemFrontIcons.Length - 1)];
        ScaleChangeAnim();
    }

    /// <summary>The merge sound's pitch for the level reached: four semitones up for every level past 2.</summary>
    public static float MergePitch(int reached) => MathF.Pow(2f, 4f * Math.Max(0, reached - 2) / 12f);

    /// <summary>
    /// The floating "Lv 2" / "Lv Max": it rises and fades over 0.7 s, then the label and artwork show the new level.
    /// A newer popup removes the one still playing.
    /// </summary>
    public void ShowPopup(int _level) =>
        Popup(_level == MaxLevel ? "Lv Max" : "Lv " + _level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Text shown over an item at the top level when an equal one is dropped on it.</summary>
    public const string MaxLevelText = "Max level";

    /// <summary>An equal item was dropped on this one at the top level: "Max level" rises over it and the refusal sounds.</summary>
    public void ShowMaxLevel()
    {
        Popup(MaxLevelText);
        Feedback.Refuse(this);
    }

    private void Popup(string caption)
    {
        if (popupTextTemplate is null) return;
        var here = Transform.Position;
        var copy = Instantiate(popupTextTemplate, here);
        copy.Transform.EulerZ = 0f;
        var text = copy.GetComponentInChildren<TextRenderer>(includeInactive: true);
        if (text is null)
        {
            Log.Error($"{GameObject.Name}: the popup text template '{popupTextTemplate.Name}' has no world-space text component");
            return;
        }
        text.Text = caption;
        text.Color = text.Color.WithAlpha(1f);
        copy.Transform.Position = here + new Vector3(0f, 0.3f, 0f);
        copy.SetActive(true);

        if (popupSequence is { IsActive: true })
        {
            popupSequence.Kill();
            if (popupCopy is not null) DestroyImmediate(popupCopy);
        }
        popupCopy = copy;
        popupSequence = Tweens.Sequence()
            .Append(copy.Transform.MoveTo(here + new Vector3(0f, 0.55f, 0f), 0.5f).SetEase(Ease.OutQuad))
            .Join(text.FadeTo(0f, PopupSeconds).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                Destroy(copy);
                if (popupCopy == copy) popupCopy = null;
                LevelTextUpdate();
            });
    }

    /// <summary>The level-up pulse: 1.35 times the scale and back in 0.7 s; a pulse already playing is left alone.</summary>
    public void ScaleChangeAnim()
    {
        if (isScaleAnimation) return;
        isScaleAnimation = true;
        var rest = Transform.LocalScale;
        scaleSeq = Tweens.Sequence()
            .Append(Transform.ScaleTo(rest * 1.35f, PulseHalfSeconds))
            .Append(Transform.ScaleTo(rest, PulseHalfSeconds))
            .OnComplete(() => isScaleAnimation = false);
    }

    /// <summary>Refreshes the level label, the Multiple count, the rate label and the level's background.</summary>
    private void LevelTextUpdate()
    {
        if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (itemType == ItemType.Multiple && multipleText is not null)
            multipleText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", level);
        CooldownTextActivator(true);
        if (bgListGO.Count == 0) return;
        foreach (var bg in bgListGO) bg?.SetActive(false);
        var shown = level - 1;
        if (shown >= 0 && shown < bgListGO.Count) bgListGO[shown]?.SetActive(true);
    }

    /// <summary>Shows or hides the level label with its background (hidden through a fight).</summary>
    public void LevelTextOpenorClose(bool isActive) => TextBG?.SetActive(isActive);

    /// <summary>The always-on overlay switch: grey (true) or clear (false); works when <see cref="onlyRpgDisableActive"/> is off.</summary>
    public void DisableImageActivator(bool active)
    {
        if (onlyRpgDisableActive) return;
        SetOverlay(active);
    }

    /// <summary>The fight-only overlay switch; works when <see cref="onlyRpgDisableActive"/> is on.</summary>
    public void DisableImageActivator_ForRPG(bool active)
    {
        if (!onlyRpgDisableActive) return;
        SetOverlay(active);
    }

    /// <summary>Whether the greyed overlay shows.</summary>
    public bool IsGreyed => disableGO is not null && disableGO.ActiveSelf;

    private void SetOverlay(bool shown)
    {
        disableGO?.SetActive(shown);
        if (cooldownImage is not null) cooldownImage.FillAmount = shown ? 1f : 0f;
    }
}
