using System.Collections;
using System.Globalization;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A countdown label: whole seconds ticking down on game time, written as seconds, minutes, hours or days, turning
/// a special colour near the end. Its ticking stops when the object is deactivated; the owner restarts it.
/// </summary>
public class QXCountDownLite : Behaviour
{
    public Text? txtCountDown;
    public QXCountDownType typeCountDown = QXCountDownType.SECONDS;
    public Action? OnCountDownComplete;
    public Action? OnShowSpecial;
    public Action<int>? OnChangeNumber;
    public Color colorNormal = Color.white;
    public Color colorSpecial = Color.red;
    /// <summary>From this many seconds left the text turns special (0 = never).</summary>
    public int timeShowSpecial;
    public bool showSecondText;
    public bool showHms;
    public bool autoChangeType;
    public bool reloadAffterPause;

    /// <summary>
    /// True whenever nothing ticks, including after a stop or a disable, so it does not prove that
    /// zero was reached.
    /// </summary>
    public bool isCountDone = true;
    /// <summary>
    /// Latch for the special state: while true, ShowTime neither recolours the label nor raises
    /// OnShowSpecial again.
    /// </summary>
    public bool isShowSpecial;
    public DateTime timePause;
    public int seconds;
    public float secondReal;
    /// <summary>
    /// Length of the first tick, the fraction left over by SetSeconds; 0 means a full second.
    /// </summary>
    public float delay;
    public string formatDay = "";
    public string formatHour = "";
    public string formatMin = "";

    private Routine? _ieCountDown;
    private bool? _formatsForHms;
    private float _secondRealAtPause;
    private bool _countingAtPause;

    protected override void Awake() => ChooseFormats();

    private void ChooseFormats()
    {
        // The stored flag starts as null, so the first call fills the formats; later calls leave
        // them alone until showHms changes.
        if (_formatsForHms == showHms) return;
        _formatsForHms = showHms;
        if (showHms)
        {
            formatDay = "{0:D2} {4}, {1:D2}h {2:D2}m {3:D2}s";
            formatHour = "{0:D2}h {1:D2}m {2:D2}s";
            formatMin = "{0:D2}m {1:D2}s";
        }
        else
        {
            formatDay = "{0:D2} {4}, {1:D2}:{2:D2}:{3:D2}";
            formatHour = "{0:D2}:{1:D2}:{2:D2}";
            formatMin = "{0:D2}:{1:D2}";
        }
    }

    public void SetSeconds(float s)
    {
        StopTicking();
        isCountDone = true;
        if (isShowSpecial) SetTextColor(colorNormal, false);
        var whole = (int)s;
        var frac = s - whole;
        // Rounds up so the label reaches 0 only when the time is over: 12.4 shows 13, and the
        // first tick, to 12, comes after 0.4 s.
        seconds = whole + (frac != 0f ? 1 : 0);
        secondReal = s;
        delay = frac;
        ShowTime();
    }

    public void StartCountDown()
    {
        if (seconds < 0)
        {
            seconds = 0;
            secondReal = 0;
        }
        // Also clears the special latch, so a start at or below timeShowSpecial raises
        // OnShowSpecial through ShowTime.
        SetTextColor(colorNormal, false);
        ShowTime();
        StopTicking();
        if (!gameObject.activeInHierarchy)
        {
            // An inactive label cannot tick; its owner starts it again when it shows it.
            isCountDone = true;
            return;
        }
        _ieCountDown = StartRoutine(IECountDown());
    }

    public void StopCountDown()
    {
        StopTicking();
        isCountDone = true;
    }

    /// <summary>
    /// A long last frame can push secondReal below zero, hence the clamp.
    /// </summary>
    public float GetSeconds() => MathF.Max(secondReal, 0f);

    public void ShowTextOnly(string text, bool special)
    {
        StopAndZero();
        SetTextColor(special ? colorSpecial : colorNormal, special);
        WriteText(text);
    }

    public void ShowTextOnly(string text, Color color)
    {
        StopAndZero();
        SetTextColor(color, true);
        WriteText(text);
    }

    public void SetColor(Color color, bool stopAll)
    {
        if (stopAll) StopAndZero();
        // A colour other than colorNormal sets the special latch too, so a running count will not
        // replace it at the threshold.
        SetTextColor(color, color != colorNormal);
    }

    private void StopAndZero()
    {
        StopTicking();
        isCountDone = true;
        seconds = 0;
        secondReal = 0;
    }

    private void StopTicking()
    {
        StopRoutine(_ieCountDown);
        _ieCountDown = null;
    }

    private IEnumerator IECountDown()
    {
        isCountDone = false;
        var wait = delay > 0f ? delay : 1f;
        while (true)
        {
            yield return null;
            var dt = Time.deltaTime;
            wait -= dt;
            // With 12.4 s set, a first frame of 2.5 s brings wait from 0.4 to -2.1; three ticks
            // follow, leaving seconds at 10, wait at 0.9 and secondReal at 9.9.
            secondReal -= dt;
            // A long frame can pass several ticks at once.
            while (wait <= 1e-5f)
            {
                seconds = Math.Max(seconds - 1, 0);
                OnChangeNumber?.Invoke(seconds);
                ShowTime();
                if (seconds > 0)
                {
                    wait += 1f;
                    continue;
                }
                // State is cleared before the callback so that a handler can set and start a new
                // count without this routine overwriting it.
                isCountDone = true;
                _ieCountDown = null;
                OnCountDownComplete?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>The kind a time needs: at least a day, an hour or a minute.</summary>
    private static QXCountDownType Needed(int s)
    {
        if (s >= 86400) return QXCountDownType.DAYS;
        if (s >= 3600) return QXCountDownType.HOURS;
        if (s >= 60) return QXCountDownType.MINUS;
        return QXCountDownType.SECONDS;
    }

    /// <summary>The text for <paramref name="s"/> seconds in the label's current settings.</summary>
    public string FormatTime(int s)
    {
        ChooseFormats();
        var kind = typeCountDown;
        if (autoChangeType)
        {
            var need = Needed(s);
            if (need > kind) kind = need;
        }
        // Days are worded in the player's language, which may change: only the other texts are kept.
        if (kind == QXCountDownType.DAYS) return MakeTime(s, kind);
        var settings = (typeCountDown, autoChangeType, showSecondText, formatMin, formatHour);
        if (!settings.Equals(_shownFor))
        {
            _shown.Clear();
            _shownFor = settings;
        }
        if (_shown.TryGetValue(s, out var kept)) return kept;
        var text = MakeTime(s, kind);
        if (_shown.Count < MaxKept) _shown[s] = text;
        return text;
    }

    // The texts this clock has shown, by seconds: a clock counts the same seconds down again and again (boosters,
    // tables' waits), and a new string every second was garbage in every minute of play.
    private const int MaxKept = 4096;
    private readonly Dictionary<int, string> _shown = new();
    private (QXCountDownType, bool, bool, string, string) _shownFor;

    private string MakeTime(int s, QXCountDownType kind)
    {
        var inv = CultureInfo.InvariantCulture;
        string text;
        switch (kind)
        {
            case QXCountDownType.MINUS:
                text = string.Format(inv, formatMin, s / 60, s % 60);
                break;
            case QXCountDownType.HOURS:
                text = string.Format(inv, formatHour, s / 3600, s % 3600 / 60, s % 60);
                break;
            case QXCountDownType.DAYS:
                {
                    var days = s / 86400;
                    var word = QXCommon.Localize(days > 1 ? "DAYS" : "DAY").ToLowerInvariant();
                    text = string.Format(inv, formatDay, days, s % 86400 / 3600, s % 3600 / 60, s % 60, word);
                    break;
                }
            default:
                text = string.Format(inv, "{0:D2}", s);
                break;
        }
        return showSecondText ? text + "s" : text;
    }

    private void ShowTime()
    {
        if (!TryWriteTime(seconds)) WriteText(FormatTime(seconds));
        if (timeShowSpecial > 0 && !isShowSpecial && seconds <= timeShowSpecial)
        {
            SetTextColor(colorSpecial, true);
            OnShowSpecial?.Invoke();
        }
    }

    /// <summary>
    /// Writes the text of <see cref="FormatTime"/> straight into the label as characters, without a string: false
    /// for what it leaves to FormatTime (days, worded in the player's language; a text too long for the buffer).
    /// </summary>
    private bool TryWriteTime(int s)
    {
        if (txtCountDown == null) return true;
        ChooseFormats();
        var kind = typeCountDown;
        if (autoChangeType)
        {
            var need = Needed(s);
            if (need > kind) kind = need;
        }
        var inv = CultureInfo.InvariantCulture;
        Span<char> buf = stackalloc char[64];
        int n;
        bool ok;
        switch (kind)
        {
            case QXCountDownType.DAYS:
                return false;
            case QXCountDownType.MINUS:
                ok = buf.TryWrite(inv, QXCommon.Composite(formatMin, ref _minFormat), out n, s / 60, s % 60);
                break;
            case QXCountDownType.HOURS:
                ok = buf.TryWrite(inv, QXCommon.Composite(formatHour, ref _hourFormat), out n, s / 3600, s % 3600 / 60, s % 60);
                break;
            default:
                ok = s.TryFormat(buf, out n, "D2", inv);
                break;
        }
        if (!ok || (showSecondText && n >= buf.Length)) return false;
        if (showSecondText) buf[n++] = 's';
        txtCountDown.SetText(buf[..n]);
        return true;
    }

    // The clock's formats parsed once (again only when a format is set anew).
    private (string text, System.Text.CompositeFormat parsed)? _minFormat, _hourFormat;

    private void WriteText(string text)
    {
        if (txtCountDown != null) txtCountDown.text = text;
    }

    private void SetTextColor(Color c, bool special)
    {
        isShowSpecial = special;
        if (txtCountDown != null) txtCountDown.color = c;
    }

    protected override void OnDisable()
    {
        // The routine dies with the object; the label no longer counts.
        StopTicking();
        // The remaining time is kept, so StartCountDown can carry on from it.
        isCountDone = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!reloadAffterPause) return;
        if (paused)
        {
            timePause = Time.Now;
            _secondRealAtPause = secondReal;
            _countingAtPause = !isCountDone;
            return;
        }
        // A count that ended or was stopped since the pause must not complete again or restart.
        if (isCountDone || !_countingAtPause) return;
        var away = (float)(Time.Now - timePause).TotalSeconds;
        // Measured from the value at the pause: frames that kept running while paused must not count twice.
        var left = MathF.Max(_secondRealAtPause - MathF.Max(away, 0f), 0f);
        // 30 s at the pause and 12.5 s away leave 17.5, shown as 18; seconds skipped this way
        // raise no OnChangeNumber.
        SetSeconds(left);
        if (left > 0f) StartCountDown();
        else OnCountDownComplete?.Invoke();
    }
}
