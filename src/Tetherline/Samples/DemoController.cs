/*
 * Start makes the count's texts, hooks up the button, sets the endless star tweens going and
 * leaves two routines running, one that advances the count and one that drops balls. The timer,
 * the button and Start share Drop, which clones the template and keeps the clones in a list,
 * oldest first. A reference left null only switches off its own part of the show.
 */
using System.Collections;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;

namespace Tetherline.Samples;

/// <summary>Drives the demo scene: drops balls on a timer and on the button, spins the star, counts seconds.</summary>
public sealed class DemoController : Component
{
    public GameObject? ballTemplate;
    public Transform? star;
    public Transform? title;
    public UIText? counterText;
    public UISlider? progress;
    public UIButton? dropButton;
    public int maxBalls = 12;

    private readonly List<GameObject> balls = new();
    private int seconds;
    private string[] secondTexts = Array.Empty<string>();

    protected override void Start()
    {
        secondTexts = new string[100];
        // The texts are made once so that the count builds no string each second; after 99 it
        // shows 0 again, while seconds itself keeps growing.
        for (var i = 0; i < secondTexts.Length; i++) secondTexts[i] = $"Routine: {i} s";
        dropButton?.AddListener(Drop);
        star?.RotateZTo(360f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        star?.ScaleTo(1.2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        title?.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.6f);
        StartRoutine(Count());
        StartRoutine(DropEvery(1.5f));
        Drop();
    }

    private IEnumerator Count()
    {
        while (true)
        {
            if (counterText is not null) counterText.Text = secondTexts[seconds % secondTexts.Length];
            // The remainder runs from 0 to 9, so dividing by 9 reaches exactly 1 on the tenth
            // count: at 14 seconds the bar stands at 4 / 9, about 0.44.
            if (progress is not null) progress.Value = seconds % 10 / 9f;
            yield return new WaitForSeconds(1f);
            seconds++;
        }
    }

    private IEnumerator DropEvery(float interval)
    {
        while (true)
        {
            // The wait comes first because Start has already dropped the first ball.
            yield return new WaitForSeconds(interval);
            Drop();
        }
    }

    /// <summary>Drops a ball from the top at a random x; the oldest goes once there are too many.</summary>
    public void Drop()
    {
        if (ballTemplate is null) return;
        if (balls.Count >= maxBalls)
        {
            // New balls go to the end of the list, so index 0 is the oldest.
            Destroy(balls[0]);
            balls.RemoveAt(0);
        }
        var ball = Instantiate(ballTemplate, new Vector3(Random.Range(-2f, 2f), 3.2f, 0f));
        var sprite = ball.GetComponent<SpriteRenderer>();
        if (sprite is not null)
            sprite.Color = Color.Lerp(Color.FromBytes(255, 120, 90), Color.FromBytes(120, 110, 255), Random.Value);
        // DemoScene keeps the template inactive, so a clone has to be switched on before it can
        // fall.
        ball.SetActive(true);
        balls.Add(ball);
    }
}
