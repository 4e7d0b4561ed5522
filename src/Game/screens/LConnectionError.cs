using System.Collections;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// Shown when the network card is off: the game pauses (without the pause overlay) and the connection is checked
/// again every second of real time until a check reports anything but a disabled card; then the screen closes and
/// the game goes on. It cannot be dismissed by hand.
/// </summary>
public sealed class LConnectionError : QXLayer
{
    public const string KEY = "LConnectionError";
    public const string TITLE = "No Connection";
    public const string MESSAGE = "Check INTERNET. Please turn on your connection to keep playing!";
    public const string WAITING = "Waiting for connection...";
    public const float CHECK_EVERY = 1f;

    public bool networkChecking;
    public Image? imgDim;
    private Routine? _ieCheck;
    // Every opening gets a number; an answer that arrives after the screen closed (or reopened) is ignored.
    private int _opening;

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, 0.7f);
        GamePlayController.PauseGame(false);
        networkChecking = false;
        _opening++;
        StopCheck();
        _ieCheck = StartRoutine(IECheck());
    }

    private IEnumerator IECheck()
    {
        var opening = _opening;
        while (true)
        {
            yield return new WaitForSecondsRealtime(CHECK_EVERY);
            if (networkChecking) continue;
            networkChecking = true;
            QXNetworkManager.Create().CheckConnection(r =>
            {
                if (opening == _opening && IsAlive(this)) OnNetworkStatus(r);
            });
        }
    }

    public void OnNetworkStatus(ConnectionResult result)
    {
        networkChecking = false;
        if (result == ConnectionResult.NetorkCardDisabled) return;
        StopCheck();
        Close();
    }

    private void StopCheck()
    {
        StopRoutine(_ieCheck);
        _ieCheck = null;
    }

    /// <summary>The game stays paused until the connection is back; Esc does not close it.</summary>
    public override bool allowBackClose => false;

    public override void HideLayer()
    {
        base.HideLayer();
        StopCheck();
        _opening++;
        networkChecking = false;
        GamePlayController.UnPauseGame();
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LConnectionError>(KEY, Position.Top, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer, 0.7f);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(600, 380), new Vector2(0, -10)).transform;
        UIKit.TitleRibbon(panel, TITLE, 440);

        var badge = UIKit.Rect(panel, "Badge").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(110, 110));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.tomato.WithAlpha(0.15f);
        badgeImg.cornerRadius = 55;
        badgeImg.outlineColor = UIPalette.tomato.WithAlpha(0.5f);
        badgeImg.outlineWidth = 3;
        badgeImg.raycastTarget = false;
        UIKit.Icon(badge, UIIcons.CLOSE, 60, UIPalette.tomato);

        var msg = UIKit.Body(panel, MESSAGE);
        ((RectTransform)msg.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -38), new Vector2(520, 70));

        var wait = UIKit.Rect(panel, "Waiting").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -118), new Vector2(380, 44));
        UIKit.Icon(wait, UIIcons.SPINNER, 36, UIPalette.sky, new Vector2(24, 0), new Vector2(0, 0.5f));
        var text = UIKit.Small(wait, WAITING, UIPalette.brownSoft, TextAnchor.MiddleLeft);
        ((RectTransform)text.transform).Stretch(56, 0, 0, 0);
        return layer.gameObject;
    }
}
