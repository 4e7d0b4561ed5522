using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// The waiting screen of a map scene: it covers the map while the map rebuilds itself and while the next map loads.
/// </summary>
public sealed class CanvasWating : Behaviour
{
    public Image? imgProgress;
    private Tween? _fill;

    /// <summary>Shows the screen and fills its bar from 0 to 1 over <paramref name="time"/> seconds.</summary>
    public void FakeWaiting(float time)
    {
        gameObject.SetActive(true);
        GameHost.Current.Tweens.Cancel(_fill);
        if (imgProgress == null) return;
        var bar = imgProgress;
        bar.fillAmount = 0f;
        _fill = GameHost.Current.Tweens.Value(this, 0f, 1f, time, v => bar.fillAmount = v)
            .SetIgnoreTimeScale()
            .SetOnComplete(() => bar.fillAmount = 1f);
    }

    /// <summary>True once the bar of the last <see cref="FakeWaiting"/> is full.</summary>
    public bool isFull => imgProgress == null || imgProgress.fillAmount >= 1f;

    public void Hide() => gameObject.SetActive(false);
}
