using System.Globalization;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A number label that rolls from the shown value to a new one (the balances on the HUD), optionally written as
/// money or as short money ("12.3K") from <see cref="minSubMoney"/> up. Rolls run on unscaled time so a paused game
/// still shows the right balance.
/// </summary>
public class QXTextValueChange : Behaviour
{
    public Text? txtNumber;
    public bool isMoney;
    public bool isSubMoney;
    public float timeRun = 1.0f;
    public float minSubMoney;
    public Tween? tween;
    public float number;
    public float targetNumber;

    public bool isRolling => tween != null && !tween.isDone;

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
        var from = number;
        var whole = IsWhole(from) && IsWhole(value);
        tween = GameHost.Current.Tweens.Value(this, from, value, timeRun, v =>
            {
                number = v;
                // Between two whole numbers the label counts in whole steps instead of flickering decimals.
                Write(whole ? MathF.Truncate(v) : v);
            })
            .SetEase(Ease.Linear)
            .SetIgnoreTimeScale()
            .SetOnComplete(() =>
            {
                tween = null;
                number = value;
                Write(value);
            });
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
        if (tween != null) GameHost.Current.Tweens.Cancel(tween);
        tween = null;
    }

    /// <summary>The text for a value in this label's settings.</summary>
    public string Format(float v)
    {
        if (!isMoney) return v.ToString(CultureInfo.InvariantCulture);
        if (isSubMoney && v >= minSubMoney) return QXCommon.ConvertSubMoneyString(v, 3, false);
        return QXCommon.ConvertStringMoney(v, ",");
    }

    private void Write(float v)
    {
        if (txtNumber != null) txtNumber.text = Format(v);
    }

    private static bool IsWhole(float v) => MathF.Truncate(v) == v;

    protected override void OnDisable()
    {
        // A hidden label must not be left half-way: it settles on the value it was rolling to.
        if (isRolling) StopValueChange();
    }
}
