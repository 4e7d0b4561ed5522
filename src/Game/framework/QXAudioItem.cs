using IdleDiner.Engine;

namespace QXSdk;

/// <summary>One pooled one-shot sound player: it goes back to its pool as soon as its player has stopped.</summary>
public class QXAudioItem : Behaviour
{
    public AudioSource? audioSource;
    public QXObjectPoolManager? pool;
    public bool isPlay;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>Plays <paramref name="clip"/> once; 0 = flat UI sound, 1 = placed in the world.</summary>
    public void Play(AudioClip clip, float volume, float spatialBlend)
    {
        audioSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        gameObject.SetActive(true);
        audioSource.clip = clip;
        audioSource.volume = volume;
        audioSource.loop = false;
        audioSource.spatialBlend = spatialBlend;
        audioSource.Play();
        isPlay = true;
    }

    protected override void Update()
    {
        if (!isPlay || audioSource == null || audioSource.isPlaying) return;
        isPlay = false;
        audioSource.clip = null;
        if (pool != null) pool.GiveBackObject(gameObject);
        else GetComponent<QXObjectPoolItem>()?.GiveBack();
    }
}
