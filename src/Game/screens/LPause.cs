using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The pause menu over a stopped game: the session opens it with <c>PauseGame(true)</c> (the back key with nothing
/// else open does, and so does the window going to the background when the player asked for that) and takes it away
/// with <c>UnPauseGame()</c>. Resume and the back key go back to the game, Settings opens the settings popup over it
/// (closing that comes back here), Quit saves and ends the game. It lives on the bottom stack, so the settings
/// popup opens above it and the HUD under it dims.
/// </summary>
public sealed class LPause : QXLayer
{
    public const string KEY = "LPause";
    public const string TITLE = "Paused";
    public const string MESSAGE = "The restaurant is taking a short break.";

    public Image? imgDim;
    public Text? txtHint;
    public Button? btResume;
    public Button? btSettings;
    public Button? btQuit;

    /// <summary>
    /// Opens the pause menu over a map's HUD, unless it is open already or there is no map to pause. True when it
    /// opened.
    /// </summary>
    public static bool OpenPauseMenu()
    {
        if (GamePlayController.uiPause != null || GamePlayController.Instance == null) return false;
        GamePlayController.PauseGame(true);
        var opened = GamePlayController.uiPause != null;
        if (opened) Debug.Log("pause menu opened");
        return opened;
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, 0.7f);
        if (txtHint != null) txtHint.text = Prompts.Key(InputAction.Back) + " resumes";
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    /// <summary>Catches clicks on the dimmed game so nothing underneath reacts while it is paused.</summary>
    public void BtPauseClickListener() { }

    public void BtResumeClickListener()
    {
        PopupLook.Click();
        Resume();
    }

    public void BtSettingsClickListener()
    {
        PopupLook.Click();
        QXLayerController.Instance?.ShowLayer(LSetting.KEY);
    }

    public void BtQuitClickListener()
    {
        PopupLook.Click();
        Debug.Log("quit from the pause menu");
        // The program saves everything on its way out, as on closing the window.
        GameHost.Current.RequestQuit();
    }

    /// <summary>The back key resumes the game the way the session would, menu and all.</summary>
    public override void OnBackPressed() => Resume();

    private void Resume()
    {
        if (GamePlayController.uiPause == this)
        {
            GamePlayController.UnPauseGame();
            Debug.Log("pause menu closed: the game runs again");
        }
        else Close();
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LPause>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer, 0.7f);
        var catcher = layer.imgDim.gameObject.AddComponent<Button>();
        catcher.onClick.AddListener(layer.BtPauseClickListener);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(520, 500), Vector2.Zero).transform;
        UIKit.TitleRibbon(panel, TITLE, 360, UIPalette.sky);

        // Two rounded bars: the universal pause sign.
        foreach (var x in new[] { -20f, 20f })
        {
            var bar = UIKit.Rect(panel, "Bar").Place(new Vector2(0.5f, 1f), new Vector2(x, -98), new Vector2(26, 70));
            var img = bar.gameObject.AddComponent<Image>();
            img.color = UIPalette.sky;
            img.cornerRadius = 10;
            img.gradient = 0.2f;
            img.shadow = true;
            img.raycastTarget = false;
        }
        var msg = UIKit.Body(panel, MESSAGE);
        ((RectTransform)msg.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(460, 40));

        layer.btResume = UIKit.Button(panel, "BtResume", UIButtonStyle.Primary, "Resume", UIIcons.PLAY, new Vector2(300, 70), new Vector2(0, 4), layer.BtResumeClickListener);
        layer.btSettings = UIKit.Button(panel, "BtSettings", UIButtonStyle.Secondary, "Settings", UIIcons.SETTINGS, new Vector2(300, 70), new Vector2(0, -78), layer.BtSettingsClickListener);
        layer.btQuit = UIKit.Button(panel, "BtQuit", UIButtonStyle.Danger, "Quit", UIIcons.CLOSE, new Vector2(300, 70), new Vector2(0, -160), layer.BtQuitClickListener);

        var hint = UIKit.Small(panel, "");
        ((RectTransform)hint.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(460, 30));
        layer.txtHint = hint;
        return layer.gameObject;
    }
}
