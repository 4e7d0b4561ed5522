using System.Collections;
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>
/// Every place a character deals with. Characters walk into the station's trigger volume and, on their own timers,
/// ask it what it needs and push or pop one item at a time; the station never pulls. Each kind overrides the
/// operations it supports; the defaults are neutral. A station that runs a timed routine keeps it in one field and
/// switches it through <see cref="StartRoutine(ref Routine?, IEnumerator)"/>, so at most one runs per field.
/// </summary>
public class LocationBase : Behaviour
{
    public LocationType _locationType;
    public BoxCollider? box;
    public GameObject? goCarpet;
    public string? sprIcon;
    public List<Transform> listTransQueue = new();
    private float boxRange = -99f;
    private string locationName = "";
    public GameObject? goPlayer;

    protected override void OnTriggerEnter(Collider other) => OnVolumeEnter(other);
    protected override void OnTriggerExit(Collider other) => OnVolumeExit(other);

    public virtual void OnVolumeEnter(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        CapetScale(true);
        goPlayer = other.gameObject;
    }

    public virtual void OnVolumeExit(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        CapetScale(false);
        goPlayer = null;
    }

    public virtual ItemBase? PopItem() => null;
    public virtual void PushItem(ItemBase itemBase) { }
    public virtual int MaxProductCanMake() => 0;
    /// <summary>The kinds the station takes now, in its own order; none (null) when it takes nothing.</summary>
    public List<ItemType>? GetNeedItems()
    {
        var list = new List<ItemType>();
        return FillNeedItems(list) ? list : null;
    }

    /// <summary>
    /// <see cref="GetNeedItems"/> into <paramref name="into"/> (cleared first), for the staff and the bot that ask many
    /// times a second: false where GetNeedItems gives none.
    /// </summary>
    public virtual bool FillNeedItems(List<ItemType> into)
    {
        into.Clear();
        return false;
    }
    public virtual bool HasMaterial() => false;
    public virtual Vector3 GetPosProduct() => transform.position;
    public virtual Vector3 GetPosMaterial() => transform.position;
    public virtual ItemType GetProductType() => ItemType.NONE;
    public virtual bool HasProductItem() => false;
    public virtual List<int>? GetMoneys() => null;
    public virtual void LoadMoneys(List<int>? moneys) { }

    /// <summary>Grows the floor marker while the player stands on the station.</summary>
    protected virtual void CapetScale(bool scaleUp)
    {
        if (goCarpet == null) return;
        var t = goCarpet.transform;
        GameHost.Current.Tweens.CancelAll(t);
        var fx = Config.GameTuning.Current.effects;
        GameHost.Current.Tweens.PooledScale(t, scaleUp ? new Vector3(fx.carpetScale, 1f, fx.carpetScale) : Vector3.One, fx.carpetGrow);
    }

    public virtual int GetProductCount() => 0;
    public virtual List<int>? GetMaterialCount() => null;
    public virtual void CustomerSit() { }
    public virtual void SetTableBonus(float bonus) { }
    public virtual void AddSpeed(float speedAdd) { }
    public virtual void AddStack(int materialStackAdd, int productStackAdd) { }
    public virtual void BoosterSpeed(bool active) { }

    /// <summary>How close an AI character must come to count as arrived: half the volume's largest side plus 0.5.</summary>
    public float GetBoxRange()
    {
        if (boxRange >= 0) return boxRange;
        var r = 0.5f;
        if (box != null)
        {
            var a = box.size.X;
            if (box.size.Z > a) a = box.size.Z;
            if (box.size.Y > a) a = box.size.Y;
            r = 0.5f + a * 0.5f;
        }
        boxRange = r;
        return r;
    }

    /// <summary>A short lower-case name from the object name: "Machine_01_Sushi" → "machinesushi", "Table_Sushi_2" → "tablesushi_2".</summary>
    public string GetLocationName()
    {
        if (!string.IsNullOrEmpty(locationName)) return locationName;
        locationName = ShortName(gameObject.name);
        return locationName;
    }

    public static string ShortName(string objectName)
    {
        var parts = objectName.Split('_');
        var numbered = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
        var first = numbered ? 2 : 1;
        if (parts.Length <= first) return objectName.ToLowerInvariant();
        var sb = new System.Text.StringBuilder(parts[0]).Append(parts[first]);
        for (var i = first + 1; i < parts.Length; i++) sb.Append('_').Append(parts[i]);
        return sb.ToString().ToLowerInvariant();
    }

    /// <summary>Stops the routine held in <paramref name="current"/> and starts <paramref name="routine"/> in its place.</summary>
    public Routine StartRoutine(ref Routine? current, IEnumerator routine)
    {
        StopRoutine(ref current);
        current = StartRoutine(routine);
        return current;
    }

    public void StopRoutine(ref Routine? current)
    {
        if (current == null) return;
        StopRoutine(current);
        current = null;
    }
}
