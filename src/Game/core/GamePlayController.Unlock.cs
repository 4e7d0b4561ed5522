using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>Unlocking places, map progress and the HUD's two notices.</summary>
public sealed partial class GamePlayController
{
    // ---- notices (the HUD's upgrade and map-list dots) ----

    /// <summary>The cheapest upgrade step worth a notice goes to the HUD.</summary>
    public void UpgradeCheckNotify()
    {
        var min = 9999999;
        foreach (var u in upgradeDatas) min = Math.Min(min, u.GetMinMoneyNotify());
        uiGamePlay?.NotiUpgradeSetData(min);
    }

    public void MartCheckNotify() { }
}
