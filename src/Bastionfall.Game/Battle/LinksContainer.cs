using Bastionfall.Game.BattleUI;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The level context: the one registry through which every battle behaviour finds the shared
/// objects of the scene. Registers itself before anything else can read it.</summary>
[ExecutionOrder(StartOrder.LevelContext)]
public sealed class LinksContainer : Behaviour
{
    /// <summary>The level context of the running battle, or null.</summary>
    public static LinksContainer? instance;

    /// <summary>The victory check.</summary>
    public WinScript? winScript;
    /// <summary>The battle's gold.</summary>
    public ResourcesManager? resourcesManager;
    /// <summary>The enemy registry.</summary>
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>The point enemy bars turn to face.</summary>
    public SceneObject? CameraViewPoint;
    /// <summary>The sound effects manager.</summary>
    public AudioManager? audioManager;
    /// <summary>The root of the loaded map.</summary>
    public SceneObject? Level;
    /// <summary>The HUD.</summary>
    public GameUIManager? UIManager;
    /// <summary>The selected-cell controller of the build grid (a behaviour of the buildings code).</summary>
    public Behaviour? buildingManager;
    /// <summary>The castle.</summary>
    public CastleScript? Castle;
    /// <summary>The battle music.</summary>
    public MusicManager? musicManager;
    /// <summary>The bootstrap.</summary>
    public GameSarter? gameSarter;
    /// <summary>The new-message button.</summary>
    public SceneObject? NewMessageButton;
    /// <summary>The group of in-battle interface elements.</summary>
    public SceneObject? PlayingUIElements;
    /// <summary>The castle's hit-point bar.</summary>
    public Image? HpBar;
    /// <summary>Carries the strategy camera.</summary>
    public SceneObject? RTSCamera;
    /// <summary>Carries the touch camera.</summary>
    public SceneObject? TouchCamera;
    /// <summary>The camera rig the final victory takes over.</summary>
    public SceneObject? CameraControl;
    /// <summary>The route table; written by the route table itself on start.</summary>
    public WayManager? wayManager;
    /// <summary>The tutorial's script in the tutorial scene (the tutorial coin tells it when it is taken), else null.</summary>
    public Behaviour? Tutorial;
    /// <summary>Hits, deaths and gold of this battle, for whoever keeps count.</summary>
    public readonly BattleEvents Events = new();

    public LinksContainer() { instance = this; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        var level = Host.FindWithTag("Level");
        if (level != null) Level = level;
        var castle = Host.FindWithTag("Castle");
        if (castle != null) Castle = castle.GetComponent<CastleScript>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
