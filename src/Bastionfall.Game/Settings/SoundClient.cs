using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Puts the audio source of its object under the sound switch: silent while sound is off,
/// back at the volume it was authored with when sound comes on.</summary>
public sealed class SoundClient : Behaviour
{
    private float SoundNormalVolume = 1f;
    private SoundClient? NewSoundClient;
    private AudioSource? NewSource;
    private bool _started;

    /// <summary>An effects source on <paramref name="obj"/> under the sound switch: the way every sound
    /// living on an object is made. On a world object it is heard from where the object stands
    /// (panned, quieter far off); on an interface element it is not.</summary>
    public static AudioSource Source(SceneObject obj, AudioClip? clip = null)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Spatial = obj.GetComponentInParent<RectTransform>() == null;
        obj.AddComponent<SoundClient>();
        return source;
    }

    /// <summary>The volume the source started with.</summary>
    public float NormalVolume => SoundNormalVolume;

    protected override void Start()
    {
        NewSource = GetComponent<AudioSource>();
        SoundNormalVolume = NewSource?.Volume ?? 1f;
        NewSoundClient = this;
        _started = true;
        var manager = AudioManager.ForScene(Host);
        if (manager != null) manager.SetNewSound(NewSoundClient);
        // A scene without a switch still honours the player's choice.
        else if (!AudioManager.SoundOn) SwitchSoundOff();
    }

    public void SwitchSoundOn()
    {
        if (!_started) return;
        var source = GetComponent<AudioSource>();
        if (source != null) source.Volume = SoundNormalVolume;
    }

    public void SwitchSoundOff()
    {
        if (!_started) return;
        var source = GetComponent<AudioSource>();
        if (source != null) source.Volume = 0f;
    }
}
