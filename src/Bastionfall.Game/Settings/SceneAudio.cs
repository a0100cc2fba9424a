using Bastionfall.Game.Art.Music;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Puts a scene's sound in place: the click listener, the sound switch and the music.</summary>
public static class SceneAudio
{
    /// <summary>The sound switch of a scene (its button picture is wired by whoever draws the button).</summary>
    public static AudioManager AddSoundSwitch(GameHost host)
    {
        ButtonSound.Ensure(host);
        return host.CreateObject("AudioManager").AddComponent<AudioManager>();
    }

    /// <summary>A scene's music playing one piece (the menu theme, the tutorial); <paramref name="upcoming"/>
    /// are made in the background after it.</summary>
    public static MusicManager AddMusic(GameHost host, string piece, params string[] upcoming)
    {
        var music = CreateMusicObject(host);
        music.AuthoredTrack = MusicLibrary.Track(piece);
        foreach (var next in upcoming) music.Upcoming.Add(MusicLibrary.Track(next));
        return music;
    }

    /// <summary>The piece of the battle the campaign goes on with (the tutorial's before the first win).</summary>
    public static string NextBattlePiece(int campaignPosition) =>
        campaignPosition <= 0 ? Pieces.Tutorial
        : MusicManager.TrackIndexForLevel(campaignPosition) switch { 1 => Pieces.Battle2, 2 => Pieces.Battle3, _ => Pieces.Battle1 };

    /// <summary>The battle's music: the track chosen by the map's number, the win and defeat pieces after the fade.</summary>
    public static MusicManager AddBattleMusic(GameHost host)
    {
        var music = CreateMusicObject(host);
        music.MusicChanging = true;
        music.MusicClips = new[] { MusicLibrary.Track(Pieces.Battle1), MusicLibrary.Track(Pieces.Battle2), MusicLibrary.Track(Pieces.Battle3) };
        // Past the campaign's last map the first track plays.
        music.AuthoredTrack = music.MusicClips[0];
        music.WinTrack = MusicLibrary.Track(Pieces.Win);
        music.DefeatTrack = MusicLibrary.Track(Pieces.Defeat);
        music.Upcoming.Add(music.WinTrack);
        music.Upcoming.Add(music.DefeatTrack);
        return music;
    }

    private static MusicManager CreateMusicObject(GameHost host)
    {
        var obj = host.CreateObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.Bus = AudioBus.Music;
        source.Loop = true;
        return obj.AddComponent<MusicManager>();
    }
}
