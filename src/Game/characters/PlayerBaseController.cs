using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Characters;

/// <summary>
/// Every person on the map: a stack of carried items on fixed anchors of the model, the stations whose volume the
/// character stands in, walk/idle animations chosen by whether it carries anything and played at a rate that follows
/// its speed, a speed that never drops below its base, and a blob shadow that follows the shadow setting.
/// An item counts as carried from the moment it is registered, but can be taken off only once it has landed.
/// </summary>
public class PlayerBaseController : Behaviour
{
    public const string animIdle = "idle";
    public const string animIdleCarry = "idleCarry";
    public const string animMove = "move";
    public const string animMoveCarry = "moveCarry";
    public const string animOperate = "operate";

    /// <summary>The height a slot takes when its item has no height of its own (or the slot is empty).</summary>
    public const float DefaultSlotHeight = 0.35f;

    public HumanType _humanType;
    public Animator? animator;
    public List<Transform> positions = new();
    public List<ItemBase?>? items;
    public List<int> indexStarts = new();
    public int curentMax;
    public float speedBase;
    public float speed;
    public GameObject? goFxBuff;
    public GameObject? goShadow;
    protected List<LocationBase> locations = new();
    protected float timeCount = 0.2f;
    protected string? curAnim;

    private bool _started;

    /// <summary>The stations the character stands in, in the order it entered them.</summary>
    public IReadOnlyList<LocationBase> Locations => locations;
    public string? CurrentAnim => curAnim;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        OnStartUp();
    }

    protected virtual void OnStartUp()
    {
        EnsureSlots();
        LoadAnimSpeed();
        ShadowSetting();
    }

    private void EnsureSlots()
    {
        items ??= new List<ItemBase?>();
        while (items.Count < positions.Count) items.Add(null);
    }

    // A hidden character hears no exits, and the volumes it stands in greet it again when it is shown: start afresh,
    // or it would work the same station twice per tick.
    // The carried items are hidden with the character and go back to their pools a frame later: forget them too,
    // or the character would come back "carrying" items that are lent out elsewhere by then.
    protected override void OnDisable()
    {
        locations.Clear();
        if (items == null) return;
        var dropped = false;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it == null || (IsAlive(it) && !IsCarriedHere(it))) continue;
            items[i] = null;
            dropped = true;
        }
        if (dropped) ReloadItemPos();
    }

    // Resting on (or flying to) one of this character's anchors, so hidden along with it.
    private bool IsCarriedHere(ItemBase item)
    {
        for (var t = item.transform.parent; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    protected override void OnTriggerEnter(Collider other) => OnVolumeEnter(other);
    protected override void OnTriggerExit(Collider other) => OnVolumeExit(other);

    protected virtual void OnVolumeEnter(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_LOCATION)) return;
        var station = StationOf(other);
        if (station == null) return;
        // The first station entered makes the action timer fire on the next frame.
        if (locations.Count == 0) timeCount = 0f;
        locations.Add(station);
    }

    protected virtual void OnVolumeExit(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_LOCATION)) return;
        var station = StationOf(other);
        if (station != null) locations.Remove(station);
    }

    private static LocationBase? StationOf(Collider c) => c.GetComponent<LocationBase>() ?? c.GetComponentInParent<LocationBase>();

    public virtual void RemoveLocation(LocationBase location) => locations?.Remove(location);

    protected virtual void PlayAnimMove() => PlayAnim(IsEmpty() ? animMove : animMoveCarry);
    protected virtual void PlayAnimIdle() => PlayAnim(IsEmpty() ? animIdle : animIdleCarry);

    protected virtual void PlayAnim(string anim)
    {
        if (animator == null || anim == curAnim) return;
        curAnim = anim;
        animator.SetTrigger(anim);
    }

    /// <summary>Sets the last trigger again, so a freshly swapped model plays what the old one played.</summary>
    protected void PlayLastAnim()
    {
        if (!string.IsNullOrEmpty(curAnim)) animator?.SetTrigger(curAnim);
    }

    /// <summary>Changes the base speed, keeping whatever upgrades and boosters had added on top of the old one.</summary>
    public virtual void SetSpeed(float speedNew)
    {
        if (!(speedNew > 2f) || speedNew == speedBase) return;
        var extra = speed - speedBase;
        speedBase = speed = speedNew;
        if (extra > 0) speed = speedNew + extra;
        LoadAnimSpeed();
    }

    public virtual void AddSpeed(float speedAdd)
    {
        speed += speedAdd;
        if (speed < speedBase) speed = speedBase;
        LoadAnimSpeed();
    }

    public virtual void AddStack(int stackAdd)
    {
        curentMax += stackAdd;
        if (curentMax > positions.Count) curentMax = positions.Count;
    }

    protected virtual void LoadAnimSpeed()
    {
        if (animator != null) animator.speed = speed / GameConfig.PLAYER_SPEED_BASE;
    }

    public virtual void SetIdleTranform(Transform tran) { }
    public virtual void SetNavPriority(int pri) { }

    /// <summary>The speed booster: shows the effect and adds (or takes back) the booster's speed.</summary>
    public void BoosterSpeed(bool active)
    {
        goFxBuff?.SetActive(active);
        AddSpeed(active ? GameConfig.BOOSTER_WORKER_SPEED : -GameConfig.BOOSTER_WORKER_SPEED);
    }

    /// <summary>The blob shadow stands in for real shadows when those are switched off.</summary>
    public void ShadowSetting() => goShadow?.SetActive(!QXGameConfig.shadowOn);

    // ---- the carried stack ----

    /// <summary>Puts the item on the lowest empty slot and flies it there; the callback runs when it lands (at once when nothing is put).</summary>
    public virtual void PushItem(ItemBase? item, Action? callback)
    {
        if (item == null) { callback?.Invoke(); return; }
        EnsureSlots();
        var index = GetIndexEmpty();
        if (index < 0)
        {
            item.GiveBack();
            callback?.Invoke();
            return;
        }
        PushItem(item, index);
        item.MoveParabol(positions[index], item.transform.position, Vector3.Zero, Vector3.Zero, Config.GameTuning.Current.flights.toCarrier, callback, Ease.InSine);
        ReloadItemPos();
    }

    public void PushItem(ItemBase item, int index)
    {
        EnsureSlots();
        items![index] = item;
    }

    /// <summary>The topmost landed item. No compaction: a gap left under an item in flight is filled by the next push.</summary>
    public virtual ItemBase? PopItem()
    {
        if (items == null) return null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it == null || it.isMoving) continue;
            items[i] = null;
            ReloadItemPos();
            return it;
        }
        return null;
    }

    /// <summary>The topmost landed item of a kind; the items above close the gap.</summary>
    public virtual ItemBase? PopItem(ItemType iType)
    {
        if (items == null) return null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it == null || it.isMoving || it._itemType != iType) continue;
            items[i] = null;
            SlotCompaction.Compact(positions, items);
            ReloadItemPos();
            return it;
        }
        return null;
    }

    public int CountItem()
    {
        if (items == null) return 0;
        var n = 0;
        foreach (var it in items) if (it != null) n++;
        return n;
    }

    public bool IsFullStack() => CountItem() >= curentMax;
    public bool IsEmpty() => CountItem() == 0;

    public int GetIndexEmpty()
    {
        if (items == null) return positions.Count > 0 ? 0 : -1;
        for (var i = 0; i < items.Count; i++) if (items[i] == null) return i;
        return -1;
    }

    /// <summary>Whether the stack holds a landed item of the kind.</summary>
    public bool HasItem(ItemType iType)
    {
        if (items == null) return false;
        foreach (var it in items) if (it != null && !it.isMoving && it._itemType == iType) return true;
        return false;
    }

    /// <summary>Stands every item on the one below it; a pile listed in indexStarts starts again from its anchor's own height.</summary>
    private void ReloadItemPos()
    {
        var h = 0f;
        for (var i = 0; i < positions.Count; i++)
        {
            var a = positions[i];
            if (indexStarts.Contains(i)) h = a.localPosition.Y;
            else a.localPosition = new Vector3(a.localPosition.X, h, a.localPosition.Z);
            var it = items != null && i < items.Count ? items[i] : null;
            h += it != null && it.height > 0 ? it.height : DefaultSlotHeight;
        }
    }
}
