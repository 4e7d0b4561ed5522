using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// A decoration: it adds <see cref="tipMoney"/> to every customer's tip. The one with a money pile is the tip box,
/// which shows the restaurant's tip value and receives the tips.
/// </summary>
public class LocationDecor : LocationBase
{
    /// <summary>Parts shown whenever the decoration is.</summary>
    public List<GameObject> goActives = new();
    public WorldLabel? txtTip;
    public WorldLabel? txtTipAdd;
    public Animator? animTipAdd;
    public int tipMoney;
    /// <summary>Only on the tip box.</summary>
    public SubLocationMoney? locationMoney;

    public bool hasMoneyPile => locationMoney != null;

    protected override void OnEnable()
    {
        foreach (var go in goActives)
            if (go != null) go.SetActive(true);
        if (locationMoney != null) return;
        // A new decoration raises the tip: show the player the tip box a moment later.
        var session = GamePlayController.Instance;
        if (session?.cameraFollow is not { allowZoom: true } cam) return;
        GameHost.Current.Tweens.DelayedCall(this, 1f, () =>
        {
            if (session.locationTipBox is { } box && IsAlive(box) && IsAlive(cam))
                cam.ZoomInToTarget(box.transform, 1.5f);
        });
    }

    protected override void OnDisable() => GameHost.Current.Tweens.CancelAll(this);

    public void LoadTipBox(int tip)
    {
        if (txtTip != null) txtTip.text = "+" + tip.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A decoration was unlocked: 2 s later the "+tipAdd" pops, 0.2 s after that the tip value shows <paramref name="tip"/>.</summary>
    public void AddTipBox(int tipAdd, int tip)
    {
        var tweens = GameHost.Current.Tweens;
        tweens.DelayedCall(this, 2f, () =>
        {
            animTipAdd?.SetTrigger("add");
            if (txtTipAdd != null) txtTipAdd.text = "+" + tipAdd.ToString(CultureInfo.InvariantCulture);
            tweens.DelayedCall(this, 0.2f, () => LoadTipBox(tip));
        });
    }

    public override List<int>? GetMoneys() => locationMoney?.GetMoney();

    public override void LoadMoneys(List<int>? moneys) => locationMoney?.LoadMoney(moneys);
}
