using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The build spot of one place: it shows and charges its remaining price (a negative price makes it an advertisement
/// spot). The session writes the station it unlocks into <see cref="goResult"/>. Paying in and unlocking arrive with
/// the dining room; until then a spot only holds its price.
/// </summary>
public class LocationBuild : LocationBase
{
    public int money;
    public GameObject? goResult;
    public List<GameObject> goHides = new();

    public bool isAdsSpot => money < 0;

    public virtual void SetMoney(int m) => money = m;

    /// <summary>Hides the scenery the unlocked station replaces.</summary>
    public void HideObject()
    {
        foreach (var go in goHides) go?.SetActive(false);
    }
}
