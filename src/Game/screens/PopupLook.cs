using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>What the smaller popups share: the click sound, the fading dim behind them and the coin burst.</summary>
public static class PopupLook
{
    public const float DIM_ALPHA = 0.55f;

    public static void Click() => QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);

    /// <summary>
    /// The dim behind a popup's panel. It sits outside the animated content, so it does not scale with the panel,
    /// and fades on its own.
    /// </summary>
    public static Image Dim(QXLayer layer, float alpha = DIM_ALPHA)
    {
        var dim = UIKit.Dim(layer.transform, alpha);
        dim.transform.SetAsFirstSibling();
        return dim;
    }

    public static void FadeIn(Image? dim, float alpha = DIM_ALPHA) => Fade(dim, 0f, alpha);

    public static void FadeOut(Image? dim) => Fade(dim, dim?.color.a ?? DIM_ALPHA, 0f);

    private static void Fade(Image? dim, float from, float to) => UIKit.FadeDim(dim, from, to, QXLayer.TIME_CLOSE_POPUP);

    /// <summary>Shows the coin burst for money already paid; nothing when this build has no burst.</summary>
    public static LMoney? ShowCoinBurst(int money)
    {
        var burst = QXLayerController.Instance?.ShowLayer(LMoney.KEY) as LMoney;
        burst?.ShowEffect(money);
        return burst;
    }

    /// <summary>The answer to a rewarded advert that was not watched to the end, as every screen reports it.</summary>
    public static void AdNotWatched(ShowResultADS result)
    {
        if (result == ShowResultADS.Failed) QXNotifyController.AddNotify("Check INTERNET. Please try again!", TypeNotify.Error);
        else if (result == ShowResultADS.Skipped) QXNotifyController.AddNotify("Please non skip video!", TypeNotify.Error);
    }
}
