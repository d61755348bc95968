using System.Collections;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.UI;

namespace Tetherline.Samples;

/// <summary>Asks the elastic pop on its object to play again every <see cref="interval"/> seconds, for show.</summary>
public sealed class RepeatPop : Component
{
    public float interval = 2f;

    protected override void OnEnable() => StartRoutine(Repeat());

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return new WaitForSeconds(interval);
            GetComponent<OpenElasticManuel>()?.ScaleAnimation();
        }
    }
}
