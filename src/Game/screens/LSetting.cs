using System.Numerics;
using IdleDiner.Content;
using IdleDiner.Controls;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The settings popup: sound and music each with a mute button and a volume slider, switches for real-time
/// shadows, vibration and the fixed joystick, and the game's version. Every change goes straight to its service,
/// which keeps it in the preferences, and the popup shows what the service now holds.
/// </summary>
public sealed class LSetting : QXLayer
{
    public const string KEY = "LSetting";
    public const string ON = "ON";
    public const string OFF = "OFF";

    public Slider? slideSound;
    public Slider? slideMusic;
    public Image? imgSound;
    public Image? imgMusic;
    /// <summary>Pictures of the sound button, on and off.</summary>
    public string[] sprSound = { UIIcons.SOUND, UIIcons.SOUND };
    public string[] sprMusic = { UIIcons.MUSIC, UIIcons.MUSIC };
    public Text? txtShadowOnOff;
    public Text? txtHapticOnOff;
    public Text? txtJoystickOnOff;
    public Text? txtVersion;
    public Image? imgDim;
    // The switches and the "muted" marks that go with the texts and pictures above.
    public UIToggleLook? toggleShadow;
    public UIToggleLook? toggleHaptic;
    public UIToggleLook? toggleJoystick;
    public GameObject? goSoundOff;
    public GameObject? goMusicOff;

    public override void StartLayer()
    {
        base.StartLayer();
        slideSound?.onValueChanged.AddListener(OnSliderSoundValueChange);
        slideMusic?.onValueChanged.AddListener(OnSliderMusicValueChange);
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim);
        LoadSound();
        LoadMusic();
        LoadShadow();
        LoadHaptic();
        LoadJoystick();
        if (txtVersion != null) txtVersion.text = QXGameConfig.VersionLine();
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    // ---------------------------------------------------------------- what is shown

    private void LoadSound() => LoadVolume(QXAudioController.isSoundOn, QXAudioController.soundVolume, imgSound, sprSound, goSoundOff, slideSound);

    private void LoadMusic() => LoadVolume(QXAudioController.isMusicOn, QXAudioController.musicVolume, imgMusic, sprMusic, goMusicOff, slideMusic);

    private static void LoadVolume(bool on, float volume, Image? img, string[] sprites, GameObject? offMark, Slider? slider)
    {
        if (img != null)
        {
            img.sprite = sprites.Length > (on ? 0 : 1) ? sprites[on ? 0 : 1] : img.sprite;
            img.color = on ? UIPalette.white : UIPalette.cream.WithAlpha(0.7f);
        }
        offMark?.SetActive(!on);
        slider?.SetValueWithoutNotify(volume);
    }

    private void LoadShadow() => ShowSwitch(txtShadowOnOff, toggleShadow, "Shadow ", QXGameConfig.shadowOn);

    private void LoadHaptic() => ShowSwitch(txtHapticOnOff, toggleHaptic, "Vibration ", HapticController.isHapticOn);

    private void LoadJoystick() => ShowSwitch(txtJoystickOnOff, toggleJoystick, "Fixed Joystick ", JoystickController.isJoystickFixed);

    private static void ShowSwitch(Text? text, UIToggleLook? toggle, string name, bool on)
    {
        if (text != null) text.text = name + (on ? ON : OFF);
        toggle?.SetOn(on);
    }

    // ---------------------------------------------------------------- buttons

    public void BtSoundClickListener()
    {
        PopupLook.Click();
        QXAudioController.Instance?.SetSoundOn(!QXAudioController.isSoundOn);
        LoadSound();
    }

    public void BtMusicClickListener()
    {
        PopupLook.Click();
        QXAudioController.Instance?.SetMusicOn(!QXAudioController.isMusicOn);
        LoadMusic();
    }

    public void BtShadowClickListener()
    {
        PopupLook.Click();
        QXGameConfig.Instance?.SetShadowOn(!QXGameConfig.shadowOn);
        LoadShadow();
    }

    public void BtHapticClickListener()
    {
        PopupLook.Click();
        HapticController.Instance?.SetOnOff(!HapticController.isHapticOn);
        LoadHaptic();
    }

    public void BtJoystickClickListener()
    {
        PopupLook.Click();
        var fixedNow = !JoystickController.isJoystickFixed;
        if (JoystickController.Instance is { } joystick) joystick.SetJoystickFixed(fixedNow);
        else
        {
            // Outside a map there is no stick to change; the choice still waits for the next one.
            JoystickController.isJoystickFixed = fixedNow;
            PlayerPrefs.SetInt(JoystickController.PREF_JOYSTICK_FIXED, fixedNow ? 1 : 0);
        }
        LoadJoystick();
    }

    public void OnSliderSoundValueChange(float value)
    {
        QXAudioController.Instance?.SetSoundVolume(value);
        LoadSound();
    }

    public void OnSliderMusicValueChange(float value)
    {
        QXAudioController.Instance?.SetMusicVolume(value);
        LoadMusic();
    }

    public void BtCloseClickListener()
    {
        PopupLook.Click();
        Close();
    }

    // ---------------------------------------------------------------- template

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LSetting>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(780, 540), new Vector2(0, -14)).transform;
        UIKit.TitleRibbon(panel, "Settings", 420);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);

        layer.slideSound = VolumeRow(panel, "Sound", new Vector2(0, 150), UIPalette.mint, layer.BtSoundClickListener, out layer.imgSound, out layer.goSoundOff);
        layer.slideMusic = VolumeRow(panel, "Music", new Vector2(0, 52), UIPalette.sky, layer.BtMusicClickListener, out layer.imgMusic, out layer.goMusicOff);

        layer.toggleShadow = SwitchTile(panel, "Shadow", UIIcons.SHADOW, UIPalette.brownSoft, new Vector2(-240, -96), layer.BtShadowClickListener, out layer.txtShadowOnOff);
        layer.toggleHaptic = SwitchTile(panel, "Vibration", UIIcons.VIBRATE, UIPalette.orange, new Vector2(0, -96), layer.BtHapticClickListener, out layer.txtHapticOnOff);
        layer.toggleJoystick = SwitchTile(panel, "Joystick", UIIcons.HAND, UIPalette.sky, new Vector2(240, -96), layer.BtJoystickClickListener, out layer.txtJoystickOnOff);

        var version = UIKit.Small(panel, "Version", UIPalette.brownSoft);
        ((RectTransform)version.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(400, 30));
        layer.txtVersion = version;
        return layer.gameObject;
    }

    /// <summary>A card with a round mute button (its picture, plus a red mark when off), the name and a slider.</summary>
    private static Slider VolumeRow(Transform panel, string name, Vector2 position, Color fill, Action onMute, out Image? img, out GameObject? offMark)
    {
        var card = UIKit.Card(panel, name + "Row", new Vector2(680, 84), position).transform;
        var bt = UIKit.Button(card, "Bt" + name, UIButtonStyle.Secondary, null, null, new Vector2(70, 70), Vector2.Zero, onMute);
        ((RectTransform)bt.transform).Place(new Vector2(0f, 0.5f), new Vector2(48, 2), new Vector2(70, 70));
        if (fill != UIPalette.sky) UIKit.SetStyle(bt, UIButtonStyle.Primary);
        var face = bt.transform.Find("Face")!;
        img = UIKit.Icon(face, name == "Sound" ? UIIcons.SOUND : UIIcons.MUSIC, 42, UIPalette.white);

        var mark = UIKit.Rect(bt.transform, "Off").Place(new Vector2(1f, 0f), new Vector2(-6, 10), new Vector2(30, 30));
        var markImg = mark.gameObject.AddComponent<Image>();
        markImg.color = UIPalette.tomato;
        markImg.cornerRadius = 15;
        markImg.outlineColor = UIPalette.white;
        markImg.outlineWidth = 2;
        markImg.raycastTarget = false;
        UIKit.Icon(mark, UIIcons.CLOSE, 18, UIPalette.white);
        mark.gameObject.SetActive(false);
        offMark = mark.gameObject;

        var label = UIKit.Label(card, name, UIKit.BODY_SIZE, UIPalette.brown, TextAnchor.MiddleLeft);
        label.bold = true;
        ((RectTransform)label.transform).Place(new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(120, 50));
        return UIKit.Slider(card, "Slide" + name, 380, new Vector2(120, 0), fill);
    }

    /// <summary>A tile with an icon, its "Name ON/OFF" text and a sliding switch that presses the popup's button.</summary>
    private static UIToggleLook SwitchTile(Transform panel, string name, string icon, Color iconColor, Vector2 position, Action onClick, out Text? text)
    {
        var tile = UIKit.Card(panel, name + "Tile", new Vector2(220, 176), position).transform;
        var badge = UIKit.Rect(tile, "Badge").Place(new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(62, 62));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.cream;
        badgeImg.cornerRadius = 31;
        badgeImg.outlineColor = UIPalette.panelOutline;
        badgeImg.outlineWidth = 3;
        badgeImg.raycastTarget = false;
        UIKit.Icon(badge, icon, 40, iconColor);

        var t = UIKit.Label(tile, name, 22, UIPalette.brown);
        t.bold = true;
        ((RectTransform)t.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(206, 34));
        text = t;
        // The switch reports its own flip; the popup then sets the service and shows what it holds.
        return UIKit.Toggle(tile, "Toggle" + name, new Vector2(0, -52), false, _ => onClick());
    }
}
