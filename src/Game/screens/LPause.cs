using System.Numerics;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The overlay over a paused game: the session opens it with <c>PauseGame(true)</c> and takes it away with
/// <c>UnPauseGame()</c>. It covers everything on the top stack; its own button only catches taps.
/// </summary>
public sealed class LPause : QXLayer
{
    public const string KEY = "LPause";
    public const string TITLE = "Paused";
    public const string MESSAGE = "The restaurant is taking a short break.";
    public const string HINT = "Press Esc to resume";

    public Image? imgDim;

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, 0.7f);
    }

    /// <summary>Catches taps so nothing underneath reacts while the game is paused.</summary>
    public void BtPauseClickListener() { }

    /// <summary>Esc resumes the game the way the session would, overlay and all.</summary>
    public override void OnBackPressed()
    {
        if (GamePlayController.uiPause == this) GamePlayController.UnPauseGame();
        else Close();
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LPause>(KEY, Position.Top, AnimType.Normal);
        layer.imgDim = PopupLook.Dim(layer, 0.7f);
        var catcher = layer.imgDim.gameObject.AddComponent<Button>();
        catcher.onClick.AddListener(layer.BtPauseClickListener);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(520, 300), Vector2.Zero).transform;
        UIKit.TitleRibbon(panel, TITLE, 360, UIPalette.sky);

        // Two rounded bars: the universal pause sign.
        foreach (var x in new[] { -26f, 26f })
        {
            var bar = UIKit.Rect(panel, "Bar").Place(new Vector2(0.5f, 0.5f), new Vector2(x, 34), new Vector2(34, 100));
            var img = bar.gameObject.AddComponent<Image>();
            img.color = UIPalette.sky;
            img.cornerRadius = 12;
            img.gradient = 0.2f;
            img.shadow = true;
            img.raycastTarget = false;
        }
        var msg = UIKit.Body(panel, MESSAGE);
        ((RectTransform)msg.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -52), new Vector2(460, 40));
        var hint = UIKit.Small(panel, HINT);
        ((RectTransform)hint.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(460, 30));
        return layer.gameObject;
    }
}
