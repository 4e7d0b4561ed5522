/*
 * Shows the player's settings on four tabbed pages and lets them be changed. Build creates the
 * widgets and keeps them in the layer's fields; ShowLayer fills them through the Load methods,
 * which read the services and write to the widgets. A click handler asks a service for the change
 * and then runs the matching Load, so the widget follows what the service holds, not what was
 * clicked. Rebinding a key spans several frames: BtKeyClickListener sets capture, Update takes the
 * next key, and hiding the popup, leaving the Controls tab or resetting the keys drops the wait.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Controls;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The settings popup, in four tabs. Sound: sound and music each with a mute button and a volume slider, and muting
/// in the background. Display: window, full screen or borderless full screen, the UI scale, the frame-rate cap or
/// vsync, and real-time shadows. Controls: the keys for walking, confirm, back and full screen (click a key, press
/// the new one; a key used twice is marked and named), the fixed joystick, and vibration while a gamepad is
/// connected. Game: pausing in the background, the version and Quit. Every change goes straight to its service,
/// which keeps it in the preferences, and the popup shows what the service now holds.
/// </summary>
public sealed class LSetting : QXLayer
{
    public const string KEY = "LSetting";
    public const string ON = "ON";
    public const string OFF = "OFF";
    /// <summary>
    /// The order matters: the TAB constants are indices into this array, and Build fills pages and
    /// tabButtons in the same order.
    /// </summary>
    public static readonly string[] TabNames = { "Sound", "Display", "Controls", "Game" };
    public const int TAB_SOUND = 0, TAB_DISPLAY = 1, TAB_CONTROLS = 2, TAB_GAME = 3;
    public const float UI_SCALE_BUTTON_STEP = 0.25f;
    public const string CAPTURE_TEXT = "Press a key for {0}  (Esc cancels, Delete clears)";
    /// <summary>
    /// Parsed once, because LoadKeys formats it each time a slot starts waiting; {0} takes the name
    /// of the action.
    /// </summary>
    private static readonly System.Text.CompositeFormat CaptureFormat = System.Text.CompositeFormat.Parse(CAPTURE_TEXT);
    public const string NO_GAMEPAD_TEXT = "Vibration: connect a gamepad";

    /// <summary>
    /// Index of the open page. It is kept when the popup closes, so the next ShowLayer of the same
    /// layer opens on the tab last used.
    /// </summary>
    public int tab;
    public readonly List<GameObject> pages = new();
    public readonly List<Button> tabButtons = new();
    public readonly List<(DisplayMode mode, Button button)> modeButtons = new();
    public readonly List<(int cap, Button button)> capButtons = new();
    /// <summary>
    /// Finds the button for an action and slot; LoadKeys walks it to redraw all the slots.
    /// </summary>
    public readonly Dictionary<(InputAction action, int slot), Button> keyButtons = new();
    public Text? txtUiScale;
    public Text? txtKeysStatus;
    public UIToggleLook? toggleMute;
    public UIToggleLook? togglePause;
    public GameObject? goHapticTile;
    public Text? txtNoGamepad;
    /// <summary>The key slot waiting for a key press; none when no key is being rebound.</summary>
    public (InputAction action, int slot)? capture;
    /// <summary>
    /// The frame in which Update last took a key for a slot, read by OnBackPressed. It starts at
    /// -1, which no frame count equals.
    /// </summary>
    private int _captureEndedFrame = -1;
    /// <summary>
    /// The gamepad state the page now shows. Update compares it with the real one, so the widgets
    /// are switched only when a gamepad comes or goes.
    /// </summary>
    private bool _gamepadShown;

    public Slider? slideSound;
    public Slider? slideMusic;
    public Image? imgSound;
    public Image? imgMusic;
    /// <summary>Pictures of the sound button, on and off.</summary>
    public string[] sprSound = { UIIcons.SOUND, UIIcons.SOUND };
    /// <summary>
    /// Index 0 is the picture for on, 1 for off. Both are the same here, so the state is seen from
    /// the tint and the off mark that LoadVolume sets.
    /// </summary>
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

    /// <summary>
    /// The sliders get their listeners here, while the buttons and toggles are wired in Build.
    /// </summary>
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
        // Has to come before LoadDesktop, which runs LoadKeys: a slot still marked as waiting
        // would be drawn as "..." again.
        capture = null;
        LoadDesktop();
        ShowTab(tab);
    }

    /// <summary>While a key slot waits, the first key pressed is its new key (Esc keeps the old one, Delete empties it).</summary>
    protected override void Update()
    {
        base.Update();
        // Checked each frame, so plugging in or removing a gamepad shows at once while the popup
        // is open.
        if (_gamepadShown != GameHost.Current.Input.gamepadConnected) LoadHapticVisibility();
        // The pattern copies the slot into c, which stays usable after capture is cleared below.
        if (capture is not { } c) return;
        var keys = GameHost.Current.Input.keysDown;
        if (keys.Count == 0) return;
        // If several keys go down in the same frame, the first in the list wins and the others are
        // ignored.
        var key = keys[0];
        // Cleared before LoadKeys runs, so that the slot is drawn with its key and not as waiting.
        capture = null;
        // Lets OnBackPressed recognise an Esc that was already used up here to cancel the
        // rebinding.
        _captureEndedFrame = Time.frameCount;
        if (key == KeyCode.Escape) { LoadKeys(); return; }
        // Delete stores KeyCode.None, which empties the slot. Since Esc and Delete have these
        // meanings here, neither can be chosen as a key through this popup.
        DesktopSettings.Current.SetKey(c.action, c.slot, key == KeyCode.Delete ? KeyCode.None : key);
        PopupLook.Click();
        LoadKeys();
    }

    /// <summary>The back key closes the popup, except while (or in the frame when) a key slot takes a key.</summary>
    public override void OnBackPressed()
    {
        // The two tests cover both orders within a frame. If the back press is handled before
        // Update, capture is still set; if it comes after, capture is already null but the frame
        // number matches. Without the second test, an Esc meant to cancel a rebinding could close
        // the popup too.
        if (capture != null || _captureEndedFrame == Time.frameCount) return;
        base.OnBackPressed();
    }

    public override void BeforeHideLayer()
    {
        // Stops the wait before the popup starts to go, so a key pressed while it fades out does
        // not become a binding.
        capture = null;
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    // ---------------------------------------------------------------- what is shown

    private void LoadSound() => LoadVolume(QXAudioController.isSoundOn, QXAudioController.soundVolume, imgSound, sprSound, goSoundOff, slideSound);

    /// <summary>
    /// Passes the current music state to LoadVolume, which draws the sound and music rows by the
    /// same rules.
    /// </summary>
    private void LoadMusic() => LoadVolume(QXAudioController.isMusicOn, QXAudioController.musicVolume, imgMusic, sprMusic, goMusicOff, slideMusic);

    private static void LoadVolume(bool on, float volume, Image? img, string[] sprites, GameObject? offMark, Slider? slider)
    {
        if (img != null)
        {
            // Picks entry 0 for on and 1 for off, but only if the array is long enough. With a
            // single entry, switching off keeps the picture already shown instead of reading past
            // the end.
            img.sprite = sprites.Length > (on ? 0 : 1) ? sprites[on ? 0 : 1] : img.sprite;
            img.color = on ? UIPalette.white : UIPalette.cream.WithAlpha(0.7f);
        }
        offMark?.SetActive(!on);
        // Setting the value silently breaks a loop: a normal change would call the slider's
        // listener, which sets the volume and comes back here. The volume is shown even when the
        // sound is off, so the slider keeps its place while muted.
        slider?.SetValueWithoutNotify(volume);
    }

    /// <summary>
    /// The name ends with a space because ShowSwitch appends the state directly, giving "Shadow ON"
    /// or "Shadow OFF".
    /// </summary>
    private void LoadShadow() => ShowSwitch(txtShadowOnOff, toggleShadow, "Shadow ", QXGameConfig.shadowOn);

    private void LoadHaptic() => ShowSwitch(txtHapticOnOff, toggleHaptic, "Vibration ", HapticController.isHapticOn);

    /// <summary>A desktop has no vibration: the switch shows only while a gamepad is connected.</summary>
    private void LoadHapticVisibility()
    {
        // The vibration tile and the note about connecting a gamepad are built at the same place,
        // so exactly one of the two is made active.
        _gamepadShown = GameHost.Current.Input.gamepadConnected;
        goHapticTile?.SetActive(_gamepadShown);
        txtNoGamepad?.gameObject.SetActive(!_gamepadShown);
    }

    /// <summary>
    /// Redraws everything that comes from DesktopSettings, and the keys as well. The handlers of
    /// the Display and Game pages call it whole instead of updating a single widget.
    /// </summary>
    private void LoadDesktop()
    {
        var d = DesktopSettings.Current;
        foreach (var (mode, button) in modeButtons) Choice(button, mode == d.displayMode);
        // The button whose cap equals the stored one is marked. A stored cap that has no button
        // leaves the whole row unmarked.
        foreach (var (cap, button) in capButtons) Choice(button, cap == d.frameCap);
        if (txtUiScale != null) txtUiScale.text = DesktopSettings.Percent(d.uiScale);
        toggleMute?.SetOn(d.muteInBackground);
        togglePause?.SetOn(d.pauseInBackground);
        LoadHapticVisibility();
        LoadKeys();
    }

    /// <summary>
    /// Draws one option of a group as chosen or not; used for the tabs, the display modes and the
    /// frame caps. Callers run it over the whole group, so the previous choice loses its mark.
    /// </summary>
    private static void Choice(Button button, bool chosen)
    {
        UIKit.SetStyle(button, chosen ? UIButtonStyle.Primary : UIButtonStyle.Light);
        if (UIKit.ButtonLabel(button) is { } label) label.color = chosen ? UIPalette.white : UIPalette.brown;
    }

    /// <summary>Every key slot with its key; slots whose key does two things are marked, and the status line names them.</summary>
    private void LoadKeys()
    {
        var b = GameHost.Current.Input.bindings;
        // Each clash pairs a key with the actions that share it. The list is fetched once and used
        // both for marking the buttons and for the status line.
        var clashes = b.Clashes();
        foreach (var ((action, slot), button) in keyButtons)
        {
            var key = b.Get(action, slot);
            // True for the one slot that capture names, and false for all of them when nothing is
            // being rebound.
            var waiting = capture is { } c && c.action == action && c.slot == slot;
            var clash = clashes.Exists(x => x.key == key);
            if (UIKit.ButtonLabel(button) is { } label)
            {
                label.text = waiting ? "..." : KeyNames.Of(key);
                label.color = waiting || clash ? UIPalette.white : UIPalette.brown;
            }
            // Waiting takes precedence over a clash, so a slot being rebound does not look like a
            // warning even if its old key is used twice.
            UIKit.SetStyle(button, waiting ? UIButtonStyle.Secondary : clash ? UIButtonStyle.Warning : UIButtonStyle.Light);
        }
        if (txtKeysStatus == null) return;
        // The status line has room for one message, so the order of the tests is its priority: the
        // prompt for a waiting slot, then a clash, then the general hint.
        if (capture is { } w)
        {
            txtKeysStatus.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, CaptureFormat, KeyNames.Of(w.action));
            txtKeysStatus.color = UIPalette.skyDark;
        }
        else if (clashes.Count > 0)
        {
            // Only the first clash is named, with its first two actions; slots of any other clash
            // are still marked on their buttons. Reading actions[1] relies on a clash listing at
            // least two actions.
            var (key, actions) = clashes[0];
            txtKeysStatus.text = $"{KeyNames.Of(key)} is used for both {KeyNames.Of(actions[0])} and {KeyNames.Of(actions[1])}";
            txtKeysStatus.color = UIPalette.tomatoDark;
        }
        else
        {
            txtKeysStatus.text = "Click a key to change it";
            txtKeysStatus.color = UIPalette.brownSoft;
        }
    }

    private void LoadJoystick() => ShowSwitch(txtJoystickOnOff, toggleJoystick, "Fixed Joystick ", JoystickController.isJoystickFixed);

    /// <summary>
    /// Sets the caption and the switch from the same value, so the two cannot disagree. Either may
    /// be null and is then skipped.
    /// </summary>
    private static void ShowSwitch(Text? text, UIToggleLook? toggle, string name, bool on)
    {
        if (text != null) text.text = name + (on ? ON : OFF);
        toggle?.SetOn(on);
    }

    // ---------------------------------------------------------------- buttons

    public void BtSoundClickListener()
    {
        PopupLook.Click();
        // The new state is worked out from the static flag, not from the button. Without a
        // controller nothing changes, and LoadSound draws the old state again.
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
        // With a stick in the scene, its own method makes the change; otherwise the else branch
        // sets the static flag and writes the preference, 1 for fixed and 0 for not, by hand.
        if (JoystickController.Instance is { } joystick) joystick.SetJoystickFixed(fixedNow);
        else
        {
            // Outside a map there is no stick to change; the choice still waits for the next one.
            JoystickController.isJoystickFixed = fixedNow;
            PlayerPrefs.SetInt(JoystickController.PREF_JOYSTICK_FIXED, fixedNow ? 1 : 0);
        }
        LoadJoystick();
    }

    /// <summary>
    /// Runs while the slider is dragged. LoadSound then puts the slider on the volume the service
    /// holds, which also corrects it if the service did not take the value as given.
    /// </summary>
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

    public void ShowTab(int index)
    {
        // Keeps the index on an existing page: with four pages, 9 becomes 3 and -2 becomes 0. The
        // inner Max matters when there are no pages, since Math.Clamp throws if its upper bound is
        // below the lower one.
        tab = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == tab);
        for (var i = 0; i < tabButtons.Count; i++) Choice(tabButtons[i], i == tab);
        // A slot left waiting on a hidden page would take the next key press unseen, so leaving
        // the Controls tab cancels it and redraws the keys.
        if (tab != TAB_CONTROLS && capture != null)
        {
            capture = null;
            LoadKeys();
        }
    }

    public void BtTabClickListener(int index)
    {
        PopupLook.Click();
        ShowTab(index);
    }

    public void BtDisplayModeClickListener(DisplayMode mode)
    {
        PopupLook.Click();
        DesktopSettings.Current.SetDisplayMode(mode);
        LoadDesktop();
    }

    public void BtFrameCapClickListener(int cap)
    {
        PopupLook.Click();
        DesktopSettings.Current.SetFrameCap(cap);
        LoadDesktop();
    }

    /// <summary>One step of the UI scale up or down (−1 or +1), within 75–200 %.</summary>
    public void BtUiScaleClickListener(int direction)
    {
        PopupLook.Click();
        var d = DesktopSettings.Current;
        // Sign reduces any direction to -1, 0 or 1, so one click moves the scale by 0.25, for
        // example from 1.0 to 1.25. This method does no limiting of its own; LoadDesktop then
        // shows the scale the service holds.
        d.SetUiScale(d.uiScale + Math.Sign(direction) * UI_SCALE_BUTTON_STEP);
        LoadDesktop();
    }

    public void BtMuteInBackgroundClickListener()
    {
        PopupLook.Click();
        var d = DesktopSettings.Current;
        // Flips the stored value. The toggle's own new value is ignored by the lambda that calls
        // this, so the service stays the one source of the state.
        d.SetMuteInBackground(!d.muteInBackground);
        LoadDesktop();
    }

    public void BtPauseInBackgroundClickListener()
    {
        PopupLook.Click();
        var d = DesktopSettings.Current;
        d.SetPauseInBackground(!d.pauseInBackground);
        LoadDesktop();
    }

    /// <summary>The key slot waits for the next key pressed.</summary>
    public void BtKeyClickListener(InputAction action, int slot)
    {
        PopupLook.Click();
        // Clicking another slot while one waits moves the wait to it; LoadKeys redraws both.
        // Update then does the rest when a key goes down.
        capture = (action, slot);
        LoadKeys();
    }

    public void BtResetKeysClickListener()
    {
        PopupLook.Click();
        // Ends a running rebind first, so that the next key press does not change the bindings
        // just reset.
        capture = null;
        DesktopSettings.Current.ResetKeys();
        LoadKeys();
    }

    public void BtQuitClickListener()
    {
        PopupLook.Click();
        Debug.Log("quit from the settings");
        GameHost.Current.RequestQuit();
    }

    // ---------------------------------------------------------------- template

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LSetting>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(1000, 610), new Vector2(0, -22)).transform;
        UIKit.TitleRibbon(panel, "Settings", 420);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);

        for (var i = 0; i < TabNames.Length; i++)
        {
            // The lambda needs its own copy: all passes of a for loop share one i, so every tab
            // would otherwise ask for index 4, which ShowTab would clamp to the last page.
            var index = i;
            // The tabs are 230 apart, which puts their centres at -345, -115, 115 and 345, evenly
            // around the panel's middle.
            var bt = UIKit.Button(panel, "Tab" + TabNames[i], UIButtonStyle.Light, TabNames[i], null, new Vector2(210, 58),
                new Vector2(-345 + 230 * i, 228), () => layer.BtTabClickListener(index));
            layer.tabButtons.Add(bt);
            // The pages all cover the same area of the panel, so ShowTab must keep a single one
            // active.
            var page = UIKit.Rect(panel, "Page" + TabNames[i]).Stretch(20, 56, 20, 110);
            layer.pages.Add(page.gameObject);
        }
        // The page builders come after the loop because they look up their parent in pages by TAB
        // constant.
        BuildSoundPage(layer, layer.pages[TAB_SOUND].transform);
        BuildDisplayPage(layer, layer.pages[TAB_DISPLAY].transform);
        BuildControlsPage(layer, layer.pages[TAB_CONTROLS].transform);
        BuildGamePage(layer, layer.pages[TAB_GAME].transform);

        var version = UIKit.Small(panel, "Version", UIPalette.brownSoft);
        ((RectTransform)version.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(600, 30));
        layer.txtVersion = version;
        // Leaves just the Sound page active in the finished template and marks its tab.
        layer.ShowTab(TAB_SOUND);
        return layer.gameObject;
    }

    private static void BuildSoundPage(LSetting layer, Transform page)
    {
        // The out arguments write the icon and the off mark straight into the layer's fields,
        // where LoadVolume later finds them.
        layer.slideSound = VolumeRow(page, "Sound", new Vector2(0, 130), UIPalette.mint, layer.BtSoundClickListener, out layer.imgSound, out layer.goSoundOff);
        layer.slideMusic = VolumeRow(page, "Music", new Vector2(0, 30), UIPalette.sky, layer.BtMusicClickListener, out layer.imgMusic, out layer.goMusicOff);
        var row = Row(page, "MuteRow", "Mute when the window is in the background", -80);
        // The toggle's value is dropped because the handler flips what the service holds;
        // LoadDesktop then sets the switch to match.
        layer.toggleMute = UIKit.Toggle(row, "ToggleMute", new Vector2(360, 0), true, _ => layer.BtMuteInBackgroundClickListener());
    }

    private static void BuildDisplayPage(LSetting layer, Transform page)
    {
        var mode = Row(page, "DisplayModeRow", "Display", 150);
        var modes = new[] { DisplayMode.Window, DisplayMode.FullScreen, DisplayMode.Borderless };
        for (var i = 0; i < modes.Length; i++)
        {
            // A variable declared inside the loop body is new on each pass, so each button keeps
            // its own mode.
            var m = modes[i];
            var bt = UIKit.Button(mode, "Mode" + m, UIButtonStyle.Light, DesktopSettings.DisplayModeName(m), null, new Vector2(180, 54),
                new Vector2(-60 + 190 * i, 0), () => layer.BtDisplayModeClickListener(m));
            layer.modeButtons.Add((m, bt));
        }

        var scale = Row(page, "UiScaleRow", "UI scale", 60);
        UIKit.Button(scale, "BtUiScaleDown", UIButtonStyle.Secondary, "-", null, new Vector2(70, 54), new Vector2(130, 0), () => layer.BtUiScaleClickListener(-1));
        var value = UIKit.Label(scale, "100 %", UIKit.BODY_SIZE, UIPalette.brown);
        value.bold = true;
        ((RectTransform)value.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(240, 0), new Vector2(140, 50));
        layer.txtUiScale = value;
        UIKit.Button(scale, "BtUiScaleUp", UIButtonStyle.Secondary, "+", null, new Vector2(70, 54), new Vector2(350, 0), () => layer.BtUiScaleClickListener(1));

        var fps = Row(page, "FrameRateRow", "Frame rate", -30);
        for (var i = 0; i < DesktopSettings.FrameCaps.Length; i++)
        {
            var cap = DesktopSettings.FrameCaps[i];
            // The unlimited button is 32 wider than the others and is moved right by half of that,
            // 16. Its left edge therefore stays on the 96 grid and the gap of 8 to its neighbour
            // is the same as between the rest.
            var bt = UIKit.Button(fps, "Cap" + DesktopSettings.FrameCapName(cap).Replace(" ", ""), UIButtonStyle.Light, DesktopSettings.FrameCapName(cap), null,
                new Vector2(cap == DesktopSettings.UNLIMITED ? 120 : 88, 54), new Vector2(-110 + 96 * i + (cap == DesktopSettings.UNLIMITED ? 16 : 0), 0), () => layer.BtFrameCapClickListener(cap));
            layer.capButtons.Add((cap, bt));
        }

        var shadow = Row(page, "ShadowRow", "Shadow", -120);
        // Takes over the label that Row made, so that LoadShadow can rewrite it with the state.
        layer.txtShadowOnOff = RowLabel(shadow);
        layer.toggleShadow = UIKit.Toggle(shadow, "ToggleShadow", new Vector2(360, 0), false, _ => layer.BtShadowClickListener());
    }

    private static void BuildControlsPage(LSetting layer, Transform page)
    {
        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            // Two columns with four places each, 58 apart: action 0 sits at (-235, 165), action 3
            // at (-235, -9), and action 4 starts the right column at (235, 165).
            var left = i < 4;
            var x = left ? -235f : 235f;
            var y = 165f - 58f * (left ? i : i - 4);
            var card = UIKit.Card(page, "Key" + action, new Vector2(450, 52), new Vector2(x, y)).transform;
            var label = UIKit.Label(card, KeyNames.Of(action), UIKit.SMALL_SIZE + 2, UIPalette.brown, TextAnchor.MiddleLeft);
            label.bold = true;
            ((RectTransform)label.transform).Stretch(16, 0, 250, 0);
            for (var slot = 0; slot < KeyBindings.SLOTS; slot++)
            {
                // Copied for the lambda because the for loop shares one slot variable; action is
                // declared inside the outer loop's body and needs no copy.
                var sl = slot;
                var bt = UIKit.Button(card, "Key" + action + sl, UIButtonStyle.Light, "-", null, new Vector2(108, 42),
                    new Vector2(54 + 114 * sl, 2), () => layer.BtKeyClickListener(action, sl));
                layer.keyButtons[(action, sl)] = bt;
            }
        }
        // The status line takes the fourth place of the right column, at (235, -9). An eighth
        // action would be laid out on the same spot, so adding one means moving this text.
        var status = UIKit.Small(page, "");
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(235, -9), new Vector2(450, 44));
        status.wrap = true;
        layer.txtKeysStatus = status;
        UIKit.Button(page, "BtResetKeys", UIButtonStyle.Warning, "Reset keys", null, new Vector2(220, 60), new Vector2(-355, -110), layer.BtResetKeysClickListener);

        var joystick = UIKit.Card(page, "JoystickTile", new Vector2(300, 64), new Vector2(-40, -110)).transform;
        layer.txtJoystickOnOff = UIKit.Label(joystick, "Fixed Joystick", UIKit.SMALL_SIZE, UIPalette.brown, TextAnchor.MiddleLeft);
        layer.txtJoystickOnOff.bold = true;
        ((RectTransform)layer.txtJoystickOnOff.transform).Stretch(16, 0, 130, 0);
        layer.toggleJoystick = UIKit.Toggle(joystick, "ToggleJoystick", new Vector2(82, 0), false, _ => layer.BtJoystickClickListener());

        var haptic = UIKit.Card(page, "HapticTile", new Vector2(300, 64), new Vector2(300, -110)).transform;
        layer.txtHapticOnOff = UIKit.Label(haptic, "Vibration", UIKit.SMALL_SIZE, UIPalette.brown, TextAnchor.MiddleLeft);
        layer.txtHapticOnOff.bold = true;
        ((RectTransform)layer.txtHapticOnOff.transform).Stretch(16, 0, 130, 0);
        layer.toggleHaptic = UIKit.Toggle(haptic, "ToggleVibration", new Vector2(82, 0), false, _ => layer.BtHapticClickListener());
        layer.goHapticTile = haptic.gameObject;
        // Shares the position (300, -110) with the vibration tile; LoadHapticVisibility chooses
        // between them.
        var none = UIKit.Small(page, NO_GAMEPAD_TEXT);
        ((RectTransform)none.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300, -110), new Vector2(300, 40));
        layer.txtNoGamepad = none;
    }

    private static void BuildGamePage(LSetting layer, Transform page)
    {
        var pause = Row(page, "PauseRow", "Pause when the window is in the background", 130);
        layer.togglePause = UIKit.Toggle(pause, "TogglePause", new Vector2(360, 0), false, _ => layer.BtPauseInBackgroundClickListener());
        var note = UIKit.Small(page, "Off: the restaurant keeps working while you do something else.");
        ((RectTransform)note.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 76), new Vector2(860, 30));
        var quit = Row(page, "QuitRow", "Save and leave the game", -10);
        UIKit.Button(quit, "BtQuit", UIButtonStyle.Danger, "Quit", UIIcons.CLOSE, new Vector2(200, 58), new Vector2(320, 0), layer.BtQuitClickListener);
    }

    /// <summary>A row card across the page with its name on the left; controls go on its right half.</summary>
    private static Transform Row(Transform page, string name, string label, float y)
    {
        // The label is the first child made on the card, which RowLabel depends on; y is the row's
        // offset from the middle of the page.
        var card = UIKit.Card(page, name, new Vector2(900, 76), new Vector2(0, y)).transform;
        var t = UIKit.Label(card, label, UIKit.BODY_SIZE - 2, UIPalette.brown, TextAnchor.MiddleLeft);
        t.bold = true;
        ((RectTransform)t.transform).Stretch(24, 0, 250, 0);
        return card;
    }

    /// <summary>
    /// Returns the first Text under the row, inactive ones included. It should be called before
    /// other texts can come ahead of the label, and it throws on a row without any Text.
    /// </summary>
    private static Text RowLabel(Transform row) => row.GetComponentsInChildren<Text>(true)[0];

    /// <summary>A card with a round mute button (its picture, plus a red mark when off), the name and a slider.</summary>
    private static Slider VolumeRow(Transform panel, string name, Vector2 position, Color fill, Action onMute, out Image? img, out GameObject? offMark)
    {
        var card = UIKit.Card(panel, name + "Row", new Vector2(680, 84), position).transform;
        var bt = UIKit.Button(card, "Bt" + name, UIButtonStyle.Secondary, null, null, new Vector2(70, 70), Vector2.Zero, onMute);
        ((RectTransform)bt.transform).Place(new Vector2(0f, 0.5f), new Vector2(48, 2), new Vector2(70, 70));
        // The fill colour also decides the button style: the sky row keeps Secondary and any other
        // colour gets Primary, so Sound and Music look different.
        if (fill != UIPalette.sky) UIKit.SetStyle(bt, UIButtonStyle.Primary);
        // The icon goes inside the button's child named "Face", so this depends on UIKit.Button
        // creating a child with exactly that name.
        var face = bt.transform.Find("Face")!;
        // The name is more than a caption here: "Sound" selects the sound icon and any other name
        // gets the music icon.
        img = UIKit.Icon(face, name == "Sound" ? UIIcons.SOUND : UIIcons.MUSIC, 42, UIPalette.white);

        var mark = UIKit.Rect(bt.transform, "Off").Place(new Vector2(1f, 0f), new Vector2(-6, 10), new Vector2(30, 30));
        var markImg = mark.gameObject.AddComponent<Image>();
        markImg.color = UIPalette.tomato;
        // Half of the 30 by 30 size, which turns the square into a circle.
        markImg.cornerRadius = 15;
        markImg.outlineColor = UIPalette.white;
        markImg.outlineWidth = 2;
        // The mark covers a corner of the mute button; without this it would catch the clicks
        // meant for the button.
        markImg.raycastTarget = false;
        UIKit.Icon(mark, UIIcons.CLOSE, 18, UIPalette.white);
        // Hidden until LoadVolume finds the channel switched off.
        mark.gameObject.SetActive(false);
        offMark = mark.gameObject;

        var label = UIKit.Label(card, name, UIKit.BODY_SIZE, UIPalette.brown, TextAnchor.MiddleLeft);
        label.bold = true;
        ((RectTransform)label.transform).Place(new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(120, 50));
        // The slider is returned without a listener; StartLayer adds it once the caller has stored
        // the slider in its field.
        return UIKit.Slider(card, "Slide" + name, 380, new Vector2(120, 0), fill);
    }
}
