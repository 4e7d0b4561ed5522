using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Controls;

/// <summary>Builds the map's joystick: its canvas under every other one, the drag receiver, the ring and the knob.</summary>
public static class JoystickBuilder
{
    /// <summary>Below every other canvas, so any UI element that takes the pointer is hit first.</summary>
    public const int SORTING_ORDER = -1000;
    public const float RING_SIZE = 170f;
    public const float KNOB_SIZE = 76f;

    public static JoystickController Build()
    {
        var root = new GameObject("CanvasJoystick", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        // Halfway between width and height, so the stick stays thumb-sized in a wide or a tall window.
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        var area = Stretched(root.transform, "JoystickArea");
        var receiver = area.gameObject.AddComponent<Image>();
        receiver.color = Color.clear;
        receiver.raycastTarget = true;
        var joystick = area.gameObject.AddComponent<Joystick>();
        // Full push when the knob's centre reaches the ring's edge.
        joystick.radius = RING_SIZE / 2f;

        var visual = Stretched(area, "Visual");
        var ring = Disc(visual, "Ring", RING_SIZE, 0.35f);
        ring.outlineColor = Color.white.WithAlpha(0.9f);
        ring.outlineWidth = 4f;
        var knob = Disc(visual, "Knob", KNOB_SIZE, 0.8f);
        knob.shadow = true;
        joystick.background = ring.rectTransform;
        joystick.handle = knob.rectTransform;
        joystick.goVisual = visual.gameObject;
        visual.gameObject.SetActive(false);

        var controller = root.AddComponent<JoystickController>();
        controller._joystick = joystick;
        controller.imgJoysticks = new[] { ring, knob };
        return controller;
    }

    private static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent, false);
        return ((RectTransform)go.transform).Stretch();
    }

    /// <summary>A white disc centred on its anchored position from the bottom-left; the group sets how see-through it is.</summary>
    private static Image Disc(Transform parent, string name, float size, float alpha)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(size, size);
        go.AddComponent<CanvasGroup>().alpha = alpha;
        var img = go.AddComponent<Image>();
        img.color = Color.white;
        img.cornerRadius = size / 2f;
        img.raycastTarget = false;
        return img;
    }
}
