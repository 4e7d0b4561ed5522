/*
 * Builds and fills a popup of income and building figures for one restaurant. Build lays out the
 * chart, labels and tiles with empty values and keeps references to the changing parts in the
 * layer's fields; Init then writes the figures into them. Init turns the map id into a scene name
 * and uses it to fetch the minute-by-minute income and, through Places, the building count. The
 * idle income comes from the record passed in, which may be null. Showing and hiding only fade the
 * backdrop, so Init has to run for the figures to belong to the wanted restaurant.
 */
using System.Globalization;
using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// One restaurant's figures, opened from its row in the map list: what it took in each minute of its last hour of
/// play (a bar chart), that hour's total and best minute, its idle income and how many of its places are built.
/// </summary>
public sealed class LMartStats : QXLayer
{
    public const string KEY = "LMartStats";
    public const string CHART_TITLE = "Money per minute, last hour of play";
    private const float CHART_WIDTH = 660f;
    /// <summary>
    /// Height of the tallest bar, which is the best minute; the others are scaled against it. The
    /// card in Build takes its size from this too.
    /// </summary>
    private const float CHART_HEIGHT = 200f;

    public Text? txtTitle;
    public Text? txtScale;
    public Text? txtLastHour;
    public Text? txtBest;
    public Text? txtIdle;
    public Text? txtPlaces;
    public Text? txtEmpty;
    /// <summary>
    /// Build adds these from left to right, so bar k shows entry k of the hour array, oldest minute
    /// first.
    /// </summary>
    public readonly List<Image> bars = new();
    public Image? imgDim;
    public int mapId;

    /// <summary>Fills the screen for <paramref name="id"/>; <paramref name="record"/> is the profile's record of it.</summary>
    public void Init(int id, UserMartData? record)
    {
        mapId = id;
        // The scene name is the key to everything below: the income history, the map data and the
        // save file.
        var scene = GamePlayController.MapSceneName(id);
        if (txtTitle != null) txtTitle.text = GameConfig.GetMapName(id);

        var hour = MartIncomeHistory.Current.LastHour(scene);
        var max = 0;
        // A long, because the sum of many int minutes can pass the int range.
        var total = 0L;
        foreach (var v in hour)
        {
            max = Math.Max(max, v);
            total += v;
        }
        // Bounded by both lengths, so a history and a chart of different sizes cannot index out of
        // range.
        for (var k = 0; k < bars.Count && k < hour.Length; k++)
        {
            var bar = bars[k];
            // Height is the minute's share of the best one. With a best of 1000, a minute of 400
            // gives 80; a minute of 5 would give 1 and is raised to 3 so it stays visible; a
            // minute of 0 gives no bar. Testing max first avoids dividing by zero when nothing was
            // earned.
            var h = max > 0 ? MathF.Max(hour[k] > 0 ? 3f : 0f, CHART_HEIGHT * hour[k] / max) : 0f;
            var rt = bar.rectTransform;
            // Only the height changes; the width was set in Build.
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, h);
            // The minute under way is still filling: drawn lighter, so a short last bar does not read as a drop.
            bar.color = k == hour.Length - 1 ? UIPalette.mint.WithAlpha(0.55f) : UIPalette.mint;
        }
        txtEmpty?.gameObject.SetActive(max == 0);
        if (txtScale != null) txtScale.text = max > 0 ? QXCommon.ConvertStringMoney(max, ",") + " / min" : "";
        // Capped before the cast, which would otherwise wrap to a wrong number: sixty minutes of
        // 50,000,000 make 3,000,000,000 and show as 2,147,483,647.
        if (txtLastHour != null) txtLastHour.text = QXCommon.ConvertStringMoney((int)Math.Min(int.MaxValue, total), ",");
        if (txtBest != null) txtBest.text = QXCommon.ConvertStringMoney(max, ",");
        if (txtIdle != null)
        {
            // Seconds to hours. The format below drops a zero decimal, so 7200 would read "2 h"
            // and 5400 "1.5 h".
            var hours = GameConfig.TIME_MART_FREE_ADS / 3600f;
            txtIdle.text = record == null ? "-" : QXCommon.ConvertStringMoney(record.GetMoneyReward(), ",")
                + " / " + hours.ToString("0.#", CultureInfo.InvariantCulture) + " h";
        }
        var (built, places) = Places(scene);
        if (txtPlaces != null) txtPlaces.text = places > 0 ? built.ToString(CultureInfo.InvariantCulture) + " / " + places.ToString(CultureInfo.InvariantCulture) : "-";
    }

    /// <summary>
    /// Places built and places in all: the open map counts its stations; another one is read from its save (read
    /// only; a missing or unreadable save counts nothing built).
    /// </summary>
    public static (int built, int places) Places(string scene)
    {
        if (GamePlayController.HasInstance && GamePlayController.sceneName == scene)
        {
            var s = GamePlayController.Instance!;
            var n = 0;
            // Walks the two lists in step and stops at the shorter. A station counts as built when
            // its object is active; null entries count as not built but stay in the total.
            for (var i = 0; i < s._builds.Count && i < s._locations.Count; i++)
                if (s._locations[i] != null && s._locations[i].gameObject.activeSelf) n++;
            return (n, s._builds.Count);
        }
        // The text is checked first so that Load runs only for a scene that has map data; without
        // it the total is 0 and Init shows a dash.
        var total = MapDataLoader.ReadText(scene) != null ? MapDataLoader.Load(scene).builds.Count : 0;
        var text = FileHelper.LoadTextFromFile(scene + ".rest");
        // The checks run left to right, so parsing is tried only on text that is not blank, and
        // the locations are looked at only after it succeeds.
        if (string.IsNullOrWhiteSpace(text) || !SaveJson.TryDeserialize<SaveGame>(text, out var save, out _, SaveStore.Options) || save?.locations == null)
            return (0, total);
        // Capped at the map's own total, so a save with 12 unlocked places on a map of 10 reads 10
        // / 10 and not 12 / 10.
        return (Math.Min(total, save.locations.Count(l => l != null && l.isUnlock)), total);
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim);
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public void BtCloseClickListener()
    {
        PopupLook.Click();
        Close();
    }

    // ---------------------------------------------------------------- template

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LMartStats>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(800, 560), new Vector2(0, -10)).transform;
        layer.txtTitle = UIKit.TitleRibbon(panel, "Restaurant", 520, UIPalette.tomato);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);

        var caption = UIKit.Small(panel, CHART_TITLE, UIPalette.brownSoft);
        caption.bold = true;
        ((RectTransform)caption.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 206), new Vector2(700, 28));

        // The chart: sixty bars on a soft card, the oldest minute on the left.
        var card = UIKit.Rect(panel, "Chart").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 46), new Vector2(CHART_WIDTH + 40, CHART_HEIGHT + 52));
        var cardImg = card.gameObject.AddComponent<Image>();
        cardImg.color = UIPalette.creamDark;
        cardImg.cornerRadius = 18;
        cardImg.raycastTarget = false;
        var baseLine = UIKit.Rect(card, "Axis").Place(new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(CHART_WIDTH, 2));
        var axis = baseLine.gameObject.AddComponent<Image>();
        axis.color = UIPalette.brownSoft.WithAlpha(0.6f);
        axis.raycastTarget = false;
        // With sixty minutes the step is 660 / 60 = 11 units, leaving bars 9 wide with gaps of 2.
        const float step = CHART_WIDTH / MartIncomeHistory.MINUTES;
        for (var k = 0; k < MartIncomeHistory.MINUTES; k++)
        {
            var b = UIKit.Rect(card, "Bar" + k);
            // Anchor and pivot sit at the bottom centre, so when Init changes the height the bar
            // grows upwards and its foot stays just above the axis.
            b.anchorMin = b.anchorMax = new Vector2(0.5f, 0f);
            b.pivot = new Vector2(0.5f, 0f);
            // The half step centres each bar in its slot: with sixty bars the first is at -324.5
            // and the last at 324.5.
            b.anchoredPosition = new Vector2(-CHART_WIDTH / 2 + step * (k + 0.5f), 36);
            b.sizeDelta = new Vector2(step - 2, 0);
            var img = b.gameObject.AddComponent<Image>();
            img.color = UIPalette.mint;
            img.cornerRadius = 2;
            img.raycastTarget = false;
            layer.bars.Add(img);
        }
        foreach (var (text, x, anchor) in new[] { ("60 min ago", -CHART_WIDTH / 2, TextAnchor.MiddleLeft), ("30 min", 0f, TextAnchor.MiddleCenter), ("now", CHART_WIDTH / 2, TextAnchor.MiddleRight) })
        {
            var label = UIKit.Small(card, text, UIPalette.brownSoft, anchor);
            var pivotX = anchor == TextAnchor.MiddleLeft ? 0f : anchor == TextAnchor.MiddleRight ? 1f : 0.5f;
            var rt = (RectTransform)label.transform;
            rt.Place(new Vector2(0.5f, 0f), new Vector2(x, 18), new Vector2(160, 26));
            // Set after Place and matched to the text anchor, so "60 min ago" starts at the
            // chart's left edge and "now" ends at its right edge.
            rt.pivot = new Vector2(pivotX, 0.5f);
        }
        var scale = UIKit.Small(card, "", UIPalette.brown, TextAnchor.MiddleLeft);
        scale.bold = true;
        ((RectTransform)scale.transform).Place(new Vector2(0f, 1f), new Vector2(20, -16), new Vector2(300, 26));
        ((RectTransform)scale.transform).pivot = new Vector2(0f, 0.5f);
        layer.txtScale = scale;
        var empty = UIKit.Body(card, "No guests have paid here in the last hour of play.", UIPalette.brownSoft);
        ((RectTransform)empty.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(CHART_WIDTH - 40, 60));
        layer.txtEmpty = empty;

        // Four figures under the chart.
        var tiles = new (string label, string icon)[] { ("Last hour", UIIcons.MONEY), ("Best minute", UIIcons.STAR), ("Idle income", UIIcons.CLOCK), ("Places built", UIIcons.RESTAURANT) };
        for (var k = 0; k < tiles.Length; k++)
        {
            // Centres fall at -270, -90, 90 and 270, which leaves 12 units between tiles 168 wide.
            var tile = UIKit.Rect(panel, "Tile" + k).Place(new Vector2(0.5f, 0.5f), new Vector2(-270 + k * 180, -160), new Vector2(168, 120));
            var tileImg = tile.gameObject.AddComponent<Image>();
            tileImg.color = UIPalette.brown.WithAlpha(0.08f);
            tileImg.cornerRadius = 18;
            tileImg.outlineColor = UIPalette.panelOutline;
            tileImg.outlineWidth = 2;
            tileImg.raycastTarget = false;
            UIKit.Icon(tile, tiles[k].icon, 34, null, new Vector2(0, 32));
            var name = UIKit.Small(tile, tiles[k].label, UIPalette.brownSoft);
            ((RectTransform)name.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(160, 24));
            var value = UIKit.Label(tile, "-", 24, UIPalette.brown);
            value.bold = true;
            ((RectTransform)value.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(160, 34));
            // The case numbers follow the order of the tiles array; reordering one without the
            // other would put figures under the wrong labels.
            switch (k)
            {
                case 0: layer.txtLastHour = value; break;
                case 1: layer.txtBest = value; break;
                case 2: layer.txtIdle = value; break;
                default: layer.txtPlaces = value; break;
            }
        }
        return layer.gameObject;
    }
}
