using System.Collections;
using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The way on to the next restaurant. Once bought, the player who stands in its marked area for
/// <see cref="timeProgress"/> seconds gets into the van: the van drives off, the player's character goes with it
/// and two seconds later the next map opens. Stepping off early resets the bar.
/// </summary>
public class LocationNextMap : LocationBase
{
    /// <summary>The van's animation that drives it away.</summary>
    public const string ANIM_MOVE = "move";
    /// <summary>Between the van leaving and the next map opening.</summary>
    public const float TIME_LEAVE = 2f;

    public GameObject? goFxSmoke;
    public GameObject? goArea;
    public GameObject? goUI;
    public Transform? goFocus;
    public WorldProgressBar? imgProgress;
    public Animator? animCar;
    public float timeProgress = 3f;
    private Routine? ieWaitProgress;
    /// <summary>The panel's size at rest; it grows by a little while the player stands in the area.</summary>
    private Vector3 uiScale = Vector3.One;
    private bool uiScaleKnown;
    /// <summary>The van has left with the player: nothing may stop the way on any more.</summary>
    private bool isLeaving;

    public LocationNextMap() => _locationType = LocationType.NEXTMAP;

    public float progress => imgProgress?.fill ?? 0f;
    public bool leaving => isLeaving;

    protected override void OnEnable()
    {
        // The van arriving is worth a look: the camera visits it when the spot appears.
        if (goFocus != null) GamePlayController.Instance?.cameraFollow?.ZoomInToTarget(goFocus, 3f);
    }

    public override void OnVolumeEnter(Collider other)
    {
        base.OnVolumeEnter(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER) || isLeaving) return;
        ScaleUI(grow: true);
        StartRoutine(ref ieWaitProgress, IEWaitProgress());
    }

    public override void OnVolumeExit(Collider other)
    {
        base.OnVolumeExit(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER) || isLeaving) return;
        StopStanding();
    }

    protected override void OnDisable()
    {
        // The routine died with the object; the next visit starts from an empty bar.
        ieWaitProgress = null;
        if (isLeaving) return;
        if (goUI != null) GameHost.Current.Tweens.CancelAll(goUI.transform);
        if (goUI != null && uiScaleKnown) goUI.transform.localScale = uiScale;
        SetFill(0f);
    }

    private void StopStanding()
    {
        StopRoutine(ref ieWaitProgress);
        ScaleUI(grow: false);
        SetFill(0f);
    }

    /// <summary>The panel swells by about an eighth (0.017 against 0.015) while the player waits in the bay.</summary>
    private void ScaleUI(bool grow)
    {
        if (goUI == null) return;
        var t = goUI.transform;
        // Taken before the first tween: the panel is at rest until the player first steps in.
        if (!uiScaleKnown) { uiScale = t.localScale; uiScaleKnown = true; }
        GameHost.Current.Tweens.CancelAll(t);
        GameHost.Current.Tweens.Scale(t, grow ? uiScale * (0.017f / 0.015f) : uiScale, 0.5f);
    }

    private void SetFill(float v)
    {
        if (imgProgress != null) imgProgress.fill = v;
    }

    private IEnumerator IEWaitProgress()
    {
        var elapsed = 0f;
        SetFill(0f);
        while (elapsed < timeProgress)
        {
            yield return null;
            elapsed += Time.deltaTime;
            SetFill(timeProgress > 0f ? elapsed / timeProgress : 1f);
        }
        SetFill(1f);
        ieWaitProgress = null;
        Leave();
    }

    /// <summary>
    /// The player gets in and the van drives off. A next map this build cannot open (none named, or one still to
    /// come) is only announced by the session, and the player stays, standing where it was.
    /// </summary>
    private void Leave()
    {
        var session = GamePlayController.Instance;
        if (session == null) return;
        var next = session._mapConfig.nextMap;
        if (!CanOpen(next))
        {
            session.NextMap();
            return;
        }
        isLeaving = true;
        animCar?.SetTrigger(ANIM_MOVE);
        goUI?.SetActive(false);
        goArea?.SetActive(false);
        goFxSmoke?.SetActive(true);
        if (goPlayer != null) goPlayer.SetActive(false);
        else session.playerMine?.gameObject.SetActive(false);
        // Owned by the session, not by this spot: hiding the player makes it leave the volume, and nothing here may
        // call the move off once the van has gone.
        GameHost.Current.Tweens.DelayedCall(session, TIME_LEAVE, () =>
        {
            if (GamePlayController.HasInstance && GamePlayController.Instance == session) session.NextMap();
        });
    }

    /// <summary>Whether this build can open <paramref name="scene"/> as a map: a scene of that name with its data.</summary>
    public static bool CanOpen(string? scene)
        => !string.IsNullOrEmpty(scene) && GameHost.Current.Scenes.Exists(scene) && MapDataLoader.ReadText(scene) != null;
}
