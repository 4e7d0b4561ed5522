using System.Collections;
using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// One toast bubble: shows its queued messages one after another, each for a time that grows with its length,
/// then floats up and goes to sleep until the next message. Runs on unscaled time.
/// </summary>
public class QXNotifyItem : Behaviour
{
    public const float START_Y = -100f;
    public const float END_Y = 150f;
    public const float TIME_FADE = 0.2f;
    public const float TIME_LEAVE = 0.5f;
    public const float TIME_SLEEP = 0.6f;

    public Text? txtContent;
    public Image? imgBackground;
    public CanvasGroup? canvasGroup;
    /// <summary>Bubble colour per <see cref="TypeNotify"/> value.</summary>
    public Color[] colorBackgrounds = { Color.black, Color.red, Color.green, Color.gray };
    /// <summary>Text colour per <see cref="TypeNotify"/> value.</summary>
    public Color[] colorTexts = { Color.white, Color.white, Color.white, Color.white };
    public float timeDelay = 1.2f;
    /// <summary>Accepting new messages (false while leaving or asleep).</summary>
    public bool isActive;
    public Queue<NotifyItemData> notifyDatas = new();
    public NotifyItemData? curNotify;

    /// <summary>How long a message stays up after it starts showing.</summary>
    public float ShowTime(string content) => timeDelay + (content?.Length ?? 0) / 15;

    /// <summary>The message queued last, if any.</summary>
    public NotifyItemData? lastQueued { get; private set; }

    public void Enqueue(NotifyItemData data)
    {
        notifyDatas.Enqueue(data);
        lastQueued = data;
    }

    /// <summary>Starts showing the queue; the bubble must be active.</summary>
    public void StartShow() => StartRoutine(IEShow());

    private IEnumerator IEShow()
    {
        while (notifyDatas.Count > 0)
        {
            var data = notifyDatas.Dequeue();
            if (notifyDatas.Count == 0) lastQueued = null;
            curNotify = data;
            if (canvasGroup != null) canvasGroup.alpha = 0f;
            transform.localPosition = new Vector3(0, START_Y, 0);
            var i = Math.Clamp((int)data.type, 0, 3);
            if (txtContent != null)
            {
                txtContent.text = QXCommon.Localize(data.content);
                if (i < colorTexts.Length) txtContent.color = colorTexts[i];
            }
            if (imgBackground != null && i < colorBackgrounds.Length) imgBackground.color = colorBackgrounds[i];
            var tweens = GameHost.Current.Tweens;
            tweens.CancelAll(this);
            tweens.Value(this, 0f, 1f, TIME_FADE, a => { if (canvasGroup != null) canvasGroup.alpha = a; }).SetIgnoreTimeScale();
            yield return new WaitForSecondsRealtime(ShowTime(data.content));
        }
        isActive = false;
        GameHost.Current.Tweens.MoveLocalY(transform, END_Y, TIME_LEAVE).SetEase(Ease.InOutBack).SetIgnoreTimeScale();
        yield return new WaitForSecondsRealtime(TIME_SLEEP);
        curNotify = null;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Whatever was still queued is dropped with the bubble; it starts clean next time.
        isActive = false;
        curNotify = null;
        notifyDatas.Clear();
        lastQueued = null;
    }

    protected override void OnCloned()
    {
        notifyDatas = new Queue<NotifyItemData>();
        curNotify = null;
        lastQueued = null;
        isActive = false;
    }
}
