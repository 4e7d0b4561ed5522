using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Controls;

/// <summary>
/// The on-screen stick. It sits on a full-screen, see-through receiver under every other canvas, so a press that
/// the UI's pointer routing gives to a HUD button never reaches it, and any other press on the play area becomes a
/// drag of the stick. The keyboard and gamepad axes and a value set by code are added to the drag, and the player
/// reads the sum from <see cref="Horizontal"/> and <see cref="Vertical"/>, clamped to the unit circle.
/// Positions are canvas units (the pointer's pixels over the canvas's scale), so the stick keeps its size on screen
/// when the window is resized.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public JoystickMode mode = JoystickMode.Dynamic;
    /// <summary>Distance from the base's centre to the rim, in canvas units: full speed at the rim.</summary>
    public float radius = 80f;
    /// <summary>Part of the radius around the centre that reads as no push, so a resting thumb does not creep.</summary>
    public float deadZone = 0.1f;
    /// <summary>Where the base stands in <see cref="JoystickMode.Fixed"/>, in canvas units from the bottom-left.</summary>
    public Vector2 fixedPosition = new(180f, 180f);
    /// <summary>The ring, the knob, and the object that holds both (shown only while the stick is held).</summary>
    public RectTransform? background;
    public RectTransform? handle;
    public GameObject? goVisual;

    private bool pressing;
    private Vector2 basePosition;
    private Vector2 pointerPosition;
    private Vector2 virtualAxes;

    /// <summary>True while a press that started on the play area is held.</summary>
    public bool isDragging
    {
        get { Sample(); return pressing; }
    }

    /// <summary>Where the base is, in canvas units.</summary>
    public Vector2 BasePosition
    {
        get { Sample(); return basePosition; }
    }

    /// <summary>The drag alone: the knob's offset over the radius, zero inside the dead zone.</summary>
    public Vector2 StickAxes
    {
        get
        {
            Sample();
            if (!pressing || radius <= 0f) return Vector2.Zero;
            var v = (pointerPosition - basePosition) / radius;
            var len = v.Length();
            if (len < deadZone) return Vector2.Zero;
            return len > 1f ? v / len : v;
        }
    }

    /// <summary>What the player walks by: the drag, the keys and stick, and any value set by code, at most 1 long.</summary>
    public Vector2 Direction
    {
        get
        {
            var keys = ScreenOpenOverPlay() ? Vector2.Zero : new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
            var v = StickAxes + keys + virtualAxes;
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
            var len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    /// <summary>
    /// A popup or screen over the play area: the keys and the gamepad then belong to it, as the mouse already does
    /// (a drag cannot start under a screen), so the cook does not walk away behind it.
    /// </summary>
    internal static bool ScreenOpenOverPlay()
    {
        var layers = QXSdk.QXLayerController.Instance;
        if (layers == null) return false;
        if (layers.GetCurrentLayer(QXSdk.QXLayer.Position.Middle) != null || layers.GetCurrentLayer(QXSdk.QXLayer.Position.Top) != null) return true;
        var bottom = layers.GetCurrentLayer(QXSdk.QXLayer.Position.Bootom);
        return bottom != null && bottom.layerKey != IdleDiner.Screens.LGamePlay.KEY;
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>
    /// Pushes the stick from code (tests, the autoplayer) until set back to zero; it is added to whatever the
    /// player does and read through the same axes.
    /// </summary>
    public void SetVirtualAxes(Vector2 axes) => virtualAxes = axes;

    public Vector2 VirtualAxes => virtualAxes;

    public void OnPointerDown(PointerEventData e)
    {
        pressing = true;
        pointerPosition = ToCanvas(e.position);
        basePosition = mode == JoystickMode.Fixed ? fixedPosition : pointerPosition;
        RefreshVisual();
    }

    // Needed so the pointer routing treats a press here as a drag; the position itself is read in Sample.
    public void OnDrag(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        pressing = false;
        RefreshVisual();
    }

    protected override void OnDisable()
    {
        pressing = false;
        RefreshVisual();
    }

    protected override void Start() => RefreshVisual();

    protected override void LateUpdate() => RefreshVisual();

    /// <summary>
    /// Brings the drag up to the pointer as it is now. It only depends on the current pointer, so the walking can
    /// read it and the drawing show it in the same frame and both see the same stick.
    /// </summary>
    private void Sample()
    {
        if (!pressing) return;
        if (!Input.GetMouseButton(0))
        {
            pressing = false;
            return;
        }
        pointerPosition = ToCanvas(Input.mousePosition);
        if (mode != JoystickMode.Dynamic) return;
        var offset = pointerPosition - basePosition;
        var len = offset.Length();
        if (len > radius && len > 0f) basePosition = pointerPosition - offset / len * radius;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        var f = canvas?.scaleFactor ?? 1f;
        return f > 0f ? screen / f : screen;
    }

    private void RefreshVisual()
    {
        Sample();
        if (goVisual != null && !goVisual.destroyed && goVisual.activeSelf != pressing) goVisual.SetActive(pressing);
        if (!pressing) return;
        if (background != null) background.anchoredPosition = basePosition;
        if (handle != null)
        {
            var knob = pointerPosition - basePosition;
            var len = knob.Length();
            if (len > radius && len > 0f) knob = knob / len * radius;
            handle.anchoredPosition = basePosition + knob;
        }
    }
}
