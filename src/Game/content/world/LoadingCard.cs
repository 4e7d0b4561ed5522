/*
 * Builds a whole canvas in code on each call and keeps no state of its own, so two calls give two
 * independent cards. Create makes the root with its canvas and scaler first, then hangs each
 * element under it through Child. The caller gets the root back along with the bar's image, and
 * moves the progress by changing that image, since nothing here animates it.
 */
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.World;

/// <summary>
/// The loading card shared by the start scene and the waiting screen: a warm background with soft stripes, the
/// game's title on a ribbon, a cook's hat and a rounded progress bar.
/// </summary>
public static class LoadingCard
{
    /// <summary>
    /// The subtitle is written once and its text is not handed back; only the bar comes out for
    /// later changes, starting empty.
    /// </summary>
    public static GameObject Create(string name, int sortingOrder, string subtitle, out Image bar)
    {
        var root = new GameObject(name, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        // A match of 1 scales by height alone: a window 1080 high draws the card at 1.5 times its
        // 720 layout, whatever its width.
        scaler.matchWidthOrHeight = 1f;
        root.AddComponent<GraphicRaycaster>();

        var bg = Child(root, "Background").Stretch();
        var bgImg = bg.gameObject.AddComponent<Image>();
        bgImg.color = Color.Hex("#FFB347");
        bgImg.gradient = 0.25f;

        // Diagonal-ish soft stripes for texture.
        for (var i = 0; i < 9; i++)
        {
            var s = Child(bg.gameObject, "Stripe");
            // Anchors are shares of the background's width, so stripes follow any window. Stripe 4
            // runs from about 0.444 to 0.499, and the last ends near 0.944. The float divisor
            // matters: i / 9 in integers would put all nine at 0.
            s.anchorMin = new Vector2(i / 9f, 0);
            s.anchorMax = new Vector2(i / 9f + 0.055f, 1);
            s.sizeDelta = Vector2.Zero;
            var img = s.gameObject.AddComponent<Image>();
            img.color = new Color(1, 1, 1, 0.07f);
            img.raycastTarget = false;
        }

        var hat = Child(root, "Hat").Place(0.5f, 0.5f, 0, 150, 150, 150);
        var hatImg = hat.gameObject.AddComponent<Image>();
        hatImg.sprite = "restaurant";
        hatImg.panelColor = Color.Hex("#FFF4E0");
        hatImg.color = Color.Hex("#B8322A");
        // Half the 150 side, which rounds the square into a disc.
        hatImg.cornerRadius = 75;
        hatImg.shadow = true;
        hatImg.raycastTarget = false;

        var ribbon = Child(root, "Ribbon").Place(0.5f, 0.5f, 0, 10, 620, 96);
        var ribbonImg = ribbon.gameObject.AddComponent<Image>();
        ribbonImg.color = Color.Hex("#B8322A");
        ribbonImg.cornerRadius = 24;
        ribbonImg.shadow = true;
        ribbonImg.gradient = 0.2f;
        ribbonImg.raycastTarget = false;
        var title = Child(ribbon.gameObject, "Title").Stretch();
        var titleText = title.gameObject.AddComponent<Text>();
        titleText.text = "IdleDiner";
        titleText.fontSize = 64;
        titleText.bold = true;
        titleText.color = Color.Hex("#FFF4E0");
        titleText.outlineColor = Color.Hex("#5A1410");
        titleText.outlineWidth = 3;

        var sub = Child(root, "Subtitle").Place(0.5f, 0.5f, 0, -80, 700, 40);
        var subText = sub.gameObject.AddComponent<Text>();
        subText.text = subtitle;
        subText.fontSize = 28;
        subText.color = Color.Hex("#4A2E1E");

        var track = Child(root, "BarTrack").Place(0.5f, 0.5f, 0, -150, 560, 36);
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.color = Color.Hex("#7A3E12").WithAlpha(0.45f);
        trackImg.cornerRadius = 18;
        trackImg.raycastTarget = false;
        // The inset of 5 leaves the 36 high track a fill 26 high, so its radius of 13 gives round
        // ends just as 18 does for the track.
        var fill = Child(track.gameObject, "Fill").Stretch(5, 5, 5, 5);
        bar = fill.gameObject.AddComponent<Image>();
        bar.color = Color.Hex("#7BD389");
        // fillAmount only cuts the image while its type is Filled.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.cornerRadius = 13;
        bar.gradient = 0.2f;
        bar.raycastTarget = false;
        return root;
    }

    /// <summary>
    /// The cast relies on ui: true giving the object a RectTransform.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent.transform, false);
        return (RectTransform)go.transform;
    }
}
