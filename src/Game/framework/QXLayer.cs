using System.Collections;
using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Base of every screen and popup: a canvas with its content under <see cref="gContentAll"/>, an open and close
/// animation of its <see cref="layerAnimType"/>, and the hooks the layer manager calls as the layer is created,
/// shown, covered, uncovered, closed, cached and destroyed.
/// </summary>
public class QXLayer : Behaviour
{
    public enum AnimKey { OpenPopup = 0, Open = 1, ReOpen = 2, Close = 3, ClosePopup = 4, Hide = 5 }
    public enum AnimType { None = 0, Slide = 1, Popup = 2, Normal = 3 }
    public enum Position { Bootom = 0, Middle = 1, Top = 2 }

    /// <summary>Where a <see cref="AnimType.Slide"/> layer's content waits, off-screen to the right.</summary>
    public const float SLIDE_OFFSET = 1334f;
    public const float SLIDE_DELAY = 0.2f;
    public const float POPUP_RECOVER_DELAY = 0.5f;
    public const float TIME_OPEN_POPUP = 0.3f;
    public const float TIME_CLOSE_POPUP = 0.2f;
    public const float TIME_SLIDE = 0.3f;
    public const float TIME_FADE = 0.25f;

    public QXDragLayerEvent? dragMini;
    public GameObject? gContentAll;
    public AnimType layerAnimType = AnimType.None;
    public bool allowDestroy;
    public bool isGameLayer;
    public bool lockCanvasScale;
    public Position position = Position.Bootom;
    public GraphicRaycaster[] childGraphicRaycasters = Array.Empty<GraphicRaycaster>();
    public List<QXLayerChildOrder> childOrders = new();
    public Animator? anim;
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;
    public GraphicRaycaster? graphicRaycaster;
    public int layerIndex;
    public string layerKey = "";
    public bool isLayerAnimOpenDone;
    public Action? onActionClose;

    private Routine? _ieAnim;
    // The animation last asked for: a clip that ends after a newer request (a quick close and reopen) is stale.
    private AnimKey? _lastAnimKey;

    /// <summary>The trigger last sent to the animator (for tests and diagnostics); empty before the first.</summary>
    public string lastTrigger { get; private set; } = "";

    // ---------------------------------------------------------------- virtual operations, in slot order

    /// <summary>Applies the orientation's reference resolution and the width/height match weight.</summary>
    public virtual void ReloadCanvasScale(float screenRatio, float screenScale)
    {
        if (lockCanvasScale || canvasScaler == null) return;
        QXLayerController.Instance?.ReferenceResolution(canvasScaler);
        canvasScaler.matchWidthOrHeight = screenScale;
    }

    /// <summary>Once, right after the instance is created.</summary>
    public virtual void StartLayer()
    {
        if (layerAnimType == AnimType.None) isLayerAnimOpenDone = true;
    }

    /// <summary>Once, on the manager's first layer after it is shown.</summary>
    public virtual void FirstLoadLayer() { }

    /// <summary>Every time the layer is created or taken from the cache to be shown, before it is pushed.</summary>
    public virtual void ShowLayer() { }

    /// <summary>The layer became the top of its stack.</summary>
    public virtual void EnableLayer() => SetInput(true);

    /// <summary>The layer above it was closed.</summary>
    public virtual void ReloadLayer() { }

    /// <summary>The layer is being closed, before its animation.</summary>
    public virtual void BeforeHideLayer() { }

    /// <summary>Another layer was pushed above it. Floating windows of the middle stack keep their input.</summary>
    public virtual void DisableLayer()
    {
        if (position != Position.Middle) SetInput(false);
    }

    /// <summary>The layer has finished closing and is about to be cached or destroyed.</summary>
    public virtual void HideLayer() { }

    /// <summary>The instance is about to be destroyed.</summary>
    public virtual void DestroyLayer() { }

    /// <summary>
    /// Whether Esc / Back may close this layer. The screen at the bottom of the bottom stack (the HUD) is the base
    /// of play and stays; everything stacked above it may go.
    /// </summary>
    public virtual bool allowBackClose => position != Position.Bootom || layerIndex > 0;

    /// <summary>Esc / Back on the top-most layer: closes it the way its close button would.</summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>What every close button calls.</summary>
    public virtual void Close()
    {
        var action = onActionClose;
        onActionClose = null;
        if (action != null)
        {
            try { action(); }
            catch (Exception e) { GameHost.Current.ReportError(e, $"{name} close action"); }
        }
        SetInput(false);
        var manager = QXLayerController.Instance;
        if (manager != null) manager.HideLayer(this);
        else gameObject.SetActive(false);
    }

    /// <summary>End of the "Open" clip.</summary>
    public virtual void OnLayerOpenDone()
    {
        SetInput(true);
        isLayerAnimOpenDone = true;
    }

    /// <summary>End of the "Close" clip.</summary>
    public virtual void OnLayerCloseDone()
    {
        HideLayer();
        FinishClose();
        isLayerAnimOpenDone = false;
    }

    /// <summary>End of the "OpenPopup" clip.</summary>
    public virtual void OnLayerOpenPopupDone()
    {
        SetInput(true);
        if (anim != null) anim.enabled = false;
        ResetAfterAnim();
        isLayerAnimOpenDone = true;
    }

    /// <summary>End of the "ClosePopup" clip.</summary>
    public virtual void OnLayerPopupCloseDone()
    {
        if (anim != null) anim.enabled = false;
        HideLayer();
        FinishClose();
        isLayerAnimOpenDone = false;
    }

    /// <summary>End of the "Hide" clip: a covered slide screen goes to sleep unless it belongs to a mini game.</summary>
    public virtual void OnLayerSlideHideDone()
    {
        if (anim != null) anim.enabled = false;
        isLayerAnimOpenDone = false;
        if (!isGameLayer) gameObject.SetActive(false);
    }

    /// <summary>End of the "ReOpen" clip.</summary>
    public virtual void OnLayerReOpenDone()
    {
        if (anim != null) anim.enabled = false;
        SetInput(true);
        isLayerAnimOpenDone = true;
    }

    // ---------------------------------------------------------------- non-virtual operations

    public void InitLayer(string key, float screenRatio, float screenScale)
    {
        isLayerAnimOpenDone = false;
        layerKey = key;
        canvas = gameObject.GetComponent<Canvas>();
        anim = gameObject.GetComponent<Animator>();
        graphicRaycaster = gameObject.GetComponent<GraphicRaycaster>();
        canvasScaler ??= gameObject.GetComponent<CanvasScaler>();
        if (gContentAll != null && gContentAll.GetComponent<CanvasGroup>() == null) gContentAll.AddComponent<CanvasGroup>();
        if (layerAnimType != AnimType.None)
        {
            // Animated layers always get their state machine, so a close can never wait for a clip that does not exist.
            anim ??= gameObject.AddComponent<Animator>();
            anim.unscaledTime = true;
            BuildAnimClips(anim);
        }
        if (!lockCanvasScale && canvasScaler != null)
        {
            QXLayerController.Instance?.ReferenceResolution(canvasScaler);
            canvasScaler.matchWidthOrHeight = screenScale;
        }
    }

    public void SetLayerIndex(int index) => layerIndex = index;

    public void SetActionClose(Action? action) => onActionClose = action;

    public void SetSortOrder(int order)
    {
        if (canvas != null) canvas.sortingOrder = order;
        foreach (var child in childOrders)
            if (child != null && !child.destroyed) child.ResetOrder(order);
    }

    /// <summary>The layer's sorting order (0 without a canvas).</summary>
    public int sortingOrder => canvas?.sortingOrder ?? 0;

    /// <summary>The layer's camera distance (0 without a canvas).</summary>
    public int planeDistance => canvas == null ? 0 : (int)canvas.planeDistance;

    public void SetPlaneDistance(int distance)
    {
        if (canvas != null) canvas.planeDistance = distance;
    }

    public void ResetPosition()
    {
        var rt = contentRect;
        if (rt == null) return;
        if (layerAnimType == AnimType.Slide)
        {
            rt.offsetMin = new Vector2(SLIDE_OFFSET, 0);
            rt.offsetMax = new Vector2(SLIDE_OFFSET, 0);
        }
        else rt.localPosition = Vector3.Zero;
    }

    public void ResetAfterAnim()
    {
        if (layerAnimType == AnimType.Slide || gContentAll == null) return;
        gContentAll.transform.localScale = Vector3.One;
        gContentAll.transform.localPosition = Vector3.Zero;
        var group = contentGroup;
        if (group != null) group.alpha = 1f;
    }

    public void PlayAnimation(AnimKey key)
    {
        if (((key == AnimKey.Hide || key == AnimKey.ReOpen) && layerAnimType == AnimType.Popup) || anim == null)
        {
            // A covered popup stays as it is and counts as open at once.
            isLayerAnimOpenDone = true;
            return;
        }
        isLayerAnimOpenDone = false;
        anim.enabled = true;
        SetInput(false);
        StopRoutine(_ieAnim);
        _ieAnim = null;
        _lastAnimKey = key;
        if (!gameObject.activeInHierarchy)
        {
            GameHost.Current.Log($"warning: {name} asked to play {key} while inactive");
            return;
        }
        switch (layerAnimType)
        {
            case AnimType.Slide:
                // The content waits off-screen during the delay instead of flashing in place.
                if (key == AnimKey.Open) ResetPosition();
                _ieAnim = StartRoutine(IETrigger(key, SLIDE_DELAY));
                break;
            case AnimType.Popup:
                SendTrigger(key);
                if (key == AnimKey.OpenPopup) _ieAnim = StartRoutine(IEPopupRecover());
                break;
            default:
                if (key == AnimKey.Hide || key == AnimKey.ReOpen) _ieAnim = StartRoutine(IETrigger(key, SLIDE_DELAY));
                else SendTrigger(key);
                break;
        }
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Switches the layer's own input receiver and those of its nested canvases.</summary>
    public void SetInput(bool on)
    {
        if (graphicRaycaster != null && !graphicRaycaster.destroyed) graphicRaycaster.enabled = on;
        foreach (var r in childGraphicRaycasters)
            if (r != null && !r.destroyed) r.enabled = on;
    }

    /// <summary>True while the layer takes pointer input.</summary>
    public bool inputEnabled => graphicRaycaster == null || graphicRaycaster.enabled;

    public RectTransform? contentRect => gContentAll?.transform as RectTransform;

    public CanvasGroup? contentGroup => gContentAll?.GetComponent<CanvasGroup>();

    private void SendTrigger(AnimKey key)
    {
        if (anim == null) return;
        lastTrigger = key.ToString();
        anim.SetTrigger(lastTrigger);
    }

    private IEnumerator IETrigger(AnimKey key, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _ieAnim = null;
        SendTrigger(key);
    }

    private IEnumerator IEPopupRecover()
    {
        yield return new WaitForSecondsRealtime(POPUP_RECOVER_DELAY);
        _ieAnim = null;
        var group = contentGroup;
        if (group != null && group.alpha < 1f && _lastAnimKey == AnimKey.OpenPopup && gContentAll != null)
        {
            gContentAll.transform.localScale = Vector3.One;
            gContentAll.transform.localPosition = Vector3.Zero;
            group.alpha = 1f;
        }
    }

    private void FinishClose()
    {
        var manager = QXLayerController.Instance;
        if (manager != null) manager.CacheLayer(this);
        else if (allowDestroy) Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>
    /// Adds the clips of this layer's animation kind that the animator does not have yet; each clip ends by
    /// calling the operation of its trigger. Screens that want their own motion add clips before this runs.
    /// </summary>
    protected virtual void BuildAnimClips(Animator animator)
    {
        switch (layerAnimType)
        {
            case AnimType.Popup:
                AddClip(animator, AnimKey.OpenPopup, TIME_OPEN_POPUP, t =>
                {
                    SetContentScale(0.6f + 0.4f * EaseCurves.Evaluate(Ease.OutBack, t));
                    SetContentAlpha(EaseCurves.Evaluate(Ease.OutQuad, MathUtil.Clamp01(t * 1.5f)));
                }, OnLayerOpenPopupDone);
                AddClip(animator, AnimKey.ClosePopup, TIME_CLOSE_POPUP, t =>
                {
                    SetContentScale(1f - 0.2f * EaseCurves.Evaluate(Ease.InQuad, t));
                    SetContentAlpha(1f - t);
                }, OnLayerPopupCloseDone);
                break;
            case AnimType.Slide:
                // New screens come in from the right and leave to the right; a covered one steps out to the left.
                AddClip(animator, AnimKey.Open, TIME_SLIDE, t => SetContentX(SlideDistance() * (1f - EaseCurves.Evaluate(Ease.OutCubic, t))), OnLayerOpenDone);
                AddClip(animator, AnimKey.Close, TIME_SLIDE, t => SetContentX(SlideDistance() * EaseCurves.Evaluate(Ease.InCubic, t)), OnLayerCloseDone);
                AddClip(animator, AnimKey.Hide, TIME_SLIDE, t => SetContentX(-SlideDistance() * EaseCurves.Evaluate(Ease.InOutCubic, t)), OnLayerSlideHideDone);
                AddClip(animator, AnimKey.ReOpen, TIME_SLIDE, t => SetContentX(-SlideDistance() * (1f - EaseCurves.Evaluate(Ease.OutCubic, t))), OnLayerReOpenDone);
                break;
            case AnimType.Normal:
                AddClip(animator, AnimKey.Open, TIME_FADE, t => SetContentAlpha(t), OnLayerOpenDone);
                AddClip(animator, AnimKey.Close, TIME_FADE, t => SetContentAlpha(1f - t), OnLayerCloseDone);
                // Covered by a slide screen: fade out and sleep, fade back in when uncovered.
                AddClip(animator, AnimKey.Hide, TIME_FADE, t => SetContentAlpha(1f - t), OnLayerSlideHideDone);
                AddClip(animator, AnimKey.ReOpen, TIME_FADE, t => SetContentAlpha(t), OnLayerReOpenDone);
                break;
        }
    }

    private void AddClip(Animator animator, AnimKey key, float length, Action<float> sample, Action onEnd)
    {
        var trigger = key.ToString();
        if (animator.HasClip(trigger)) return;
        animator.AddClip(trigger, new AnimationClip(trigger, length, sample, onEnd: () =>
        {
            if (_lastAnimKey == key) onEnd();
        }));
    }

    private float SlideDistance()
    {
        var w = (transform as RectTransform)?.rectSize.X ?? 0f;
        return MathF.Max(SLIDE_OFFSET, w);
    }

    private void SetContentScale(float s)
    {
        if (gContentAll != null) gContentAll.transform.localScale = new Vector3(s, s, 1f);
    }

    private void SetContentAlpha(float a)
    {
        var group = contentGroup;
        if (group != null) group.alpha = MathUtil.Clamp01(a);
    }

    private void SetContentX(float x)
    {
        var rt = contentRect;
        if (rt == null) return;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
        rt.localPosition = Vector3.Zero;
    }
}
