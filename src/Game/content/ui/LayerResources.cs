/*
 * Gives each layer class a resource path made from its own KEY and pairs that path with the
 * class's static Build method. Build is passed as a method, not called here, so this code creates
 * no layer itself. A new layer needs its own line in the list to get a path here.
 */
using IdleDiner.Engine;
using IdleDiner.Screens;

namespace IdleDiner.Content;

/// <summary>Registers the layer templates as "UI/Layers/KEY", the folder the layer manager loads from.</summary>
public static class LayerResources
{
    /// <summary>
    /// Has no trailing slash, because each registration adds one; ending it with a slash would
    /// double it in the path.
    /// </summary>
    public const string Folder = "UI/Layers";

    /// <summary>
    /// Fills the host passed in, not GameHost.Current, so run it before that host's layers are
    /// loaded.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Resources.Register(Folder + "/" + LPopup.KEY, LPopup.Build);
        host.Resources.Register(Folder + "/" + LGamePlay.KEY, LGamePlay.Build);
        host.Resources.Register(Folder + "/" + LTableVip.KEY, LTableVip.Build);
        host.Resources.Register(Folder + "/" + LSuitcase.KEY, LSuitcase.Build);
        host.Resources.Register(Folder + "/" + LUpgrade.KEY, LUpgrade.Build);
        host.Resources.Register(Folder + "/" + LShop.KEY, LShop.Build);
        host.Resources.Register(Folder + "/" + LDecor.KEY, LDecor.Build);
        host.Resources.Register(Folder + "/" + LRandomGift.KEY, LRandomGift.Build);
        host.Resources.Register(Folder + "/" + LSetting.KEY, LSetting.Build);
        host.Resources.Register(Folder + "/" + LMart.KEY, LMart.Build);
        host.Resources.Register(Folder + "/" + LMartStats.KEY, LMartStats.Build);
        host.Resources.Register(Folder + "/" + LMoney.KEY, LMoney.Build);
        host.Resources.Register(Folder + "/" + LGift.KEY, LGift.Build);
        host.Resources.Register(Folder + "/" + LRateApp.KEY, LRateApp.Build);
        host.Resources.Register(Folder + "/" + LPause.KEY, LPause.Build);
        host.Resources.Register(Folder + "/" + LConnectionError.KEY, LConnectionError.Build);
    }
}
