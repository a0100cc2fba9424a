using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The music: picks the battle track by the map's number, switches music on and off with its
/// button, fades out at the end of a battle ("StopMusic") and can follow the fade with another piece
/// (the win, defeat or finale music).</summary>
[ExecutionOrder(200)]
public sealed partial class MusicManager : Behaviour
{
    /// <summary>Battle music by level range: maps 1-5, 6-9 and the last map.</summary>
    public MusicTrack[] MusicClips = Array.Empty<MusicTrack>();
    private AudioSource? _source;
    /// <summary>The clip is chosen by the map's number on start.</summary>
    public bool MusicChanging;
    /// <summary>Shown while music is on.</summary>
    public Texture? Texture1 = SwitchIcons.MusicOn;
    /// <summary>Shown while music is off.</summary>
    public Texture? Texture2 = SwitchIcons.MusicOff;
    /// <summary>The music switch button's picture.</summary>
    public Image? image;
    /// <summary>The piece played when no battle track is chosen (the menu or tutorial theme).</summary>
    public MusicTrack? AuthoredTrack;

    /// <summary>Pieces likely to be asked for next, made after the one playing (a battle's win and defeat
    /// pieces, the menu's next battle).</summary>
    public List<MusicTrack> Upcoming = new();
    /// <summary>Follows the fade of a won battle.</summary>
    public MusicTrack? WinTrack;
    /// <summary>Follows the fade of a lost battle.</summary>
    public MusicTrack? DefeatTrack;

    private MusicTrack? _pending;      // chosen but still rendering
    private MusicTrack? _afterFade;    // follows the running fade
    private float _authoredVolume = 1f;
    private bool _fading;

    /// <summary>The music source.</summary>
    public AudioSource? Source => _source;

    /// <summary>The track playing or about to play.</summary>
    public MusicTrack? CurrentTrack { get; private set; }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.Bus = AudioBus.Music;
        _source.Loop = true;
        _authoredVolume = _source.Volume;
        if (image != null) image.Sprite = MusicPlaying ? Texture1 : Texture2;
        var track = AuthoredTrack;
        if (MusicChanging)
        {
            int n = LinksContainer.instance?.Level?.GetComponent<MapSetting>()?.LevelNumber ?? 0;
            int index = TrackIndexForLevel(n);
            if (index >= 0 && index < MusicClips.Length) track = MusicClips[index];
            if (n == 10) _source.Volume = _authoredVolume = 0.65f;
        }
        if (track != null) Begin(track);
        // What is likely to follow is made in the background while this plays.
        if (Host.Audio.Backend != null) foreach (var next in Upcoming) next.Prefetch();
    }

    /// <summary>Which battle track a map plays: 0 for maps up to 5, 1 for 6-9, 2 for the last map,
    /// -1 (the authored one) past the campaign.</summary>
    public static int TrackIndexForLevel(int levelNumber) => levelNumber switch
    {
        <= 5 => 0,
        <= 9 => 1,
        10 => 2,
        _ => -1,
    };

    protected override void Update()
    {
        if (_pending?.ClipIfReady is { } clip)
        {
            Log($"music '{_pending.Name}' ready, {Time.UnscaledTime:0.0} s into the game");
            _pending = null;
            PlayNow(clip);
        }
        else if (_pending is { Failed: true } failed)
        {
            Log($"music '{failed.Name}' could not be made; playing on without it");
            _pending = null;
        }
    }

    /// <summary>Starts a piece now (or as soon as it is rendered), replacing what plays.</summary>
    public void Begin(MusicTrack track)
    {
        CurrentTrack = track;
        // With no sound device nothing would be heard: a piece not made yet is not made for nobody.
        if (Host.Audio.Backend == null && !track.Requested) { _pending = null; return; }
        if (track.ClipIfReady is { } clip) { _pending = null; PlayNow(clip); }
        else _pending = track;
    }

    /// <summary>Plays <paramref name="track"/> once the running fade ends, at the authored volume; with
    /// no fade running it starts at once.</summary>
    public void PlayAfterFade(MusicTrack track)
    {
        if (_fading) _afterFade = track;
        else
        {
            if (_source != null) _source.Volume = _authoredVolume;
            Begin(track);
        }
    }

    /// <summary>The battle is won: the victory call sounds over the fading battle music, and the win
    /// music follows the fade (started by whoever ends the battle).</summary>
    public void PlayWinMusic() => EndBattleWith("Victory", WinTrack);

    /// <summary>The castle fell: the defeat call, then the lament after the fade.</summary>
    public void PlayDefeatMusic() => EndBattleWith("Defeat", DefeatTrack);

    private void EndBattleWith(string call, MusicTrack? next)
    {
        Art.SoundBank.Play(Host, call);
        if (next != null)
        {
            if (_fading) _afterFade = next;
            else _queuedForFade = next;
        }
    }

    private MusicTrack? _queuedForFade;

    private void PlayNow(AudioClip clip)
    {
        if (_source == null) return;
        _source.Clip = clip;
        // Played even while music is off: switching it on later only has to un-pause.
        _source.Play();
        if (!MusicPlaying) _source.Pause();
    }

    public void MusicButton()
    {
        MusicPlaying = !MusicPlaying;
        if (image != null) image.Sprite = MusicPlaying ? Texture1 : Texture2;
        if (_source == null) return;
        if (!MusicPlaying) _source.Pause();
        else if (_source.IsPaused) _source.UnPause();
        else if (!_source.IsPlaying && _source.Clip != null) _source.Play();
    }

    /// <summary>The music fade: a hundredth of the volume every <paramref name="StopTime"/> / 100 seconds
    /// of game time, so full volume is gone in <paramref name="StopTime"/> seconds; halts with time.</summary>
    private IEnumerator StopMusic(float StopTime)
    {
        if (_source == null) yield break;
        _fading = true;
        if (_queuedForFade != null) { _afterFade ??= _queuedForFade; _queuedForFade = null; }
        float i = _source.Volume;
        while (i > 0f)
        {
            yield return Wait.Seconds(StopTime / 100f);
            _source.Volume -= 0.01f;
            i -= 0.01f;
        }
        _fading = false;
        if (_afterFade is { } next)
        {
            _afterFade = null;
            _source.Volume = _authoredVolume;
            Begin(next);
        }
    }
}
