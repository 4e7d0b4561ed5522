using System.Text.Json.Serialization;

namespace IdleDiner.Config;

/// <summary>
/// One upgradable worker or machine. The bonus of level n is the sum of the first n entries of a list; a price of 0
/// or less is paid with a rewarded advert, and 9999999 or more is never offered in the upgrade notice. Any list may be
/// absent, which counts as empty.
/// </summary>
public sealed class UpgradeConfig
{
    public string name = "";
    /// <summary>Place index of the upgraded station; 0 is the player's own character.</summary>
    [JsonIgnore] public int index;
    /// <summary>The name of the upgraded place as the map file gives it; read into <see cref="index"/> at load.</summary>
    public string place = "";
    /// <summary>Listed under machines (true) or workers (false).</summary>
    public bool isMachine;
    /// <summary>Icon name on the upgrade screen.</summary>
    public string sprIcon = "";
    public List<string> sprItems = new();
    public List<float> addSpeeds = new();
    public List<int> addMaterialStacks = new();
    public List<int> addProductStacks = new();
    /// <summary>Price of speed level 1, 2, …; its length is the number of speed levels.</summary>
    public List<int> priceSpeeds = new();
    /// <summary>Price of stack level 1, 2, …; its length is the number of stack levels.</summary>
    public List<int> priceStacks = new();
}
