using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The sound switch: keeps the scene's sound clients and mutes or restores them all at once;
/// its button shows a speaker, struck out while sound is off.</summary>
public sealed partial class AudioManager : Behaviour
{
    private readonly List<SoundClient> Sounds = new();
    /// <summary>The switch button's picture.</summary>
    public Image? ButtonImage;
    /// <summary>Shown while sound is on.</summary>
    public Texture? Texture1 = SwitchIcons.SoundOn;
    /// <summary>Shown while sound is off.</summary>
    public Texture? Texture2 = SwitchIcons.SoundOff;

    /// <summary>The clients registered so far (destroyed ones included; they are skipped).</summary>
    public IReadOnlyList<SoundClient> Clients => Sounds;

    /// <summary>The manager a client of this scene registers with: the battle's, else the scene's own.</summary>
    public static AudioManager? ForScene(GameHost host) =>
        LinksContainer.instance?.audioManager is { IsDestroyed: false } battle ? battle : host.FindObjectOfType<AudioManager>();

    protected override void Update()
    {
        if (ButtonImage != null) ButtonImage.Sprite = SoundOn ? Texture1 : Texture2;
    }

    public void SetNewSound(SoundClient NewClient)
    {
        // A client destroyed long ago stays listed (and skipped); only dead ones from earlier battles
        // of a long session would pile up, so they are swept when the list grows large.
        if (Sounds.Count >= 256 && Sounds.Count % 256 == 0) Sounds.RemoveAll(c => c.IsDestroyed);
        Sounds.Add(NewClient);
        if (SoundOn) NewClient.SwitchSoundOn();
        else NewClient.SwitchSoundOff();
    }

    public void OnSoundButtonClick()
    {
        bool wasOn = SoundOn;
        SoundOn = !SoundOn;
        foreach (var client in Sounds)
        {
            if (client.IsDestroyed) continue;
            if (wasOn) client.SwitchSoundOff();
            else client.SwitchSoundOn();
        }
        if (ButtonImage != null) ButtonImage.Sprite = wasOn ? Texture2 : Texture1;
    }
}
