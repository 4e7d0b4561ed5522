using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Screens;

/// <summary>One line of the VIP order view: the dish's picture, a bar of how much of it has been served and "3/8".</summary>
public sealed class UILTableVipItem : Behaviour
{
    public const float HEIGHT = 84f;

    public Image? imgIcon;
    public Image? imgProgress;
    public Text? txtProgress;
    /// <summary>The line shown, so the view can follow it while it is open.</summary>
    public TaskWork? task;

    public void LoadItem(TaskWork work)
    {
        task = work;
        if (imgIcon != null) imgIcon.sprite = UILocationItem.IconName(work.idItem);
        Refresh();
        gameObject.SetActive(true);
    }

    /// <summary>Shows the line's numbers as they are now.</summary>
    public void Refresh()
    {
        if (task == null) return;
        var quantity = Math.Max(1, task.quantity);
        if (imgProgress != null) imgProgress.fillAmount = Math.Clamp(task.current / (float)quantity, 0f, 1f);
        if (txtProgress != null)
            txtProgress.text = task.current.ToString(CultureInfo.InvariantCulture) + "/" + task.quantity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A row: a round card holding the dish, the bar and the count; the view places it.</summary>
    public static UILTableVipItem Build(Transform parent, float width)
    {
        var card = UIKit.Card(parent, "Item", new Vector2(width, HEIGHT - 10));
        var row = card.gameObject.AddComponent<UILTableVipItem>();
        var badge = UIKit.Rect(card.transform, "IconBadge").Place(new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(64, 64));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.cream;
        badgeImg.cornerRadius = 32;
        badgeImg.outlineColor = UIPalette.gold;
        badgeImg.outlineWidth = 3;
        badgeImg.raycastTarget = false;
        row.imgIcon = UIKit.Icon(badge, "", 52, UIPalette.white);
        row.imgProgress = UIKit.ProgressBar(card.transform, "Progress", new Vector2(width - 260, 30), new Vector2(-10, 0), UIPalette.gold);
        var count = UIKit.Label(card.transform, "0/0", 30, UIPalette.brown, TextAnchor.MiddleRight);
        count.bold = true;
        ((RectTransform)count.transform).Place(new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(110, 50));
        row.txtProgress = count;
        return row;
    }
}
