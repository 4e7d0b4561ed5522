/*
 * Puts short messages on screen in bubbles that are put to sleep and reused after showing. The
 * static entry logs a message and hands it to the live instance, which picks a bubble: one that
 * still accepts messages gets it queued, a sleeping one is woken, and failing both the template is
 * copied. The bubble's own routine then drains its queue and deactivates the object, which makes
 * it free for the next pick. Without a live instance a notice reaches only the log.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Toast notices for the whole run, on their own canvas above every screen. A message equal to the one on show or
/// the last one queued is dropped, so a button pressed three times says its notice once.
/// </summary>
public class QXNotifyController : QXSingleton<QXNotifyController>
{
    /// <summary>
    /// Higher than the loading overlay's 800, so notices stay visible while that overlay is up.
    /// </summary>
    public const int SORTING_ORDER = 1000;

    public Canvas? canvas;
    public CanvasScaler? canvasScaler;
    public QXNotifyItem? notifyTemplate;
    public Transform? notifyParent;
    public RectTransform? rectMain;
    /// <summary>
    /// Holds the copies only; the template stays out, so it is never picked to show a message
    /// itself.
    /// </summary>
    public List<QXNotifyItem> notifyItems = new();

    protected override bool persistent => true;

    /// <summary>Queues a toast; without an overlay the notice goes to the log.</summary>
    public static void AddNotify(string content, TypeNotify type)
    {
        if (string.IsNullOrEmpty(content)) return;
        GameHost.Current.Log($"notice ({type}): {content}");
        var inst = Instance;
        if (inst == null) return;
        inst.Add(content, type);
    }

    protected virtual void Add(string content, TypeNotify type)
    {
        var item = PickItem();
        if (item == null) return;
        if (!item.gameObject.activeSelf)
        {
            item.notifyDatas.Clear();
            // Queue first, activate second, start last: the show routine leaves at once on an
            // empty queue, and it needs an active object to run on.
            item.Enqueue(new NotifyItemData(content, type));
            item.gameObject.SetActive(true);
            item.isActive = true;
            item.StartShow();
            return;
        }
        if (item.curNotify != null && item.curNotify.SameAs(content, type)) return;
        // Only the newest waiting message is compared: with A on show and B, C waiting, another C
        // is dropped but another B is queued again.
        if (item.lastQueued != null && item.lastQueued.SameAs(content, type)) return;
        item.Enqueue(new NotifyItemData(content, type));
    }

    private QXNotifyItem? PickItem()
    {
        notifyItems.RemoveAll(i => !IsAlive(i));
        foreach (var i in notifyItems)
            if (i.gameObject.activeSelf && i.isActive) return i;
        // A bubble floating away is active but no longer accepting, so both loops skip it and a
        // message arriving then gets a second bubble.
        foreach (var i in notifyItems)
            if (!i.gameObject.activeSelf) return i;
        if (notifyTemplate == null || !IsAlive(notifyTemplate)) return null;
        var go = Instantiate(notifyTemplate.gameObject, notifyParent ?? transform);
        go.transform.localScale = Vector3.One;
        // The caller starts the show routine only on an inactive bubble, so a fresh copy must
        // begin asleep.
        if (go.activeSelf) go.SetActive(false);
        var item = go.GetComponent<QXNotifyItem>();
        if (item == null)
        {
            Destroy(go);
            return null;
        }
        item.notifyDatas.Clear();
        item.isActive = false;
        notifyItems.Add(item);
        return item;
    }

    /// <summary>Builds the run's toast overlay (or returns the one there is); it survives scene changes.</summary>
    public static QXNotifyController Create()
    {
        if (HasInstance) return Instance!;
        return GameHost.Current.Construct(() =>
        {
            var root = UIKit.OverlayCanvas("QXNotifyController", SORTING_ORDER, takesPointer: false);
            var c = root.AddComponent<QXNotifyController>();
            c.canvas = root.GetComponent<Canvas>();
            c.canvasScaler = root.GetComponent<CanvasScaler>();
            var parent = UIKit.Rect(root.transform, "Notifies").Stretch();
            c.notifyParent = parent;
            c.rectMain = (RectTransform)root.transform;
            // Bubbles move relative to this anchor: with its offset of 200, START_Y -100 and END_Y
            // 150 come out at 100 and 350.
            var anchor = UIKit.Rect(parent, "Anchor").Place(0.5f, 0.5f, 0, 200, 10, 10);
            c.notifyParent = anchor;
            c.notifyTemplate = BuildItem(anchor);
            return c;
        });
    }

    private static QXNotifyItem BuildItem(Transform parent)
    {
        var rt = UIKit.Rect(parent, "NotifyItem").Place(0.5f, 0.5f, 0, 0, 720, 76);
        var go = rt.gameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var bg = go.AddComponent<Image>();
        bg.cornerRadius = 38;
        bg.shadow = true;
        bg.gradient = 0.12f;
        bg.outlineColor = new Color(1, 1, 1, 0.35f);
        bg.outlineWidth = 2;
        bg.raycastTarget = false;
        var txt = UIKit.Label(rt, "", UIKit.BODY_SIZE, UIPalette.cream);
        ((RectTransform)txt.transform).Stretch(28, 6, 28, 6);
        txt.bold = true;
        txt.outlineColor = new Color(0, 0, 0, 0.25f);
        txt.outlineWidth = 1.5f;
        var item = go.AddComponent<QXNotifyItem>();
        item.txtContent = txt;
        item.imgBackground = bg;
        item.canvasGroup = group;
        // Base seconds per message; each full 15 characters add one, so 40 characters stay 3.2 s.
        item.timeDelay = 1.2f;
        // Both arrays are indexed by the notice type's number, clamped to 0..3, so their order
        // must follow the enum.
        item.colorBackgrounds = new[] { UIPalette.brown.WithAlpha(0.94f), UIPalette.tomato, UIPalette.mintDark, UIPalette.skyDark };
        item.colorTexts = new[] { UIPalette.cream, Color.white, Color.white, Color.white };
        go.SetActive(false);
        return item;
    }
}
