using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>An offer's time bar running from full to empty, driven by a pooled tween.</summary>
internal sealed class OfferBarDrain(Image bar) : ITweenDriven
{
    public void OnTweenUpdate(float eased) => bar.fillAmount = 1f + (0f - 1f) * eased;

    public void OnTweenComplete() { }
}
