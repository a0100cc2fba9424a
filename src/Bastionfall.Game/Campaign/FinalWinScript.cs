using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>On the battle's object "FireWorks": the finale after the last campaign level. Fireworks one
/// after another, the camera flies to a viewpoint with the interface hidden, the victory music, then
/// the final panel whose button marks the campaign finished and goes back to the menu.</summary>
public sealed class FinalWinScript : Behaviour
{
    /// <summary>The opening effect; destroyed when the panel is shown.</summary>
    public SceneObject? StartParticles;
    /// <summary>Fireworks set off together at the start.</summary>
    public ParticleSystem[] StartFireWorks = Array.Empty<ParticleSystem>();
    /// <summary>Fireworks set off one by one.</summary>
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();
    /// <summary>The camera rig; taken from the level context on start.</summary>
    public Transform? Camera;
    /// <summary>The viewpoint the camera flies to.</summary>
    public Vector3 CameraPosition;
    /// <summary>The flight's speed factor (× 25 units a second).</summary>
    public float speedForCamera = 1f;
    public SceneObject? FinalWinPanel;
    /// <summary>The panel's button, shown last.</summary>
    public SceneObject? FinalWinPanelNextButton;
    /// <summary>The in-battle interface; taken from the level context on start.</summary>
    public SceneObject? UIElements;
    /// <summary>The victory music.</summary>
    public AudioSource? WinMusic;
    private bool MoveCamera;

    public bool IsCameraMoving => MoveCamera;

    protected override void Start()
    {
        var links = LinksContainer.instance;
        if (links == null) return;
        if (links.CameraControl != null) Camera = links.CameraControl.Transform;
        if (links.PlayingUIElements != null) UIElements = links.PlayingUIElements;
    }

    /// <summary>Started by the name "SalutStarts" when the last level is won.</summary>
    public IEnumerator SalutStarts()
    {
        var music = LinksContainer.instance?.musicManager;
        music?.StartCoroutine("StopMusic", 4f);
        // The campaign's own closing piece takes over once the battle music has faded.
        music?.PlayAfterFade(Art.Music.MusicLibrary.Track(Art.Music.Pieces.Finale));
        foreach (var p in StartFireWorks) p?.Play();
        foreach (var p in particleSystems)
        {
            yield return Wait.Seconds(0.3f);
            p?.Play();
        }
        MoveCamera = true;
        UIElements?.SetActive(false);
        yield return Wait.Seconds(1f);
        if (WinMusic != null)
        {
            WinMusic.Mute = !MusicManager.MusicPlaying;
            WinMusic.Play();
        }
        yield return Wait.Seconds(2f);
        GetComponent<AudioSource>()?.Play();
        yield return Wait.Seconds(5f);
        if (StartParticles != null) Host.Destroy(StartParticles);
        FinalWinPanel?.SetActive(true);
        yield return Wait.Seconds(2f);
        FinalWinPanelNextButton?.SetActive(true);
    }

    protected override void Update()
    {
        if (!MoveCamera || Camera == null) return;
        Camera.Position = Mathx.MoveTowards(Camera.Position, CameraPosition, speedForCamera * 25f * Time.DeltaTime);
        // The player's camera control would pull the view back: it stays frozen from here on.
        var strategy = Camera.SceneObject.GetComponent<StrategyCamera>();
        if (strategy != null) strategy.Enabled = false;
        if (Camera.ChildCount > 0 && Camera.GetChild(0).SceneObject.GetComponent<IFreezableCamera>() is { } touch) touch.isFreezed = true;
        // The battle's rig may be the camera itself. Frozen, the touch camera would still hold the
        // camera inside the area the map lets the player look over; the viewpoint may lie outside it.
        if (Camera.SceneObject.GetComponent<IFreezableCamera>() is { } own)
        {
            own.isFreezed = true;
            if (own is Behaviour control) control.Enabled = false;
        }
    }

    /// <summary>The panel's button: the campaign is finished; back to the menu (the flag is saved with
    /// the next save of the record).</summary>
    public void ToMainMenu()
    {
        PlayerStats.GameWasFinished = true;
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(SceneCatalog.MainMenu);
    }
}
