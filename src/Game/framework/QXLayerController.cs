using System.Collections;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The scene's layer manager: opens screens and popups by name, keeps them in three stacks (bottom, middle, top),
/// gives each a sorting order and camera distance above the one beneath, plays their open and close animations,
/// turns off input on covered layers and keeps closed layers in a cache for the next opening. It lives and dies
/// with its scene.
/// </summary>
public class QXLayerController : QXSingleton<QXLayerController>
{
    public const float TIME_LOADING_AUTOHIDE = 15f;
    public const float TIME_RESCALE_CHECK = 10f;
    public const string POPUP_KEY = "LPopup";

    public Camera? uiCamera;
    public RectTransform? rectMain;
    public GameObject? layerMiniMask;
    public QXLoading? layerLoading;
    public string firstLayer = "";
    public string path = "UI/Layers";
    public int deepOrder = 5;
    public int deepPlaneDistance = 100;
    public int[] deepOrderStarts = { 0, 200, 400 };
    public int[] planeDistanceStarts = { 900, 600, 300 };
    public bool allowScreenRotation;
    public Vector2 resolutionLandscape;
    public Vector2 resolutionPortrait;
    public List<string> readyLayers = new();
    public Dictionary<string, List<QXLayer>> layerCaches = new();
    public List<GameObject> templateLayers = new();
    public List<CanvasScaler> uiCanvasScalers = new();
    public Action? OnShowNewLayer;
    public Dictionary<QXLayer.Position, List<QXLayer>> layers = new();
    public float screenRatio;
    public float canvasScale;
    public int screenWidthCache;
    public int screenHeightCache;
    public bool landscapse;

    /// <summary>
    /// Recompute the scale whenever the window changes size (a desktop window can be resized at any time); the
    /// one-off check after start still covers <see cref="rectMain"/>.
    /// </summary>
    public bool followScreenSize;

    private Routine? _ieLoading;
    private Routine? _ieCleanUp;

    private static readonly QXLayer.Position[] StackOrder = { QXLayer.Position.Bootom, QXLayer.Position.Middle, QXLayer.Position.Top };

    // ---------------------------------------------------------------- building

    /// <summary>
    /// Builds a scene's layer manager in one call: the manager object, the camera the layer canvases render with,
    /// the dimming mask of the middle stack and the loading overlay. It starts on the next frame and then shows
    /// <paramref name="firstLayer"/> (empty: none) after building <paramref name="readyLayers"/> into the cache.
    /// </summary>
    public static QXLayerController Create(string firstLayer = "", params string[] readyLayers)
    {
        var host = GameHost.Current;
        return host.Construct(() =>
        {
            var go = new GameObject("QXLayerController");
            var c = go.AddComponent<QXLayerController>();
            c.firstLayer = firstLayer ?? "";
            c.readyLayers.AddRange(readyLayers);
            c.followScreenSize = true;

            // Only for conversions between the pointer and UI space: the canvas toolkit draws the layers itself,
            // so the camera stays disabled and never renders the world a second time.
            var camGo = new GameObject("UICamera");
            camGo.tag = "UICamera";
            camGo.transform.SetParent(go.transform, false);
            var cam = camGo.AddComponent<Camera>();
            cam.enabled = false;
            cam.orthographic = true;
            c.uiCamera = cam;

            var mask = UIKit.OverlayCanvas("LayerMiniMask", c.StartOrder(QXLayer.Position.Middle) - 1, takesPointer: true);
            mask.transform.SetParent(go.transform, false);
            UIKit.Dim(mask.transform, 0.55f);
            mask.SetActive(false);
            c.layerMiniMask = mask;
            var maskScaler = mask.GetComponent<CanvasScaler>();
            if (maskScaler != null) c.uiCanvasScalers.Add(maskScaler);

            var loading = QXLoading.Build(go.transform);
            c.layerLoading = loading;
            var loadingScaler = loading.gameObject.GetComponent<CanvasScaler>();
            if (loadingScaler != null) c.uiCanvasScalers.Add(loadingScaler);
            return c;
        });
    }

    // ---------------------------------------------------------------- lifecycle

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        foreach (var p in StackOrder)
            if (!layers.ContainsKey(p)) layers[p] = new List<QXLayer>();
        var notify = QXNotifyController.Instance;
        if (notify?.canvas != null) notify.canvas.worldCamera = uiCamera;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        CalculatorScale();
        ReloadCanvasScaler();
        foreach (var key in readyLayers)
        {
            if (string.IsNullOrEmpty(key)) continue;
            var layer = CreateLayer(key, null, true);
            if (layer != null) CacheReady(layer);
        }
        if (!string.IsNullOrEmpty(firstLayer))
        {
            var first = ShowLayer(firstLayer);
            first?.FirstLoadLayer();
        }
        StartRoutine(IECheckScale());
    }

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back)) BackPressed();
        if (!followScreenSize || rectMain != null) return;
        var s = GameHost.Current.Screen;
        if (s.width == screenWidthCache && s.height == screenHeightCache) return;
        CalculatorScale();
        ReloadCanvasScaler();
    }

    /// <summary>
    /// Esc / Back closes the top-most layer (top stack first, then middle, then bottom) once its opening animation
    /// has finished, unless that layer refuses. The loading overlay swallows the key while it is up.
    /// </summary>
    public void BackPressed()
    {
        // An advertisement over the screens takes the key itself.
        if (IsLayerLoadingActive() || MediationAds.Instance?.isAdOnScreen == true) return;
        foreach (var p in new[] { QXLayer.Position.Top, QXLayer.Position.Middle, QXLayer.Position.Bootom })
        {
            var top = GetCurrentLayer(p);
            if (top == null) continue;
            if (top.allowBackClose && top.isLayerAnimOpenDone) top.OnBackPressed();
            return;
        }
    }

    private IEnumerator IECheckScale()
    {
        yield return new WaitForSecondsRealtime(TIME_RESCALE_CHECK);
        if (rectMain == null) yield break;
        var size = rectMain.rectSize;
        if ((int)size.X != screenWidthCache || (int)size.Y != screenHeightCache)
        {
            CalculatorScale();
            ReloadCanvasScaler();
        }
    }

    private void CacheReady(QXLayer layer)
    {
        layer.gameObject.SetActive(false);
        AddToCache(layer);
    }

    // ---------------------------------------------------------------- create, show, hide

    /// <summary>Creates or reuses the layer named <paramref name="key"/> and shows it; none when it cannot be found.</summary>
    public QXLayer? ShowLayer(string key) => ShowLayer(CreateLayer(key, null, false));

    /// <summary>
    /// Takes the oldest cached instance of <paramref name="key"/>, or builds one from <paramref name="template"/>, a
    /// template of <see cref="templateLayers"/> or the resource folder; gives it its place on its stack and calls its
    /// start and show hooks (the show hook not when <paramref name="notShow"/>). It is not pushed yet.
    /// </summary>
    public QXLayer? CreateLayer(string key, GameObject? template = null, bool notShow = false)
    {
        if (string.IsNullOrEmpty(key)) return null;
        QXLayer? layer = null;
        var instantiated = false;
        if (layerCaches.TryGetValue(key, out var cached))
        {
            cached.RemoveAll(l => !IsAlive(l) || !IsAlive(l.gameObject));
            if (cached.Count > 0)
            {
                layer = cached[0];
                cached.RemoveAt(0);
                layer.gameObject.SetActive(true);
            }
        }
        if (layer == null)
        {
            var t = template ?? GetTemplateLayer(key) ?? LoadTemplate(key);
            if (t == null)
            {
                GameHost.Current.Log($"warning: layer {key} has no template; nothing is shown");
                return null;
            }
            GameObject go;
            try { go = Instantiate(t, transform); }
            catch (Exception e)
            {
                GameHost.Current.Log($"error: layer {key} could not be built: {e.Message}");
                return null;
            }
            layer = go.GetComponent<QXLayer>();
            if (layer == null)
            {
                GameHost.Current.Log($"error: layer {key} has no QXLayer on its root");
                Destroy(go);
                return null;
            }
            instantiated = true;
            layer.InitLayer(key, 0, canvasScale);
            if (layer.canvas != null)
            {
                layer.canvas.renderMode = RenderMode.ScreenSpaceCamera;
                layer.canvas.worldCamera = uiCamera;
            }
        }

        var stack = Stack(layer.position);
        int order, distance;
        var top = stack.Count > 0 ? stack[^1] : null;
        if (top == null)
        {
            order = StartOrder(layer.position);
            distance = StartDistance(layer.position);
        }
        else
        {
            order = top.sortingOrder + deepOrder;
            distance = top.planeDistance - deepPlaneDistance;
        }
        layer.transform.SetAsLastSibling();
        layer.gameObject.name = key + "_" + (stack.Count + 1);
        layer.SetSortOrder(order);
        layer.SetPlaneDistance(distance);
        if (OnShowNewLayer != null && layer.position == QXLayer.Position.Bootom) OnShowNewLayer();

        if (instantiated) layer.StartLayer();
        if (!notShow) layer.ShowLayer();
        return layer;
    }

    /// <summary>Pushes a created layer on its stack, covers the one beneath and plays the opening.</summary>
    public QXLayer? ShowLayer(QXLayer? layer)
    {
        if (layer == null) return null;
        var stack = Stack(layer.position);
        if (stack.Contains(layer)) return layer;
        var below = stack.Count > 0 ? stack[^1] : null;
        below?.DisableLayer();
        if (layer.position == QXLayer.Position.Middle) layerMiniMask?.SetActive(true);
        layer.SetLayerIndex(stack.Count);
        stack.Add(layer);
        layer.EnableLayer();
        switch (layer.layerAnimType)
        {
            case QXLayer.AnimType.Slide:
                layer.PlayAnimation(QXLayer.AnimKey.Open);
                below?.PlayAnimation(QXLayer.AnimKey.Hide);
                break;
            case QXLayer.AnimType.Normal:
                layer.PlayAnimation(QXLayer.AnimKey.Open);
                break;
            case QXLayer.AnimType.Popup:
                layer.PlayAnimation(QXLayer.AnimKey.OpenPopup);
                break;
        }
        return layer;
    }

    public void HideLayer(string key)
    {
        var layer = GetLayer(key);
        if (layer != null) HideLayer(layer);
    }

    /// <summary>Closes a shown layer; the one beneath wakes up. A layer that is not on its stack is left alone.</summary>
    public void HideLayer(QXLayer? layer)
    {
        if (layer == null) return;
        var stack = Stack(layer.position);
        if (!stack.Remove(layer)) return;
        var i = layer.layerIndex;
        QXLayer? below = null;
        if (i >= 1 && i - 1 < stack.Count)
        {
            below = stack[i - 1];
            below.gameObject.SetActive(true);
            below.ReloadLayer();
        }
        if (i == stack.Count) below?.EnableLayer();
        else
            for (var k = Math.Max(i, 0); k < stack.Count; k++) stack[k].SetLayerIndex(k);

        layer.BeforeHideLayer();

        if (layer.position == QXLayer.Position.Middle && stack.Count == 0)
        {
            layerMiniMask?.SetActive(false);
            if (isActiveAndEnabled) StartRoutine(IEWaitRemoveGame(layer));
        }

        switch (layer.layerAnimType)
        {
            case QXLayer.AnimType.None:
                layer.HideLayer();
                CacheLayer(layer);
                break;
            case QXLayer.AnimType.Slide:
                layer.PlayAnimation(QXLayer.AnimKey.Close);
                below?.PlayAnimation(QXLayer.AnimKey.ReOpen);
                break;
            case QXLayer.AnimType.Popup:
                layer.PlayAnimation(QXLayer.AnimKey.ClosePopup);
                break;
            case QXLayer.AnimType.Normal:
                layer.PlayAnimation(QXLayer.AnimKey.Close);
                break;
        }
    }

    private IEnumerator IEWaitRemoveGame(QXLayer closed)
    {
        yield return new WaitUntil(() => !IsAlive(closed) || !closed.gameObject.activeSelf);
        RemoveLayerGame();
    }

    /// <summary>Destroys a closed layer when it asks for it, else puts it to sleep in the cache of its key.</summary>
    public void CacheLayer(QXLayer layer)
    {
        if (!IsAlive(layer)) return;
        if (layer.allowDestroy)
        {
            DestroyLayerNow(layer);
            return;
        }
        layer.gameObject.SetActive(false);
        AddToCache(layer);
    }

    private void AddToCache(QXLayer layer)
    {
        if (!layerCaches.TryGetValue(layer.layerKey, out var list)) layerCaches[layer.layerKey] = list = new List<QXLayer>();
        if (!list.Contains(layer)) list.Add(layer);
    }

    private void DestroyLayerNow(QXLayer layer)
    {
        try { layer.DestroyLayer(); }
        catch (Exception e) { GameHost.Current.ReportError(e, $"{layer.name}.DestroyLayer"); }
        Destroy(layer.gameObject);
        UnloadAssets();
    }

    /// <summary>Closes everything at once: no animation, no close actions; kept layers go to the cache with their content reset.</summary>
    public void HideAllLayer()
    {
        HideLoading();
        layerMiniMask?.SetActive(false);
        foreach (var p in new[] { QXLayer.Position.Middle, QXLayer.Position.Top, QXLayer.Position.Bootom })
        {
            var stack = Stack(p);
            foreach (var layer in stack.ToArray())
            {
                if (!IsAlive(layer)) continue;
                layer.DisableLayer();
                layer.BeforeHideLayer();
                layer.HideLayer();
                if (layer.anim != null) layer.anim.enabled = false;
                if (layer.allowDestroy)
                {
                    try { layer.DestroyLayer(); }
                    catch (Exception e) { GameHost.Current.ReportError(e, $"{layer.name}.DestroyLayer"); }
                    Destroy(layer.gameObject);
                }
                else
                {
                    layer.ResetPosition();
                    layer.gameObject.SetActive(false);
                    AddToCache(layer);
                }
            }
            stack.Clear();
        }
        RemoveLayerGame();
        UnloadAssets();
    }

    public void GotoLogin()
    {
        HideAllLayer();
        if (!string.IsNullOrEmpty(firstLayer)) ShowLayer(firstLayer);
    }

    /// <summary>Destroys every cached layer of a mini game.</summary>
    public void RemoveLayerGame()
    {
        foreach (var list in layerCaches.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var layer = list[i];
                if (!IsAlive(layer))
                {
                    list.RemoveAt(i);
                    continue;
                }
                if (!layer.isGameLayer) continue;
                list.RemoveAt(i);
                layer.DisableLayer();
                layer.BeforeHideLayer();
                layer.HideLayer();
                layer.DestroyLayer();
                Destroy(layer.gameObject);
            }
        }
        UnloadAssets();
    }

    /// <summary>Closes every generic popup of the bottom stack.</summary>
    public void CloseAllPopupBottom()
    {
        foreach (var layer in Stack(QXLayer.Position.Bootom).ToArray())
            if (layer.layerKey == POPUP_KEY) layer.Close();
    }

    // ---------------------------------------------------------------- loading overlay

    public void ShowLoading() => ShowLoading(true, null);

    public void ShowLoading(bool autoHide, Action? actionAutoHide)
    {
        if (layerLoading == null) return;
        layerLoading.actionAutoHide = actionAutoHide;
        layerLoading.gameObject.SetActive(true);
        StopRoutine(_ieLoading);
        _ieLoading = null;
        if (autoHide && isActiveAndEnabled) _ieLoading = StartRoutine(IEAutoHideLoading());
    }

    private IEnumerator IEAutoHideLoading()
    {
        yield return new WaitForSecondsRealtime(TIME_LOADING_AUTOHIDE);
        _ieLoading = null;
        var action = layerLoading?.actionAutoHide;
        HideLoading();
        action?.Invoke();
    }

    public void HideLoading()
    {
        StopRoutine(_ieLoading);
        _ieLoading = null;
        if (layerLoading != null && IsAlive(layerLoading)) layerLoading.gameObject.SetActive(false);
    }

    public bool IsLayerLoadingActive() => layerLoading != null && IsAlive(layerLoading) && layerLoading.gameObject.activeSelf;

    // ---------------------------------------------------------------- floating windows

    /// <summary>Brings the floating window of <paramref name="drag"/> to the front, or dims them all (none).</summary>
    public void FocusMiniGame(QXDragLayerEvent? drag)
    {
        var middle = Stack(QXLayer.Position.Middle);
        var windows = middle.Where(l => l.dragMini != null).ToList();
        if (windows.Count == 0) return;
        if (drag == null)
        {
            layerMiniMask?.SetActive(false);
            foreach (var w in windows) SetWindowAlpha(w, 0.4f);
        }
        else
        {
            layerMiniMask?.SetActive(true);
            foreach (var w in windows) SetWindowAlpha(w, 1f);
            windows = windows.OrderBy(l => l.sortingOrder).ToList();
            var owner = windows.Find(l => l.dragMini == drag);
            var front = windows[^1];
            if (owner != null && owner != front)
            {
                (owner.layerIndex, front.layerIndex) = (front.layerIndex, owner.layerIndex);
                var ownerOrder = owner.sortingOrder;
                owner.SetSortOrder(front.sortingOrder);
                front.SetSortOrder(ownerOrder);
                var ownerDistance = owner.planeDistance;
                owner.SetPlaneDistance(front.planeDistance);
                front.SetPlaneDistance(ownerDistance);
            }
        }
        var sorted = middle.OrderBy(l => l.sortingOrder).ToList();
        middle.Clear();
        middle.AddRange(sorted);
    }

    private static void SetWindowAlpha(QXLayer layer, float alpha)
    {
        var group = layer.dragMini?.canvasGroup;
        if (group != null) group.alpha = alpha;
    }

    // ---------------------------------------------------------------- look-ups

    public T? GetLayer<T>() where T : QXLayer
    {
        T? found = null;
        foreach (var p in StackOrder)
            foreach (var l in Stack(p))
                if (l is T t) found = t;
        return found;
    }

    public QXLayer? GetLayer(string key)
    {
        foreach (var p in StackOrder)
        {
            var stack = Stack(p);
            for (var i = stack.Count - 1; i >= 0; i--)
                if (stack[i].layerKey == key) return stack[i];
        }
        return null;
    }

    public T? GetLayerCache<T>() where T : QXLayer
    {
        T? found = null;
        foreach (var list in layerCaches.Values)
            foreach (var l in list)
                if (l is T t && IsAlive(t)) found = t;
        return found;
    }

    public QXLayer? GetLayerCache(string key)
    {
        if (!layerCaches.TryGetValue(key, out var list)) return null;
        for (var i = list.Count - 1; i >= 0; i--)
            if (IsAlive(list[i])) return list[i];
        return null;
    }

    public QXLayer? GetCurrentLayer(QXLayer.Position position)
    {
        var stack = Stack(position);
        return stack.Count > 0 ? stack[^1] : null;
    }

    public bool IsCurrentLayer(string key)
    {
        foreach (var p in StackOrder)
            if (GetCurrentLayer(p)?.layerKey == key) return true;
        return false;
    }

    public bool IsLayerExisted<T>() where T : QXLayer => GetLayer<T>() != null;

    public bool IsLayerExisted(string key) => GetLayer(key) != null;

    public GameObject? GetTemplateLayer(string name)
    {
        foreach (var t in templateLayers)
            if (t != null && !t.destroyed && t.name == name) return t;
        return null;
    }

    /// <summary>Every layer on the three stacks, bottom stack first, each bottom-most first.</summary>
    public IEnumerable<QXLayer> AllShownLayers()
    {
        foreach (var p in StackOrder)
            foreach (var l in Stack(p))
                yield return l;
    }

    /// <summary>The stack of <paramref name="position"/>, bottom-most first.</summary>
    public List<QXLayer> Stack(QXLayer.Position position)
    {
        var i = (int)position;
        if ((uint)i < (uint)_stackAt.Length && _stackAt[i] is { } known) return known;
        if (!layers.TryGetValue(position, out var list)) layers[position] = list = new List<QXLayer>();
        if ((uint)i < (uint)_stackAt.Length) _stackAt[i] = list;
        return list;
    }

    // The stacks by position, kept as they are made (a stack is never replaced): whether a screen is open over the
    // play area is asked several times a frame.
    private readonly List<QXLayer>?[] _stackAt = new List<QXLayer>?[3];

    private GameObject? LoadTemplate(string key)
    {
        if (allowScreenRotation)
        {
            var t = TryLoad(path + "/" + (landscapse ? "Landscape/" : "Portrait/") + key);
            if (t != null) return t;
        }
        return TryLoad(path + "/" + key);
    }

    /// <summary>A layer template at <paramref name="resourcePath"/>; a failing load or something that is not a UI layer counts as none.</summary>
    private static GameObject? TryLoad(string resourcePath)
    {
        GameObject? t;
        try { t = GameHost.Current.Resources.Load<GameObject>(resourcePath); }
        catch (Exception e)
        {
            GameHost.Current.Log($"error: layer template {resourcePath} failed to load: {e.Message}");
            return null;
        }
        if (t == null) return null;
        if (t.transform is not RectTransform || t.GetComponent<QXLayer>() == null)
        {
            GameHost.Current.Log($"error: {resourcePath} is not a UI layer");
            return null;
        }
        return t;
    }

    private int StartOrder(QXLayer.Position p) => (int)p < deepOrderStarts.Length ? deepOrderStarts[(int)p] : 0;
    private int StartDistance(QXLayer.Position p) => (int)p < planeDistanceStarts.Length ? planeDistanceStarts[(int)p] : 0;

    // ---------------------------------------------------------------- screen scale

    public void CalculatorScale()
    {
        float w, h;
        if (rectMain != null && IsAlive(rectMain))
        {
            var size = rectMain.rectSize;
            w = size.X;
            h = size.Y;
        }
        else
        {
            var s = GameHost.Current.Screen;
            w = s.width;
            h = s.height;
        }
        landscapse = w >= h;
        var longSide = MathF.Max(w, h);
        var shortSide = MathF.Min(w, h);
        screenRatio = shortSide > 0 ? longSide / shortSide : 1f;
        // Wide screens match height so nothing falls off the sides; tall ones match width.
        canvasScale = (landscapse && screenRatio > 1.78f) || (!landscapse && screenRatio <= 1.78f) ? 1f : 0f;
        screenWidthCache = (int)w;
        screenHeightCache = (int)h;
    }

    public void ReloadCanvasScaler()
    {
        foreach (var s in uiCanvasScalers)
        {
            if (s == null || s.destroyed) continue;
            ReferenceResolution(s);
            s.matchWidthOrHeight = canvasScale;
        }
        foreach (var l in AllShownLayers()) l.ReloadCanvasScale(screenRatio, canvasScale);
        // Sleeping layers wake without being set up again, so they follow the new scale too.
        foreach (var list in layerCaches.Values)
            foreach (var l in list)
                if (IsAlive(l)) l.ReloadCanvasScale(screenRatio, canvasScale);
        var notify = QXNotifyController.Instance;
        if (notify?.canvasScaler != null) notify.canvasScaler.matchWidthOrHeight = canvasScale;
    }

    public bool IsIpad() => screenRatio < 1.5f;

    public bool IsLandscape() => landscapse;

    public void ReferenceResolution(CanvasScaler canvasScaler)
    {
        if (!allowScreenRotation || canvasScaler == null) return;
        var r = canvasScaler.referenceResolution;
        Vector2? chosen = null;
        if (landscapse && r.X < r.Y) chosen = resolutionLandscape;
        else if (!landscapse && r.X > r.Y) chosen = resolutionPortrait;
        if (chosen == null) return;
        canvasScaler.referenceResolution = chosen.Value == Vector2.Zero ? new Vector2(r.Y, r.X) : chosen.Value;
    }

    // ---------------------------------------------------------------- pointer and camera helpers

    /// <summary>The pointer in UI world space.</summary>
    public Vector3 GetMousePoint()
    {
        var m = GameHost.Current.Input.pointerPosition;
        if (uiCamera == null || !IsAlive(uiCamera)) return new Vector3(m.X, m.Y, 0);
        var (origin, _) = uiCamera.ScreenPointToRay(m);
        return origin;
    }

    /// <summary>A world point of the map on the screen, through the main camera.</summary>
    public Vector3 GetMousePoint(Vector3 pos)
    {
        var cam = Camera.main;
        return cam == null ? pos : cam.WorldToScreenPoint(pos);
    }

    /// <summary>A UI world point on the screen, through the UI camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        if (uiCamera == null || !IsAlive(uiCamera)) return p;
        return uiCamera.WorldToScreenPoint(p);
    }

    // ---------------------------------------------------------------- asset clean-up

    /// <summary>Releases unreferenced assets, then collects garbage; one clean-up at a time.</summary>
    public void UnloadAssets()
    {
        if (_ieCleanUp != null && !_ieCleanUp.isDone) return;
        if (!isActiveAndEnabled) return;
        _ieCleanUp = StartRoutine(IEUnloadAssets());
    }

    private IEnumerator IEUnloadAssets()
    {
        GameHost.Current.Resources.UnloadUnusedAssets();
        yield return null;
        GC.Collect();
        _ieCleanUp = null;
    }
}
