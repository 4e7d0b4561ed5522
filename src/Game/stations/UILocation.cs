using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Stations;

/// <summary>
/// The count panel over a machine or a table: one line per ingredient (or ordered dish) with its picture and
/// "count/capacity". Lines are made on demand and reused, topmost first.
/// </summary>
public sealed class UILocation : Behaviour, ITweenDriven
{
    /// <summary>
    /// Distance between two lines, in world units at scale 1 and the normal camera zoom: enough for the pills of two
    /// lines not to touch when seen from the game's camera angle.
    /// </summary>
    public const float LINE_SPACING = 1.4f;
    public const float LABEL_SIZE = 20f;
    public const float NOTE_SIZE = 17f;
    /// <summary>The note's pill: the warm colour of "this waits for you".</summary>
    public static readonly Color NoteBackground = new(0.74f, 0.36f, 0.07f, 0.9f);
    /// <summary>A panel never stands more than this many lines high; more lines go side by side.</summary>
    public const int MAX_ROWS = 2;
    /// <summary>How many lines this panel stacks before it starts a new column (a panel with a badge under it takes fewer).</summary>
    public int maxRows = MAX_ROWS;
    /// <summary>Distance between two columns of lines along the screen's horizontal, in world units at the normal zoom: one pill's width and a gap.</summary>
    public const float COLUMN_SPACING = 2.7f;

    /// <summary>Template of one line (kept inactive); lines are built in code when it is absent.</summary>
    public GameObject? goItemTemplate;
    /// <summary>The container of the lines; it is what grows while the player stands at the station.</summary>
    public GameObject? goItemContent;
    private readonly List<UILocationItem> uiItems = new();
    private float _spacing = LINE_SPACING;
    private int _shownCount;
    private WorldLabel? _note;
    // The screen's horizontal in the lines' own space, one column apart; zero until a camera is known.
    private Vector3 _column;

    /// <summary>The lines made so far, shown or hidden, in panel order.</summary>
    public IReadOnlyList<UILocationItem> Items => uiItems;

    /// <summary>One line per ingredient slot group, in order: its count (items in flight included) over its capacity.</summary>
    public void LoadItem(List<ItemPosition>? materials)
    {
        var n = materials?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            var group = materials![i];
            var line = Line(i);
            line.LoadItem(group.itemType);
            line.SetNumber(group.CountItem(), group.curentMax);
        }
        ShowFirst(n);
    }

    /// <summary>One line per order line: served over ordered.</summary>
    public void LoadItem(List<TaskWork>? taskWorks)
    {
        var n = taskWorks?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            var task = taskWorks![i];
            var line = Line(i);
            line.LoadItem(task.idItem);
            line.SetNumber(task.current, task.quantity);
            line.SetPlayerOnly(false);
        }
        ShowFirst(n);
    }

    /// <summary>Updates the first line of the kind, shown or hidden; nothing happens when there is none.</summary>
    public void SetNumber(ItemType itemType, int num, int max)
    {
        foreach (var line in uiItems)
        {
            if (line.itemType != itemType) continue;
            line.SetNumber(num, max);
            return;
        }
    }

    /// <summary>Hides the first line of the kind; with no line left on view the whole container goes.</summary>
    public void HideItem(ItemType itemType)
    {
        foreach (var line in uiItems)
        {
            if (line.itemType != itemType) continue;
            line.gameObject.SetActive(false);
            break;
        }
        PlaceNote();
        foreach (var line in uiItems)
            if (line.gameObject.activeSelf) return;
        goItemContent?.SetActive(false);
    }

    /// <summary>
    /// Marks the first line of the kind as one only the player can bring (a warm pill) or as an ordinary line; nothing
    /// happens when there is none. Plain lines built in code carry the mark; a template line keeps its own look.
    /// </summary>
    public void MarkItem(ItemType itemType, bool playerOnly)
    {
        foreach (var line in uiItems)
        {
            if (line.itemType != itemType) continue;
            line.SetPlayerOnly(playerOnly);
            return;
        }
    }

    /// <summary>
    /// A short note above the lines saying why the station waits ("Needs you", "Leaving in 12s"); none or empty
    /// hides it. It lives with the panel, so it goes when the panel goes.
    /// </summary>
    public void SetNote(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            if (_note != null) _note.gameObject.SetActive(false);
            return;
        }
        if (_note == null)
        {
            var go = new GameObject("Note");
            go.transform.SetParent(ContentTransform, false);
            _note = go.AddComponent<WorldLabel>();
            _note.fontSize = NOTE_SIZE;
            _note.color = Color.white;
            _note.background = NoteBackground;
        }
        _note.text = text;
        _note.gameObject.SetActive(true);
        PlaceNote();
    }

    /// <summary>A short sideways wiggle of the note, so a refusal catches the eye.</summary>
    public void ShakeNote()
    {
        if (_note == null || !_note.gameObject.activeSelf) return;
        var t = _note.transform;
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(t);
        // A pooled run that calls this panel back: a refusal at a table comes many times a minute.
        tweens.Drive(t, this, 0.35f, Ease.Linear);
    }

    void ITweenDriven.OnTweenUpdate(float k)
    {
        var t = _note?.transform;
        if (t == null || t.destroyed) return;
        t.localPosition = new Vector3(MathF.Sin(k * MathF.PI * 6f) * 0.3f * (1f - k), NoteHeight(), 0);
    }

    void ITweenDriven.OnTweenComplete() { }

    /// <summary>The note on view, or none.</summary>
    public string? Note => _note != null && _note.gameObject.activeSelf ? _note.text : null;

    /// <summary>One line's spacing above the topmost line on view (served lines hide and leave their place empty).</summary>
    private void PlaceNote()
    {
        if (_note != null) _note.transform.localPosition = new Vector3(0, NoteHeight(), 0);
    }

    private float NoteHeight()
    {
        var top = -_spacing;
        for (var i = 0; i < _shownCount && i < uiItems.Count; i++)
            if (uiItems[i].gameObject.activeSelf) top = MathF.Max(top, uiItems[i].transform.localPosition.Y);
        return top + _spacing;
    }

    public bool HasItem(ItemType itemType)
    {
        foreach (var line in uiItems)
            if (line.itemType == itemType && line.gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>Widens the lines while the player stands at the station.</summary>
    public void UIScale(bool scaleUp)
    {
        var content = ContentTransform;
        GameHost.Current.Tweens.CancelAll(content);
        var fx = Config.GameTuning.Current.effects;
        GameHost.Current.Tweens.PooledScale(content, scaleUp ? new Vector3(fx.countPanelScale, 1f, fx.countPanelScale) : Vector3.One, fx.countPanelGrow);
    }

    private Transform ContentTransform => goItemContent != null ? goItemContent.transform : transform;

    /// <summary>The distance between lines in use, in world units at scale 1.</summary>
    public float LineSpacing => _spacing;

    // Labels keep their size on screen while the world shrinks as the camera zooms out, so the lines move apart in
    // step with the zoom; closer in they keep the normal spacing.
    [ForPictureOnly]
    protected override void LateUpdate()
    {
        // Spacing the lines for the zoom is for the eye only.
        if (!GameHost.Current.presents) return;
        var cam = Camera.main;
        if (cam == null || !cam.orthographic) return;
        var zoom = MathF.Max(1f, cam.orthographicSize / IdleDiner.Cameras.CameraRigBuilder.NORMAL_SIZE);
        var spacing = LINE_SPACING * zoom;
        var column = Vector3.Zero;
        if (_shownCount > Math.Max(1, maxRows))
        {
            var content = ContentTransform;
            var dir = content.InverseTransformPoint(content.position + cam.transform.right);
            dir.Y = 0f;
            if (dir.LengthSquared() > 1e-6f) column = Vector3.Normalize(dir) * COLUMN_SPACING * zoom;
        }
        if (MathF.Abs(spacing - _spacing) < 0.01f && Vector3.DistanceSquared(column, _column) < 1e-4f) return;
        _spacing = spacing;
        _column = column;
        Place(_shownCount);
    }

    private void ShowFirst(int n)
    {
        for (var i = n; i < uiItems.Count; i++) uiItems[i].gameObject.SetActive(false);
        Place(n);
        for (var i = 0; i < n; i++) uiItems[i].gameObject.SetActive(true);
        goItemContent?.SetActive(n > 0);
    }

    /// <summary>
    /// The first line on top, the last row at the panel's origin. Up to <see cref="maxRows"/> lines stand in one
    /// column; more fill rows left to right, the columns centred over the station, so an order of many dishes never
    /// towers over the table into the HUD.
    /// </summary>
    private void Place(int n)
    {
        _shownCount = n;
        var rows = Math.Min(n, Math.Max(1, maxRows));
        var columns = rows == 0 ? 0 : (n + rows - 1) / rows;
        for (var i = 0; i < n && i < uiItems.Count; i++)
        {
            var row = columns <= 1 ? i : i / columns;
            var col = columns <= 1 ? 0 : i % columns;
            var across = (col - (columns - 1) / 2f) * _column;
            uiItems[i].transform.localPosition = new Vector3(0, (rows - 1 - row) * _spacing, 0) + across;
        }
        PlaceNote();
    }

    private UILocationItem Line(int i)
    {
        while (uiItems.Count <= i) uiItems.Add(NewLine());
        return uiItems[i];
    }

    private UILocationItem NewLine()
    {
        var parent = ContentTransform;
        if (goItemTemplate != null)
        {
            var copy = Instantiate(goItemTemplate, parent);
            var item = copy.GetComponent<UILocationItem>();
            if (item != null) return item;
            Debug.LogWarning($"{name}: the line template has no UILocationItem; a plain line is used");
            Destroy(copy);
        }
        var go = new GameObject("Item");
        go.transform.SetParent(parent, false);
        var label = go.AddComponent<WorldLabel>();
        label.fontSize = LABEL_SIZE;
        var line = go.AddComponent<UILocationItem>();
        line.imgIcon = label;
        line.txtNumber = label;
        return line;
    }

    /// <summary>A panel at <paramref name="localPosition"/> over <paramref name="station"/>, with a container and no lines yet.</summary>
    public static UILocation Create(Transform station, Vector3 localPosition)
    {
        var go = new GameObject("UILocation");
        go.transform.SetParent(station, false);
        go.transform.localPosition = localPosition;
        var content = new GameObject("Content");
        content.transform.SetParent(go.transform, false);
        var ui = go.AddComponent<UILocation>();
        ui.goItemContent = content;
        return ui;
    }
}
