using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Upgrades;

namespace IdleDiner.Screens;

/// <summary>The row of the player's own character or of a hired worker: carrying capacity and speed.</summary>
public sealed class UILUpgradeWorkerItem : UILUpgradeStationItem
{
    public const string INFO_MINE = "Carry more, walk faster";
    public const string INFO_WORKER = "Carry more, work faster";
    private const float ITEM_ICON = 30f;

    /// <summary>Pictures of the items the worker handles, shown on the line under the name.</summary>
    public List<Image> imgItems = new();
    /// <summary>True on the player's own row.</summary>
    public bool isMine;

    protected override string InfoText() => isMine ? INFO_MINE : INFO_WORKER;

    public override void Init(UpgradeData data, LUpgrade uiUpgrade)
    {
        base.Init(data, uiUpgrade);
        var shown = 0;
        for (var i = 0; i < imgItems.Count; i++)
        {
            var has = i < data.config.sprItems.Count && isActive;
            if (has) imgItems[i].sprite = data.config.sprItems[i];
            imgItems[i].gameObject.SetActive(has);
            if (has) shown++;
        }
        // The line's text starts after the pictures on show.
        if (txtInfo != null)
            ((RectTransform)txtInfo.transform).anchoredPosition = new Vector2(136 + shown * (ITEM_ICON + 4), -22);
    }

    public static UILUpgradeWorkerItem Build(Transform parent, bool isMine = false)
    {
        var row = UIKit.Rect(parent, isMine ? "UILUpgradeWorkerMine" : "UILUpgradeWorkerItem");
        var item = row.gameObject.AddComponent<UILUpgradeWorkerItem>();
        item.isMine = isMine;
        BuildStation(item, row);
        for (var i = 0; i < 3; i++)
        {
            var img = UIKit.Icon(row, "", ITEM_ICON, Color.white, new Vector2(136 + ITEM_ICON / 2 + i * (ITEM_ICON + 4), -22), new Vector2(0, 0.5f));
            img.gameObject.name = "imgItem" + i;
            img.gameObject.SetActive(false);
            item.imgItems.Add(img);
        }
        return item;
    }
}
