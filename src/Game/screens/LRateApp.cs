/*
 * Asks the player for a rating and passes the answer on to QXRateAppController. The three buttons
 * and the back key all go through Answer, which accepts one answer per opening, closes the popup
 * and plays the click. After that each handler makes its own controller call and logs its own
 * event. ShowLayer must run before each use, because it is what allows an answer again.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>The rating prompt: five stars and three answers (rate now, later, no thanks); the controller keeps the choice.</summary>
public sealed class LRateApp : QXLayer
{
    public const string KEY = "LRateApp";
    public const string TITLE = "Enjoying the Game?";
    public const string MESSAGE = "Your restaurant is growing fast! Would you give us a rating? It helps a lot.";
    public const string SOUND = "buttonclick_1";

    public Image? imgDim;
    /// <summary>
    /// Set by the first answer and cleared by ShowLayer; while it is set, further clicks and back
    /// presses do nothing.
    /// </summary>
    private bool _answered;

    public override void ShowLayer()
    {
        base.ShowLayer();
        // The same layer can be shown again, and with the flag still set from last time none of
        // its buttons would react.
        _answered = false;
        PopupLook.FadeIn(imgDim);
        QXGameConfig.Log("open_ratepopup");
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    /// <summary>Esc puts the question off, like Later.</summary>
    public override void OnBackPressed() => BtLateClickListener();

    /// <summary>
    /// Makes the same IgnoreRate call as the "No, thanks" answer, then opens the store as the last
    /// step, after the choice and the log entry are made.
    /// </summary>
    public void BtOkClickListener()
    {
        if (!Answer()) return;
        var rate = QXRateAppController.Create();
        rate.IgnoreRate();
        QXGameConfig.Log("rate_ok_click");
        rate.OpenStore();
    }

    /// <summary>
    /// Also the path of the back key. It calls ShowRateSuccess where the other two answers call
    /// IgnoreRate, so the controller can tell "later" from a final answer.
    /// </summary>
    public void BtLateClickListener()
    {
        if (!Answer()) return;
        QXRateAppController.Create().ShowRateSuccess();
        QXGameConfig.Log("rate_late_click");
    }

    public void BtNoThankClickListener()
    {
        if (!Answer()) return;
        QXRateAppController.Create().IgnoreRate();
        QXGameConfig.Log("rate_no_click");
    }

    /// <summary>
    /// Returns true for the first answer only. A double click, or a back press right after a click,
    /// gets false, and its handler leaves before it reaches the controller or the log.
    /// </summary>
    private bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        Close();
        QXAudioController.Instance?.PlaySound(SOUND);
        return true;
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LRateApp>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(640, 440), new Vector2(0, -10)).transform;
        UIKit.TitleRibbon(panel, TITLE, 480, UIPalette.mustardDark);

        // The stars form an arch, largest in the middle: star 0 is 62 wide at (-176, 100), star 1
        // is 72 at (-88, 112), star 2 is 84 at (0, 120), and stars 3 and 4 mirror them.
        for (var i = 0; i < 5; i++)
        {
            var lift = i is 1 or 3 ? 12f : i == 2 ? 20f : 0f;
            var size = i == 2 ? 84f : i is 1 or 3 ? 72f : 62f;
            UIKit.Icon(panel, UIIcons.STAR, size, UIPalette.gold, new Vector2((i - 2) * 88f, 100 + lift));
        }
        var msg = UIKit.Body(panel, MESSAGE);
        ((RectTransform)msg.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(540, 80));

        UIKit.Button(panel, "BtLate", UIButtonStyle.Secondary, "Later", null, UIKit.MediumButton, new Vector2(-130, -100), layer.BtLateClickListener);
        UIKit.Button(panel, "BtOk", UIButtonStyle.Primary, "Rate", UIIcons.STAR, UIKit.MediumButton, new Vector2(130, -100), layer.BtOkClickListener);
        var no = UIKit.Rect(panel, "BtNoThank").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -176), new Vector2(220, 40));
        // The clear image draws nothing but gives the text-only button a 220 by 40 area to click.
        var hit = no.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var noText = UIKit.Small(no, "No, thanks", UIPalette.brownSoft);
        noText.bold = true;
        no.gameObject.AddComponent<Button>().onClick.AddListener(layer.BtNoThankClickListener);
        return layer.gameObject;
    }
}
