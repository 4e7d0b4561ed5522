using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The generic message popup: a title, a message, a main button and, when asked for, a second choice with a close
/// button. It lives on the bottom stack, so the screen it covers is disabled (and the HUD dims itself) while it is
/// up, and the layer manager can sweep every open one away with <c>CloseAllPopupBottom</c>.
/// </summary>
public class LPopup : QXLayer
{
    public const string KEY = "LPopup";
    private const float DIM_ALPHA = 0.55f;

    public Text? txtTitle;
    public Text? txtMessage;
    public Button? btOk;
    public Button? btCancel;
    public Button? btClose;
    public Image? imgDim;

    private Action? _onOk;
    private Action? _onCancel;
    private bool _answered;

    /// <summary>Fills the popup; without <paramref name="cancelText"/> there is only the main button and no close button.</summary>
    public void Init(string title, string message, string okText, Action? onOk, string? cancelText = null, Action? onCancel = null)
    {
        _onOk = onOk;
        _onCancel = onCancel;
        _answered = false;
        if (txtTitle != null) txtTitle.text = QXCommon.Localize(title);
        if (txtMessage != null) txtMessage.text = QXCommon.Localize(message);
        var hasCancel = cancelText != null;
        if (btOk != null)
        {
            var label = UIKit.ButtonLabel(btOk);
            if (label != null) label.text = QXCommon.Localize(okText);
            ((RectTransform)btOk.transform).anchoredPosition = new Vector2(hasCancel ? 150 : 0, -118);
        }
        if (btCancel != null)
        {
            btCancel.gameObject.SetActive(hasCancel);
            var label = UIKit.ButtonLabel(btCancel);
            if (label != null && hasCancel) label.text = QXCommon.Localize(cancelText!);
        }
        btClose?.gameObject.SetActive(hasCancel);
    }

    /// <summary>True when the popup offers a second choice (and a close button).</summary>
    public bool hasCancel => btCancel != null && btCancel.gameObject.activeSelf;

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, DIM_ALPHA);
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        _onOk = null;
        _onCancel = null;
    }


    /// <summary>A popup with a single, required answer (a forced update) cannot be escaped.</summary>
    public override bool allowBackClose => hasCancel;

    public override void OnBackPressed() => BtCancelClickListener();

    public void BtOkClickListener()
    {
        if (_answered) return;
        _answered = true;
        var action = _onOk;
        Close();
        action?.Invoke();
    }

    public void BtCancelClickListener()
    {
        if (_answered) return;
        _answered = true;
        var action = _onCancel;
        Close();
        action?.Invoke();
    }

    /// <summary>Builds the template: dim, cream panel with ribbon, message, buttons and the close X.</summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LPopup>(KEY, Position.Bootom, AnimType.Popup);
        // The dim sits outside the animated content so it does not scale with the panel; it fades on its own.
        layer.imgDim = PopupLook.Dim(layer, DIM_ALPHA);

        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(660, 400), new Vector2(0, -10)).transform;
        layer.txtTitle = UIKit.TitleRibbon(panel, "", 480);

        var msg = UIKit.Body(panel, "");
        ((RectTransform)msg.transform).Stretch(48, 150, 48, 70);
        msg.bestFit = true;
        layer.txtMessage = msg;

        layer.btOk = UIKit.Button(panel, "BtOk", UIButtonStyle.Primary, "OK", null, UIKit.MediumButton, new Vector2(0, -118), layer.BtOkClickListener);
        layer.btCancel = UIKit.Button(panel, "BtCancel", UIButtonStyle.Secondary, "Cancel", null, UIKit.MediumButton, new Vector2(-150, -118), layer.BtCancelClickListener);
        layer.btClose = UIKit.CloseButton(panel, layer.BtCancelClickListener);
        layer.btCancel.gameObject.SetActive(false);
        layer.btClose.gameObject.SetActive(false);
        return layer.gameObject;
    }
}
