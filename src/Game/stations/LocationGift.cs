using System.Collections;
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The random gift box. It appears near the player when the session offers a gift; standing on it for
/// <see cref="GameConfig.TIME_BUILD_DELAY_ADS"/> seconds takes the offer. Stepping off early resets the bar. No
/// automatic interstitial may cut in while the player waits on it.
/// </summary>
public class LocationGift : LocationBase
{
    public WorldProgressBar? imgProgress;
    public GameObject? goSmoke;
    private Routine? ieWaitTakeGift;
    private Transform? tranPlayer;
    /// <summary>This box is holding automatic interstitials back while the player stands on it.</summary>
    private bool holdsInter;

    /// <summary>How long the puff of a taken gift stays where the box stood.</summary>
    public const float PUFF_SECONDS = 1.4f;
    /// <summary>The puff is out in the room, not under the box, while it plays.</summary>
    private bool _puffOut;
    private Tween? _ltPuff;
    private Vector3 _puffHome;

    /// <summary>What taking the gift does; the session's gift offer sets it.</summary>
    public Action? onTakeGift;

    public float progress => imgProgress?.fill ?? 0f;

    /// <summary>Shows the box beside the gift spot nearest to <paramref name="tranMine"/> (the first on ties), within a unit of it.</summary>
    public void ShowRandomeGift(Transform tranMine)
    {
        PuffBack();
        var from = tranMine.position;
        Transform? best = null;
        var bestD = float.MaxValue;
        foreach (var t in listTransQueue)
        {
            if (t == null || t.destroyed) continue;
            var d = Vector3.DistanceSquared(new Vector3(t.position.X, 0, t.position.Z), new Vector3(from.X, 0, from.Z));
            if (d < bestD) { bestD = d; best = t; }
        }
        // Without a usable spot the box stays where it was placed last.
        if (best == null) Debug.LogWarning($"{gameObject.name}: no spot for the gift, it appears where it stood");
        else
        {
            var rng = GameHost.Current.Random;
            var x = best.position.X + rng.Range(-1f, 1f);
            var z = best.position.Z + rng.Range(-1f, 1f);
            transform.position = new Vector3(x, 0, z);
        }
        gameObject.SetActive(true);
    }

    public void HideRandomeGift()
    {
        if (!_puffOut) goSmoke?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The gift was taken: a puff of smoke rises where the parcel stood. The box is put away at once after this, so
    /// the puff leaves it for the room and comes back under it when it has played.
    /// </summary>
    public void ActiveRandomeGift()
    {
        if (goSmoke == null || !gameObject.activeInHierarchy) return;
        PuffBack();
        _puffHome = goSmoke.transform.localPosition;
        goSmoke.transform.SetParent(transform.parent, true);
        goSmoke.SetActive(true);
        _puffOut = true;
        _ltPuff = GameHost.Current.Tweens.DelayedCall(goSmoke, PUFF_SECONDS, PuffBack);
    }

    private void PuffBack()
    {
        if (_ltPuff != null) GameHost.Current.Tweens.Cancel(_ltPuff);
        _ltPuff = null;
        if (goSmoke == null) return;
        if (_puffOut && IsAlive(goSmoke))
        {
            goSmoke.transform.SetParent(transform, false);
            goSmoke.transform.localPosition = _puffHome;
        }
        _puffOut = false;
        if (IsAlive(goSmoke)) goSmoke.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A puff out in the room goes with its box.
        if (_puffOut && goSmoke != null && IsAlive(goSmoke)) Destroy(goSmoke);
        base.OnDestroy();
    }

    public override void OnVolumeEnter(Collider other)
    {
        base.OnVolumeEnter(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = other.transform;
        StartRoutine(ref ieWaitTakeGift, IEWaitTakeGift());
    }

    public override void OnVolumeExit(Collider other)
    {
        base.OnVolumeExit(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = null;
        StopRoutine(ref ieWaitTakeGift);
        HoldInter(false);
        SetFill(0f);
    }

    protected override void OnEnable() => SetFill(0f);

    protected override void OnDisable()
    {
        // The routine died with the object; the next offer starts from an empty bar.
        ieWaitTakeGift = null;
        tranPlayer = null;
        HoldInter(false);
        SetFill(0f);
    }

    private IEnumerator IEWaitTakeGift()
    {
        HoldInter(true);
        var elapsed = 0f;
        var need = GameConfig.TIME_BUILD_DELAY_ADS;
        SetFill(0f);
        while (elapsed < need)
        {
            yield return null;
            elapsed += Time.deltaTime;
            SetFill(need > 0 ? elapsed / need : 1f);
        }
        SetFill(1f);
        ieWaitTakeGift = null;
        HoldInter(false);
        if (onTakeGift != null) onTakeGift();
        else Debug.Log("gift box: taken, but no gift is on offer");
    }

    private void HoldInter(bool hold)
    {
        if (holdsInter == hold) return;
        holdsInter = hold;
        if (GamePlayController.Instance is { } s) s.allowAutoInter = !hold;
    }

    private void SetFill(float v)
    {
        if (imgProgress != null) imgProgress.fill = v;
    }
}
