using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The coin burst that celebrates a payout: "+amount" pops up, a shower of coins appears, and the coins fly to the
/// HUD's money balance, after which the layer closes itself. It only shows the money; whoever opens it has already
/// paid it into the profile. It lives on the top stack and takes no pointer, so the game stays playable under it.
/// </summary>
public sealed class LMoney : QXLayer
{
    public const string KEY = "LMoney";
    public const int COINS_MIN = 15;
    /// <summary>Exclusive upper end of the coin count.</summary>
    public const int COINS_MAX = 25;
    public const float SPREAD_X = 220f;
    public const float SPREAD_Y = 250f;

    public Text? txtMoney;
    /// <summary>Where the coins fly to; moved onto the HUD's money balance when one is on screen.</summary>
    public RectTransform? tranMoney;
    public GameObject? coinTemplate;
    public RectTransform? coinContainer;
    public List<GameObject> goMoneys = new();
    public int count;
    private int _total;

    /// <summary>How many coins the running burst throws (for tests and diagnostics).</summary>
    public int coinsThrown => _total;

    public void ShowEffect(int money)
    {
        var tweens = GameHost.Current.Tweens;
        StopAll();
        AimAtBalance();
        if (txtMoney != null)
        {
            txtMoney.text = "+" + QXCommon.ConvertStringMoney(money, ",");
            var t = txtMoney.transform;
            t.localScale = new Vector3(0, 0, 1);
            // The shrink is made when the grow ends: a tween starts from the scale it finds when it is made.
            tweens.Scale(t, Vector3.One, 0.3f).SetDelay(0.5f).SetEase(Ease.OutBack).SetIgnoreTimeScale().SetOnComplete(() =>
                tweens.Scale(t, new Vector3(0, 0, 1), 0.25f).SetDelay(0.8f).SetEase(Ease.InQuad).SetIgnoreTimeScale());
        }

        var n = Rng.Range(COINS_MIN, COINS_MAX);
        count = 0;
        // Only the coins actually thrown are waited for, so a burst without its coin picture still closes.
        _total = 0;
        for (var i = 0; i < n; i++)
        {
            var coin = CoinAt(i);
            if (coin == null) break;
            _total++;
            var t = coin.transform;
            t.localPosition = new Vector3(Rng.Range(-SPREAD_X, SPREAD_X), Rng.Range(-SPREAD_Y, SPREAD_Y), 0);
            t.localScale = new Vector3(0, 0, 1);
            coin.SetActive(true);
            var s = Rng.Range(1.2f, 2.2f);
            tweens.Scale(t, new Vector3(s, s, 1), Rng.Range(0.3f, 0.5f)).SetDelay(Rng.Range(0f, 0.3f)).SetEase(Ease.OutBack)
                .SetIgnoreTimeScale().SetOnComplete(() => FlyHome(coin));
        }
        if (_total == 0) GameHost.Current.Tweens.DelayedCall(this, 2f, Close).SetIgnoreTimeScale();
    }

    private GameObject? CoinAt(int i)
    {
        if (i < goMoneys.Count) return goMoneys[i];
        if (coinTemplate == null || coinContainer == null) return null;
        var coin = Instantiate(coinTemplate, coinContainer);
        coin.name = "Coin" + i;
        goMoneys.Add(coin);
        return coin;
    }

    private void FlyHome(GameObject coin)
    {
        var tweens = GameHost.Current.Tweens;
        var t = coin.transform;
        var home = tranMoney?.localPosition ?? Vector3.Zero;
        tweens.DelayedCall(t, 1f, () =>
        {
            tweens.Scale(t, new Vector3(0, 0, 1), 0.4f).SetEase(Ease.InQuad).SetIgnoreTimeScale();
            tweens.MoveLocal(t, home, 0.3f).SetEase(Ease.InQuad).SetIgnoreTimeScale().SetOnComplete(() =>
            {
                tweens.CancelAll(t);
                coin.SetActive(false);
                count++;
                if (count == _total) Close();
            });
        }).SetIgnoreTimeScale();
    }

    /// <summary>Puts the coins' target on the HUD's money balance, in this layer's coordinates.</summary>
    private void AimAtBalance()
    {
        if (tranMoney == null || coinContainer == null) return;
        var hud = QXLayerController.Instance?.GetLayer<LGamePlay>();
        var target = hud?.goMoney != null ? hud.txtMoney?.transform as RectTransform ?? hud.goMoney.transform as RectTransform : null;
        var hudCanvas = target?.rootCanvas;
        var myCanvas = coinContainer.rootCanvas;
        if (target == null || hudCanvas == null || myCanvas == null || !target.gameObject.activeInHierarchy)
        {
            tranMoney.localPosition = new Vector3(-SPREAD_X * 2.4f, SPREAD_Y * 1.2f, 0);
            return;
        }
        var screen = target.canvasRect.center * hudCanvas.scaleFactor;
        var here = coinContainer.canvasRect.center * myCanvas.scaleFactor;
        var local = (screen - here) / MathF.Max(myCanvas.scaleFactor, 1e-3f);
        tranMoney.localPosition = new Vector3(local.X, local.Y, 0);
    }

    private void StopAll()
    {
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(this);
        foreach (var c in goMoneys)
        {
            tweens.CancelAll(c.transform);
            c.SetActive(false);
        }
        if (txtMoney != null) tweens.CancelAll(txtMoney.transform);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        StopAll();
        if (txtMoney != null) txtMoney.transform.localScale = new Vector3(0, 0, 1);
    }

    protected override void OnDestroy()
    {
        StopAll();
        base.OnDestroy();
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LMoney>(KEY, Position.Top, AnimType.None);
        // A celebration, not a question: taps go through to the game.
        var raycaster = layer.gameObject.GetComponent<GraphicRaycaster>();
        if (raycaster != null) DestroyImmediate(raycaster);
        var content = UIKit.Content(layer);

        var container = UIKit.Rect(content, "Coins").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        layer.coinContainer = container;
        layer.tranMoney = UIKit.Rect(container, "Target").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        var template = UIKit.Rect(container, "CoinTemplate").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var rim = template.gameObject.AddComponent<Image>();
        rim.color = UIPalette.mustardDark;
        rim.cornerRadius = 20;
        rim.shadow = true;
        rim.raycastTarget = false;
        var face = UIKit.Rect(template, "Face").Stretch(3, 5, 3, 2).gameObject.AddComponent<Image>();
        face.color = UIPalette.gold;
        face.cornerRadius = 17;
        face.gradient = 0.25f;
        face.raycastTarget = false;
        UIKit.Icon(face.transform, UIIcons.MONEY, 24, UIPalette.mustardDark);
        template.gameObject.SetActive(false);
        layer.coinTemplate = template.gameObject;

        var text = UIKit.Label(content, "+0", 72, UIPalette.gold, outline: true);
        text.bold = true;
        text.outlineWidth = 6;
        ((RectTransform)text.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(700, 110));
        text.transform.localScale = new Vector3(0, 0, 1);
        layer.txtMoney = text;
        return layer.gameObject;
    }
}
