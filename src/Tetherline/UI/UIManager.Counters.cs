using System.Globalization;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

// The HUD counters: gold with its count-up and flying gold pieces, health with its hit animation, the queued wave
// progress bar, the wave counters, the remaining rope, the reroll cost and the level label.
public sealed partial class UIManager
{
    private const float CountDuration = 0.15f;
    private const float BarDuration = 0.1f;

    private float ropeTextShown = float.NaN;

    // ---- Gold ---------------------------------------------------------------------------------------------------

    /// <summary>Counts the gold text up (or down) from <paramref name="_gold"/> to <paramref name="_endGold"/>.</summary>
    public void GoldTextUpdate(int _gold, int _endGold) => CountUpdateAnim(_gold, _endGold, goldText);

    private void CountUpdateAnim(int start, int target, UIText? text)
    {
        if (text is not null)
        {
            var value = (float)start;
            var shown = int.MinValue;
            Tweens.To(() => value, v =>
                {
                    value = v;
                    var n = (int)MathF.Round(v);
                    if (n == shown) return;
                    shown = n;
                    text.Text = n.ToString(CultureInfo.InvariantCulture);
                }, target, CountDuration)
                .SetEase(Ease.Linear)
                .SetTarget(text);
        }
        GoldEndPointScaleEffect();
    }

    private void GoldEndPointScaleEffect() => coinIcon?.GetComponent<OpenElasticManuel>()?.ScaleAnimation();

    /// <summary>
    /// Flies a gold piece from <paramref name="_gem"/>'s place on screen to the gold counter; on arrival one gold is
    /// added.
    /// </summary>
    public void GemCollectAnim(GameObject _gem)
    {
        if (gemRef is null || gemEndPoint is null || Scene.MainCamera is not { } camera) return;
        var screen = camera.WorldToScreenPoint(_gem.Transform.Position);
        var piece = Instantiate(gemRef);
        piece.Transform.SetParent(gemEndPoint.Transform, worldPositionStays: false);
        var rect = piece.GetComponent<UIRect>();
        if (rect is null)
        {
            Destroy(piece);
            return;
        }
        rect.AnchoredPosition = AnchoredPositionAt(rect, new Vector2(screen.X, screen.Y));
        piece.SetActive(true);

        var flight = Tweens.Sequence();
        flight.AppendInterval(0.15f);
        flight.Append(rect.AnchorPosTo(Vector2.Zero, 0.75f).SetEase(Ease.Flash));
        flight.OnComplete(() =>
        {
            Destroy(piece);
            GoldEndPointScaleEffect();
            if (Game is not { } game) return;
            game.GoldIncrease(1);
            if (goldText is not null) goldText.Text = game.goldCount.ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot on a screen point.</summary>
    private static Vector2 AnchoredPositionAt(UIRect rect, Vector2 screen)
    {
        var canvas = rect.Canvas;
        if (canvas is null) return screen;
        var point = canvas.ScreenToCanvas(screen);
        var parent = rect.Transform.Parent;
        var parentRect = parent?.GameObject.GetComponent<UIRect>();
        var (min, size) = parentRect is not null ? parentRect.CanvasRect : (Vector2.Zero, canvas.Size);
        var scale = parent is null ? Vector2.One : new Vector2(parent.LossyScale.X, parent.LossyScale.Y);
        var offset = point - (min + rect.Anchor * size);
        return new Vector2(scale.X == 0f ? 0f : offset.X / scale.X, scale.Y == 0f ? 0f : offset.Y / scale.Y);
    }

    // ---- Health -------------------------------------------------------------------------------------------------

    /// <summary>Shows the base health <paramref name="_value"/> with the hit animation.</summary>
    public void HealthTextChange(int _value)
    {
        healthAnimQueue.Enqueue(() =>
        {
            if (healthText is not null) healthText.Text = _value.ToString(CultureInfo.InvariantCulture);
            AnimateHealtDecrease();
        });
        TryExecuteNextHealthAnim();
    }

    private void TryExecuteNextHealthAnim()
    {
        if (healthAnimQueue.Count > 0) healthAnimQueue.Dequeue()();
    }

    private void AnimateHealtDecrease()
    {
        var text = healthText;
        if (text is null) return;
        var restScale = text.Transform.LocalScale;
        var restColor = Color.White;
        Tweens.Kill(text);
        text.Color = Color.Red;
        text.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.3f, 1, 0.5f).OnComplete(() =>
        {
            text.Transform.LocalScale = restScale;
            text.ColorTo(restColor, 0.2f);
        });
    }

    // ---- Wave progress ------------------------------------------------------------------------------------------

    /// <summary>Queues a move of the wave bar to <paramref name="_stageDeadEnemyCount"/> / <paramref name="_stageEnemyCount"/>.</summary>
    public void AdvanceStage(int _stageEnemyCount, int _stageDeadEnemyCount)
    {
        advanceQueue.Enqueue(() => UpdateProgressBar(_stageDeadEnemyCount, _stageEnemyCount));
        TryExecuteNext();
    }

    private void TryExecuteNext()
    {
        if (isFillImageTweening || advanceQueue.Count == 0) return;
        isFillImageTweening = true;
        advanceQueue.Dequeue()();
    }

    private void UpdateProgressBar(int dead, int count)
    {
        // A wave without enemies counts as done rather than dividing by zero.
        var target = count > 0 ? dead / (float)count : 1f;
        Log.Debug("targetFill" + target.ToString(CultureInfo.InvariantCulture));
        fillTween?.Kill();
        var bar = fillImage;
        if (bar is null)
        {
            isFillImageTweening = false;
            TryExecuteNext();
            return;
        }
        fillTween = bar.FillTo(Math.Clamp(target, 0f, 1f), BarDuration).OnComplete(() =>
        {
            if (dead >= count) bar.FillAmount = 0f;
            isFillImageTweening = false;
            TryExecuteNext();
        });
    }

    /// <summary>"Wave {current}/{total}" on the HUD and on the win and fail screens.</summary>
    public void ProgressBarTextChange(int _currentStage, int _totalStage)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", _currentStage, _totalStage);
        if (progressText is not null) progressText.Text = text;
        if (progressTextFail is not null) progressTextFail.Text = text;
        if (progressTextWin is not null) progressTextWin.Text = text;
    }

    // ---- Rope, reroll, level ------------------------------------------------------------------------------------

    /// <summary>Below this a remaining length counts as none (the measure's rounding error).</summary>
    private const float RopeTextSlack = 0.01f;

    /// <summary>
    /// Shows the remaining rope in whole units and "m", rounded up: "0m" only once no rope is left to lay (the tip
    /// stops right there), and "1m" while any is. A negative length leaves the text as it is.
    /// </summary>
    public void RopeLengthTextChange(float ropeLength)
    {
        if (!(ropeLength >= 0f) || ropeLengthText is null) return;
        // + 0 turns a negative zero into zero.
        var rounded = MathF.Ceiling(ropeLength - RopeTextSlack) + 0f;
        if (rounded == ropeTextShown) return;
        ropeTextShown = rounded;
        ropeLengthText.Text = rounded.ToString("F0", CultureInfo.InvariantCulture) + "m";
    }

    public void RerolGoldTextChange(int _value)
    {
        if (rerolGoldText is not null) rerolGoldText.Text = _value.ToString(CultureInfo.InvariantCulture);
    }

    public void LevelTextUpdate(int _level)
    {
        if (levelText is not null) levelText.Text = "Level " + _level.ToString(CultureInfo.InvariantCulture);
        if (difficultyText is not null && Game is { } game) difficultyText.Text = game.difficulty.Name;
    }

    public void WaveCompleteTextOpen(bool value) => waveText?.SetActive(value);
}
