using System.Collections;
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>
/// A machine: a slot group per ingredient and one for its dish. Whenever every ingredient group holds a landed item,
/// the dish group has room and (where one is needed) a cook is registered, it takes one of each ingredient, works for
/// its making time and puts one dish into its dish slots. A machine without ingredients makes dishes until its dish
/// slots are full. Only one making loop runs at a time; it resumes at the ends of frames, so whatever a character
/// did during a frame is settled before the machine looks.
/// </summary>
public class LocationMachine : LocationBase
{
    /// <summary>The panel's own scale, and while the player stands at the machine.</summary>
    public static readonly Vector3 PanelScale = Vector3.One;
    public static readonly Vector3 PanelScaleUp = new(1.1f, 1.1f, 1f);

    public List<ItemPosition> materials = new();
    public ItemPosition product = new();
    public Animator? machineAnim;
    public UILocation? uiLocation;
    public GameObject? goMakingProgress;
    public WorldProgressBar? imgMakingProgress;
    public List<GameObject> goMaterials = new();
    public Transform? posMachine;
    public Transform? posChef;
    public bool keepMaterial;
    public float timeMaking;
    public bool isNeedChef;
    public Transform? posProductCenter;
    public Transform? posMaterialCenter;
    public GameObject? goFxBuff;
    public GameObject? goFxArowHint;
    public GameObject? goFxWork;
    private Routine? ieWaitMakeProduct;
    private List<GameObject> chefs = new();
    protected float timeMakingCur;

    private bool _startedUp;
    private readonly List<ItemBase> _kept = new();
    private IMachineCook? _operatingCook;
    /// <summary>The running loop has set the machine working (animation, effect, cook) and owes it the stop.</summary>
    private bool _animating;
    private readonly Action _makeProduct;
    private bool _warnedNoPools;

    public LocationMachine()
    {
        _locationType = LocationType.MACHINE;
        _makeProduct = MakeProduct;
    }

    /// <summary>True while the making loop runs (waiting to check, or making).</summary>
    public bool IsMaking => ieWaitMakeProduct is { isDone: false };
    public float CurrentMakingTime => timeMakingCur;
    public IReadOnlyList<GameObject> Chefs => chefs;

    private bool HasMaterials => materials != null && materials.Count > 0;

    // ---------------------------------------------------------------- lifecycle

    protected override void Start()
    {
        StartUp();
        ReserveItems();
    }

    private bool _itemsReserved;

    /// <summary>
    /// Room in the item pools for a full tray of dishes and full slots of ingredients, made when the machine opens:
    /// a busy kitchen would otherwise make its items one at a time during the first minutes of play.
    /// </summary>
    private void ReserveItems()
    {
        if (_itemsReserved || ItemController.Instance is not { } pools) return;
        _itemsReserved = true;
        if (product.itemType != ItemType.NONE) pools.Reserve(product.itemType, product.positions.Count);
        // A dish the guests order lives on after the tray: in the hands of whoever carries it, on the plates and before
        // the guests. As many again as the tray holds covers those on a busy map (Map07's dish pools otherwise grew
        // for its first ten minutes of play); what another machine takes as an ingredient needs no more than the tray.
        if (product.itemType != ItemType.NONE && !IsIngredientOfAMachine(product.itemType))
            pools.Reserve(product.itemType, product.positions.Count);
        foreach (var g in materials)
            if (g.itemType != ItemType.NONE) pools.Reserve(g.itemType, g.positions.Count);
    }

    private static bool IsIngredientOfAMachine(ItemType kind)
    {
        if (!GamePlayController.HasInstance) return false;
        foreach (var loc in GamePlayController.Instance!._locations)
            if (loc is LocationMachine m && m.materials != null)
                foreach (var g in m.materials)
                    if (g.itemType == kind) return true;
        return false;
    }

    /// <summary>
    /// The first activation's work. Also run on demand by whatever touches the slots first (the making loop started on
    /// activation, a push, a restored save), since those can come before the engine's Start.
    /// </summary>
    private void StartUp()
    {
        if (_startedUp) return;
        _startedUp = true;
        chefs = new List<GameObject>();
        materials ??= new List<ItemPosition>();
        foreach (var m in materials) m.Init();
        product.Init();
        if (uiLocation != null)
        {
            uiLocation.LoadItem(materials);
            uiLocation.transform.localScale = PanelScale;
        }
        // A machine no upgrade model ever reached would otherwise make a dish every frame.
        if (timeMakingCur <= 0f) timeMakingCur = goFxBuff != null && goFxBuff.activeSelf ? GameConfig.BOOSTER_MACHINE_SPEED : timeMaking;
        if (isNeedChef && goFxArowHint != null) goFxArowHint.SetActive(ArrowCondition());
    }

    protected override void OnEnable()
    {
        foreach (var go in goMaterials) go?.SetActive(true);
        MakeProduct();
    }

    protected override void OnDisable()
    {
        // Deactivating the object stops the loop with it, but switching the component off alone does not: stop it
        // here, or the next activation would start a second loop beside the first and make dishes twice as fast.
        StopRoutine(ref ieWaitMakeProduct);
        // A cycle cut short leaves no working effect, cook animation or half-filled bar behind for the next activation.
        StopWorking();
        goMakingProgress?.SetActive(false);
        // Items under a deactivated holder go back to their pools a frame later, so the slots must let go of them
        // too: otherwise a reactivated machine would count (and hand out) items the pools have lent elsewhere.
        if (materials != null)
            foreach (var m in materials) ForgetItems(m);
        ForgetItems(product);
        _kept.Clear();
    }

    private static void ForgetItems(ItemPosition group)
    {
        if (group.items == null) return;
        for (var i = 0; i < group.items.Count; i++) group.items[i] = null;
    }

    // ---------------------------------------------------------------- station operations

    public override ItemBase? PopItem()
    {
        StartUp();
        var item = product.PopItem();
        if (item != null) MakeProduct();
        return item;
    }

    public override void PushItem(ItemBase itemBase)
    {
        if (!HasMaterials) return;
        var group = GetItemMaterial(itemBase._itemType);
        if (group == null) return;
        StartUp();
        var index = group.GetIndexEmpty();
        if (index < 0)
        {
            // Outside what callers may do (they push only kinds on offer); the item must not be left hanging.
            Debug.LogWarning($"{name}: no free place for {itemBase._itemType}; the item goes back to its pool");
            itemBase.GiveBack();
            return;
        }
        group.PushItem(itemBase, index);
        uiLocation?.SetNumber(group.itemType, group.CountItem(), group.curentMax);
        itemBase.MoveParabolGlobal(group.positions[index], itemBase.transform.position, Config.GameTuning.Current.flights.intoMachineSlot, _makeProduct, Ease.InSine, 0f);
        if (isNeedChef && goFxArowHint != null && !goFxArowHint.activeSelf) goFxArowHint.SetActive(ArrowCondition());
    }

    public override bool FillNeedItems(List<ItemType> into)
    {
        into.Clear();
        if (!HasMaterials) return false;
        foreach (var m in materials)
            if (!m.IsFullStack()) into.Add(m.itemType);
        return true;
    }

    /// <summary>What a machine without ingredient slots can make: it never runs out.</summary>
    public const int NO_MATERIAL_LIMIT = 999;

    public override int MaxProductCanMake()
    {
        if (!HasMaterials) return NO_MATERIAL_LIMIT;
        var min = int.MaxValue;
        foreach (var m in materials) min = Math.Min(min, m.CountItem());
        return min + (IsMaking ? 1 : 0);
    }

    /// <summary>
    /// Whether a dish will still come out without anyone bringing more: ingredients for one more (or one in the
    /// making) and, where a cook is needed, a cook at the spot. Staff waiting for a dish ask this, so nobody waits at
    /// a machine whose cook is not there.
    /// </summary>
    public bool CanMakeMore() => MaxProductCanMake() > 0 && (!isNeedChef || chefs.Count > 0);

    public override bool HasMaterial() => HasMaterials;
    public override ItemType GetProductType() => product.itemType;
    public override Vector3 GetPosProduct() => posProductCenter != null ? posProductCenter.position : transform.position;
    public override Vector3 GetPosMaterial() => posMaterialCenter != null ? posMaterialCenter.position : transform.position;

    protected override void CapetScale(bool scaleUp)
    {
        base.CapetScale(scaleUp);
        uiLocation?.UIScale(scaleUp);
    }

    public override void OnVolumeEnter(Collider other)
    {
        base.OnVolumeEnter(other);
        if (other.CompareTag(GameConfig.TAG_PLAYER)) ScalePanel(PanelScaleUp);
    }

    public override void OnVolumeExit(Collider other)
    {
        base.OnVolumeExit(other);
        if (other.CompareTag(GameConfig.TAG_PLAYER)) ScalePanel(PanelScale);
    }

    private void ScalePanel(Vector3 to)
    {
        if (uiLocation == null) return;
        var t = uiLocation.transform;
        GameHost.Current.Tweens.CancelAll(t);
        GameHost.Current.Tweens.PooledScale(t, to, 0.2f);
    }

    /// <summary>Dishes are saved only for machines with ingredients.</summary>
    public override int GetProductCount() => HasMaterials ? product.CountItem() : 0;

    public override List<int>? GetMaterialCount()
    {
        if (!HasMaterials) return null;
        var counts = new List<int>(materials.Count);
        foreach (var m in materials) counts.Add(m.CountItem());
        return counts;
    }

    public override void AddSpeed(float speedAdd)
    {
        timeMaking += speedAdd;
        timeMakingCur = goFxBuff != null && goFxBuff.activeSelf ? GameConfig.BOOSTER_MACHINE_SPEED : timeMaking;
    }

    public override void AddStack(int materialStackAdd, int productStackAdd)
    {
        if (materials != null)
            foreach (var m in materials) m.AddStack(materialStackAdd);
        product.AddStack(productStackAdd);
        uiLocation?.LoadItem(materials);
        // A machine that stopped with its dish places full makes again at once into the new places, rather than
        // waiting for someone to take a dish or bring an ingredient.
        MakeProduct();
    }

    /// <summary>The machine booster; a machine without the booster effect ignores it.</summary>
    public override void BoosterSpeed(bool active)
    {
        if (goFxBuff == null) return;
        goFxBuff.SetActive(active);
        timeMakingCur = active ? GameConfig.BOOSTER_MACHINE_SPEED : timeMaking;
    }

    // ---------------------------------------------------------------- cooks

    /// <summary>Registers a cook (an AI cook at the cook's point, or the player on the cook's spot).</summary>
    public void AddChef(GameObject gobj)
    {
        if (!isNeedChef) return;
        if (!chefs.Contains(gobj)) chefs.Add(gobj);
        MakeProduct();
        goFxArowHint?.SetActive(false);
    }

    public void RemoveChef(GameObject gobj)
    {
        if (!isNeedChef) return;
        chefs.Remove(gobj);
        goFxArowHint?.SetActive(ArrowCondition());
    }

    /// <summary>The arrow asks for a cook once every ingredient group holds something and nobody cooks.</summary>
    private bool ArrowCondition()
    {
        if (chefs.Count > 0) return false;
        if (!HasMaterials) return true;
        foreach (var m in materials)
            if (!m.IsHaveItemReal()) return false;
        return true;
    }

    // ---------------------------------------------------------------- look-ups for staff

    public ItemPosition? GetItemMaterial(ItemType itemType)
    {
        if (materials == null) return null;
        foreach (var m in materials)
            if (m.itemType == itemType) return m;
        return null;
    }

    /// <summary>The ingredient with the most free places (the first on ties) and that number; (NONE, 0) when all are full.</summary>
    public (ItemType itemType, int count) GetMaterialRequire()
    {
        var best = ItemType.NONE;
        var most = 0;
        if (materials != null)
            foreach (var m in materials)
            {
                var blank = m.GetNumberSlotBlank();
                if (blank > most) { most = blank; best = m.itemType; }
            }
        return (best, most);
    }

    // ---------------------------------------------------------------- saves

    /// <summary>Puts saved dishes and ingredients straight onto their anchors; counts beyond the anchors are dropped.</summary>
    public void LoadFromSave(int productCount, List<int>? materialCounts)
    {
        StartUp();
        Fill(product, productCount);
        if (materialCounts != null && materials != null)
            for (var i = 0; i < materialCounts.Count && i < materials.Count; i++)
                if (materialCounts[i] > 0) Fill(materials[i], materialCounts[i]);
        uiLocation?.LoadItem(materials);
        MakeProduct();
    }

    private void Fill(ItemPosition group, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var index = group.GetIndexEmpty();
            if (index < 0) return;
            var item = Borrow(group.itemType);
            if (item == null) return;
            group.PushItem(item, index);
            var t = item.transform;
            t.SetParent(group.positions[index], false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            item.gameObject.SetActive(true);
        }
    }

    private ItemBase? Borrow(ItemType type)
    {
        var pools = ItemController.Instance;
        if (pools != null) return pools.BorrowItem(type);
        if (!_warnedNoPools) Debug.LogError($"{name}: no item pools on this map; the machine makes nothing");
        _warnedNoPools = true;
        return null;
    }

    // ---------------------------------------------------------------- the making loop

    private void MakeProduct()
    {
        // A finished routine still in the field (one cut short by an error) must not block the machine for good.
        if (ieWaitMakeProduct is { isDone: false } || !isActiveAndEnabled || !gameObject.activeInHierarchy) return;
        ieWaitMakeProduct = StartRoutine(IEWaitMakeProduct());
    }

    private bool CanMake()
    {
        if (product.IsFullStack()) return false;
        if (isNeedChef && chefs.Count == 0) return false;
        if (HasMaterials)
            foreach (var m in materials)
                if (!m.IsHaveItem()) return false;
        return true;
    }

    private IEnumerator IEWaitMakeProduct()
    {
        yield return WaitForEndOfFrame.Instance;
        StartUp();
        _operatingCook = null;
        _kept.Clear();
        _animating = false;
        while (CanMake())
        {
            yield return WaitForEndOfFrame.Instance;
            TakeIngredients();
            if (!_animating)
            {
                _animating = true;
                machineAnim?.SetTrigger("work");
                goFxWork?.SetActive(true);
                if (isNeedChef) _operatingCook = FirstAiCook();
                _operatingCook?.PlayAnimOperate();
            }
            if (goMakingProgress != null)
            {
                goMakingProgress.SetActive(true);
                SetProgress(0f);
                var elapsed = 0f;
                // The making time is read every frame, so a booster or an upgrade bought meanwhile counts at once.
                while (elapsed < timeMakingCur)
                {
                    elapsed += Time.deltaTime;
                    SetProgress(elapsed / timeMakingCur);
                    yield return WaitForEndOfFrame.Instance;
                }
                SetProgress(1f);
                goMakingProgress.SetActive(false);
            }
            else yield return new WaitForSeconds(timeMakingCur);
            foreach (var it in _kept) it.GiveBack();
            _kept.Clear();
            if (!MakeProductDone()) break;
        }
        StopWorking();
        ieWaitMakeProduct = null;
    }

    /// <summary>The end of a run of cycles: the machine and its cook go back to rest.</summary>
    private void StopWorking()
    {
        if (_animating)
        {
            machineAnim?.SetTrigger("idle");
            goFxWork?.SetActive(false);
            // The cook may be gone already when the whole map is being taken down.
            if (_operatingCook != null && chefs.Count > 0 && (_operatingCook is not EngineObject o || IsAlive(o))) _operatingCook.StopAnimOperate();
        }
        _animating = false;
        _operatingCook = null;
    }

    private void TakeIngredients()
    {
        if (materials == null) return;
        var into = posMachine != null ? posMachine : transform;
        foreach (var group in materials)
        {
            var item = group.PopItem();
            uiLocation?.SetNumber(group.itemType, group.CountItem(), group.curentMax);
            if (item == null) continue;
            if (keepMaterial) _kept.Add(item);
            item.MoveNormal(into, item.transform.position, Vector3.Zero, Vector3.Zero, Config.GameTuning.Current.flights.intoMachine, keepMaterial ? null : item.giveBackAction, Ease.InSine);
        }
    }

    private void SetProgress(float v)
    {
        if (imgMakingProgress != null) imgMakingProgress.fill = v;
    }

    private IMachineCook? FirstAiCook()
    {
        foreach (var c in chefs)
            if (IsAlive(c) && c.GetComponent<IMachineCook>() is { } cook) return cook;
        return null;
    }

    /// <summary>The finished dish flies from inside the machine to the lowest free dish place; it counts at once.</summary>
    private bool MakeProductDone()
    {
        var index = product.GetIndexEmpty();
        if (index < 0)
        {
            Debug.LogWarning($"{name}: its dish capacity {product.curentMax} is above its {product.positions.Count} anchors");
            return false;
        }
        var item = Borrow(product.itemType);
        if (item == null) return false;
        var from = posMachine != null ? posMachine.position : transform.position;
        item.MoveNormal(product.positions[index], from, Vector3.Zero, Vector3.Zero, Config.GameTuning.Current.flights.outOfMachine, null, Ease.InSine);
        product.PushItem(item, index);
        PlayEvents.Raise(PlayEvent.DISH_MADE, this);
        return true;
    }

}
