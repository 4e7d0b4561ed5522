using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// A switch drawn as a pill with a sliding knob (green when on, grey when off); a press flips it and reports the
/// new state. Screens show a stored setting with <see cref="SetOn"/> without calling back.
/// </summary>
public sealed class UIToggleLook : Behaviour
{
    public Image? track;
    public RectTransform? knob;
    public Image? knobIcon;
    public Button? button;
    public bool isOn;
    public readonly UIEvent<bool> onValueChanged = new();
    public Color colorOn = UIPalette.mint;
    public Color colorOff = UIPalette.gray;
    public string iconOn = UIIcons.CHECK;
    public string iconOff = UIIcons.CLOSE;

    /// <summary>Shows <paramref name="on"/>; calls back only when <paramref name="notify"/>.</summary>
    public void SetOn(bool on, bool notify = false)
    {
        var changed = on != isOn;
        isOn = on;
        Refresh();
        if (changed && notify) onValueChanged.Invoke(on);
    }

    public void Flip() => SetOn(!isOn, true);

    public void Refresh()
    {
        if (track != null) track.color = isOn ? colorOn : colorOff;
        if (knob != null)
        {
            var x = isOn ? 1f : 0f;
            knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(x, 0.5f);
            knob.anchoredPosition = new Vector2(isOn ? -5f : 5f, 0f);
        }
        if (knobIcon != null)
        {
            knobIcon.sprite = isOn ? iconOn : iconOff;
            knobIcon.color = isOn ? UIPalette.mintDark : UIPalette.grayDark;
        }
    }

    protected override void Awake() => Refresh();
}
