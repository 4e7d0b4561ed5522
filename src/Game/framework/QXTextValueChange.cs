using System.Globalization;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A number label that rolls from the shown value to a new one (the balances on the HUD), optionally written as
/// money or as short money ("12.3K") from <see cref="minSubMoney"/> up. Rolls run on unscaled time so a paused game
/// still shows the right balance.
/// </summary>
public class QXTextValueChange : Behaviour, ITweenDriven
{
    public Text? txtNumber;
    public bool isMoney;
    public bool isSubMoney;
    public float timeRun = 1.0f;
    public float minSubMoney;
    /// <summary>The running roll (a pooled tween that calls this label back; the balance rolls with every bill).</summary>
    public TweenHandle tween;
    public float number;
    public float targetNumber;

    public bool isRolling => tween.isRunning;

    // The roll in progress and the last value written, so a frame that would show the same text writes nothing.
    private float _rollFrom, _rollTo;
    private bool _rollWhole;
    private float _written = float.NaN;

    public void SetNumber(int value) => SetNumber((float)value);

    public void SetNumber(float value)
    {
        CancelRoll();
        number = targetNumber = value;
        Write(value);
    }

    public void UpdateNumber(int value) => UpdateNumber((float)value);

    public void UpdateNumber(float value)
    {
        CancelRoll();
        targetNumber = value;
        _rollFrom = number;
        _rollTo = value;
        _rollWhole = IsWhole(_rollFrom) && IsWhole(value);
        tween = GameHost.Current.Tweens.Drive(this, this, timeRun, Ease.Linear, unscaled: true);
    }

    void ITweenDriven.OnTweenUpdate(float e)
    {
        var v = _rollFrom + (_rollTo - _rollFrom) * e;
        number = v;
        // Between two whole numbers the label counts in whole steps instead of flickering decimals.
        Write(_rollWhole ? MathF.Truncate(v) : v);
    }

    void ITweenDriven.OnTweenComplete()
    {
        tween = default;
        number = _rollTo;
        Write(_rollTo);
    }

    public void SetTimeRun(float seconds)
    {
        if (isRolling) return;
        timeRun = seconds;
    }

    public void ShowOnlyText(string text)
    {
        if (txtNumber != null) txtNumber.text = text;
    }

    public void StopValueChange()
    {
        CancelRoll();
        number = targetNumber;
        Write(targetNumber);
    }

    private void CancelRoll()
    {
        GameHost.Current.Tweens.Cancel(tween);
        tween = default;
    }

    /// <summary>The text for a value in this label's settings.</summary>
    public string Format(float v)
    {
        if (!isMoney) return v.ToString(CultureInfo.InvariantCulture);
        if (isSubMoney && v >= minSubMoney) return QXCommon.ConvertSubMoneyString(v, 3, false);
        return QXCommon.ConvertStringMoney(v, ",");
    }

    private bool TryFormat(float v, Span<char> dest, out int written)
    {
        if (!isMoney) return v.TryFormat(dest, out written, default, CultureInfo.InvariantCulture);
        if (isSubMoney && v >= minSubMoney) return QXCommon.TryFormatSubMoney(v, 3, false, dest, out written);
        return QXCommon.TryFormatMoney(v, ",", dest, out written);
    }

    private void Write(float v)
    {
        if (txtNumber == null) return;
        // A game nobody sees (a headless run) has no use for the balance's text: a new string per row of bills was
        // most of what such a run still allocated.
        if (!GameHost.Current.presents) return;
        // The same value gives the same text: skip formatting it again (a roll writes every frame).
        if (v.Equals(_written) && ReferenceEquals(txtNumber, _writtenTo) && txtNumber.version == _writtenVersion) return;
        // Written as characters: the label makes a string of them only if somebody asks for one.
        Span<char> buf = stackalloc char[QXCommon.FormatBuffer];
        if (TryFormat(v, buf, out var n)) txtNumber.SetText(buf[..n]);
        else txtNumber.text = Format(v);
        _writtenVersion = txtNumber.version;
        _written = v;
        _writtenTo = txtNumber;
    }

    private Text? _writtenTo;
    private int _writtenVersion;

    private static bool IsWhole(float v) => MathF.Truncate(v) == v;

    protected override void OnDisable()
    {
        // A hidden label must not be left half-way: it settles on the value it was rolling to.
        if (isRolling) StopValueChange();
    }
}
