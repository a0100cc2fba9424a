using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>One enemy on the map: walks its route, closes in on the castle and strikes it, and dies at
/// zero hit points, paying its reward and maybe dropping a crystal.</summary>
public sealed class EnemyBehaviour : Behaviour
{
    /// <summary>Build index of the tutorial scene, where hit points are never scaled.</summary>
    public const int TutorialSceneIndex = 5;

    private static readonly string[] s_stateNames = { "Attack", "Run", "Death" };

    /// <summary>The route number its spawner gave it (kept for reference).</summary>
    public int RouteNumber;
    /// <summary>Normal walking speed; a walking unit covers speed × 50 units a second.</summary>
    public float NormalSpeed = 0.1f;
    /// <summary>Current speed (lower while slowed).</summary>
    public float speed = 0.1f;
    /// <summary>Full hit points, scaled by the difficulty on start.</summary>
    public float MaxHP = 100f;
    /// <summary>Current hit points; may go below zero.</summary>
    public float HP;
    /// <summary>The filling of the hit-point bar; its local x scale shows the fraction.</summary>
    public SceneObject? HPLine;
    /// <summary>HP / MaxHP as of the last frame.</summary>
    public float NewHPIndex;
    /// <summary>The fraction the bar shows; follows <see cref="NewHPIndex"/> smoothly.</summary>
    public float HPIndex = 1f;
    /// <summary>How fast the bar follows, per second.</summary>
    public float ChangingSpeed = 5f;
    /// <summary>The point the bar turns to face; taken on start.</summary>
    public SceneObject? CameraViewPoint;
    /// <summary>The hit-point bar, a separate object moved along with the unit.</summary>
    public SceneObject? HPBar;
    /// <summary>Where above the unit the bar stands.</summary>
    public SceneObject? HPBarPoint;
    /// <summary>The object that walks the route; detached from its parent on start.</summary>
    public SceneObject? Enemy;
    /// <summary>The castle; taken on start.</summary>
    public CastleScript? Castle;
    /// <summary>The unit is walking its route.</summary>
    public bool Go;
    /// <summary>Damage of one strike on the castle.</summary>
    public float EnemyDamage = 5f;
    /// <summary>The kind: "Infanity", "General", "Cavalry", "Healer", "Archer" or "Catapult".</summary>
    public string EnemyId = "Infanity";
    /// <summary>Gold paid when the unit dies.</summary>
    public int KillReward;
    /// <summary>Seconds after which a changed speed returns to normal.</summary>
    public int FrozenRecover = 3;
    /// <summary>The model's animator.</summary>
    public Animator? EnemyAnimator;
    /// <summary>Death has begun.</summary>
    public bool AlreadyDead;
    /// <summary>Plays the death sound.</summary>
    public AudioSource? Audio;
    /// <summary>A general's inspiration is applied.</summary>
    public bool WasInspirated;
    /// <summary>Death sounds.</summary>
    public AudioClip[] DeathAudioClips = Array.Empty<AudioClip>();
    /// <summary>Played when healed.</summary>
    public ParticleSystem? HealingParticle;
    /// <summary>Poison and burning states, set by the status effects.</summary>
    public bool Poisoned, Burning;
    /// <summary>The poison cloud shown while poisoned.</summary>
    public SceneObject? PoisonEffect;
    /// <summary>The enemy registry; taken on start.</summary>
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>The unit's reach: it attacks within AttackRange + CastleRadius of the castle.</summary>
    public float AttackRange = 1f;
    /// <summary>Index of the waypoint being walked to.</summary>
    public int WayIndex;
    /// <summary>The route, set by its creator before its start.</summary>
    public SceneObject[] WayPoints = Array.Empty<SceneObject>();
    private WinScript? winScript;
    /// <summary>The attack on the castle has begun.</summary>
    public bool AlreadyAttack;
    /// <summary>State to play for state-animated kinds: 0 "Attack", 1 "Run", 2 "Death".</summary>
    public int AnimationIndex = 1;
    /// <summary>Encased in ice.</summary>
    public bool FullFreezed;
    /// <summary>The ice block shown while fully frozen.</summary>
    public SceneObject? IceCube;
    /// <summary>Bounds of the random delay between coming within reach and stopping to attack (×0.1 on start).</summary>
    public float MinStopTime = 5f, MaxStopTime = 10f;
    /// <summary>The darker look used on maps numbered 10 and above.</summary>
    public Material? DarkVersionMaterial;
    /// <summary>The renderer whose material is swapped; may be unset.</summary>
    public MeshRenderer? Renderer;
    /// <summary>The obstacle holding the unit (a barricade), or null. While it is set the unit does not
    /// walk, and its blows land on the obstacle instead of the castle.</summary>
    public IEnemyObstacle? Obstacle { get; private set; }

    private EffectsResistance? _effects;
    private float _uninspiredDamage;
    /// <summary>Which general's aura last counted this unit inside, and on which tick (kept by the aura).</summary>
    internal long AuraStamp;
    private CrystalsManager? _crystals;
    private BattleEvents? _events;
    private AttackSounds? _attackSounds;
    private Transform? _walker;
    private readonly UnitLooks _looks = new();
    // Cached for the frame tick, which runs for every unit on every frame.
    private GameClock? _clock;
    // What the frame tick last saw, so it need not visit other objects to learn it again.
    private string? _kindFor;
    private bool _flagKind;
    private SceneObject[]? _routeFor;
    private int _targetIndex = -1;
    private Transform? _targetPoint;
    private int _targetVersion;
    private Vector3 _target;

    /// <summary>The flag-animated kinds; the others are told a state to play every frame.</summary>
    public bool IsFlagAnimated => EnemyIdRules.IsFlagAnimated(EnemyId);

    public bool IsMelee => EnemyIdRules.IsMelee(EnemyId);

    /// <summary>The hit-point factor of a difficulty level (1 easy, 0 or 2 normal, 3 hardcore).</summary>
    public static float DifficultyFactor(int difficulty) => difficulty switch
    {
        1 => 0.6f,
        0 or 2 => 0.85f,
        3 => 1.35f,
        _ => 1f,
    };

    protected override void Awake() => UnitLooks.ChooseMaterial(this);

    protected override void Start()
    {
        if (Host.Scenes.ActiveSceneIndex != TutorialSceneIndex) MaxHP *= DifficultyFactor(PlayerStats.DifficultyLevelIndex);
        MinStopTime *= 0.1f;
        MaxStopTime *= 0.1f;
        var links = LinksContainer.instance;
        CameraViewPoint = links?.CameraViewPoint;
        IceCube?.SetActive(false);
        AnimationIndex = 1;
        winScript = links?.winScript;
        winScript?.Enemies.Add(SceneObject);
        Enemy?.Transform.SetParent(null, true);
        _walker = Enemy?.Transform;
        globalEnemiesManager = links?.globalEnemiesManager;
        globalEnemiesManager?.RegisterEnemy(SceneObject);
        _events = links?.Events;
        HPIndex = 1f;
        HP = MaxHP;
        Go = true;
        Castle = links?.Castle;
        // The bar is its own object that follows the unit.
        _looks.SetUpBar(this);
        _clock = Time;
        _effects = GetComponent<EffectsResistance>();
        _crystals = GetComponent<CrystalsManager>();
        _attackSounds = GetComponent<AttackSounds>();
    }

    protected override void Update()
    {
        if (FullFreezed && EnemyAnimator != null) EnemyAnimator.Speed = 0f;
        if (AlreadyDead) Poisoned = false;
        _looks.ShowPoison(PoisonEffect, Poisoned);

        float dt = (_clock ?? Time).DeltaTime;
        if (Go && Obstacle == null && _walker != null && WayIndex < WayPoints.Length)
        {
            Vector3 target = RouteTarget();
            Vector3 now = Mathx.MoveTowards(_walker.Position, target, speed * 50f * dt);
            _walker.Position = now;
            if (Vector3.Distance(now, target) < 0.00001f)
            {
                WayIndex++;
                // The route's end leaves nothing to face; the unit waits there for the castle's reach.
                if (WayIndex < WayPoints.Length) _walker.LookAt(WayPoints[WayIndex].Transform.Position);
                // A ranged orc that pressed on shoots again from the gate.
                else if (PressingOn)
                {
                    PressingOn = false;
                    GetComponent<IRangedAttack>()?.Attack();
                }
            }
        }

        if ((object?)EnemyId != _kindFor)
        {
            _kindFor = EnemyId;
            _flagKind = IsFlagAnimated;
        }
        if (!_flagKind && !FullFreezed && EnemyAnimator != null && AnimationIndex is >= 0 and <= 2)
        {
            string state = s_stateNames[AnimationIndex];
            if (!EnemyAnimator.IsInState(state)) EnemyAnimator.Play(state);
        }

        NewHPIndex = MaxHP != 0f ? HP / MaxHP : 0f;
        float t = Mathx.Clamp01(dt * ChangingSpeed);
        HPIndex += (NewHPIndex - HPIndex) * t;
        _looks.ShowHealth(HPIndex);

        if (HP <= 0f && !AlreadyDead)
        {
            StartCoroutine(nameof(Death), Death());
            AlreadyDead = true;
        }
        if (speed != NormalSpeed) QueueSpeedRecover();
        if (HP > MaxHP) HP = MaxHP;
    }

    /// <summary>The world position of the waypoint walked to, read again only when the waypoint or its
    /// placement changed (a placement change always bumps the transform's version once it was read).</summary>
    private Vector3 RouteTarget()
    {
        var route = WayPoints;
        // A route is handed over as a new array, never edited in place, so the array and index name the waypoint.
        if (route != _routeFor || WayIndex != _targetIndex || _targetPoint == null || _targetPoint.Version != _targetVersion)
        {
            _routeFor = route;
            _targetIndex = WayIndex;
            _targetPoint = route[WayIndex].Transform;
            _target = _targetPoint.Position;
            _targetVersion = _targetPoint.Version;
        }
        return _target;
    }

    /// <summary>Begins the attack on the castle; acts once.</summary>
    public void Attack()
    {
        if (AlreadyAttack) return;
        if (IsMelee) StartCoroutine(nameof(AttackCastle), AttackCastle());
        else if (EnemyIdRules.IsRanged(EnemyId)) StartRangedDelay();
        AlreadyAttack = true;
    }

    private void StartRangedDelay()
    {
        if (GetComponent<IRangedAttack>() is Behaviour ranged) ranged.StartCoroutine("AttackDelay");
    }

    private IEnumerator AttackCastle()
    {
        if (AlreadyDead) yield break;
        yield return Wait.Seconds(Host.Random.Range(MinStopTime, MaxStopTime));
        Go = false;
        if (IsFlagAnimated) EnemyAnimator?.SetBool("Attack", true);
        else AnimationIndex = 0;
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Seconds this ranged orc has stood shooting from afar since the last squad came out.</summary>
    public float StoodShooting;
    /// <summary>On its way from its shooting place to the gate.</summary>
    public bool PressingOn;

    /// <summary>A ranged orc standing at its shooting place gives it up and walks the rest of its road to the
    /// gate, where it shoots again: within the reach of the towers beside the walls.</summary>
    public void PressOn()
    {
        if (AlreadyDead || Go || PressingOn || FullFreezed || Obstacle != null || WayIndex >= WayPoints.Length || !EnemyIdRules.IsRanged(EnemyId)) return;
        if (GetComponent<IRangedAttack>() is not { ShootsFromTheGate: true })
        {
            // It keeps its place for good (a catapult): not asked again every frame.
            StoodShooting = float.NegativeInfinity;
            return;
        }
        PressingOn = true;
        Go = true;
        if (IsFlagAnimated) EnemyAnimator?.SetBool("Attack", false);
        else AnimationIndex = 1;
        _walker?.LookAt(WayPoints[WayIndex].Transform.Position);
    }

    /// <summary>Stops the unit at <paramref name="obstacle"/>: it stands and strikes it.</summary>
    public void HoldAt(IEnemyObstacle obstacle)
    {
        if (AlreadyDead || Obstacle == obstacle) return;
        Obstacle = obstacle;
        if (IsFlagAnimated) EnemyAnimator?.SetBool("Attack", true);
        else AnimationIndex = 0;
    }

    /// <summary>The obstacle is gone: the unit walks on (or goes on with the attack on the castle it had begun).</summary>
    public void Release(IEnemyObstacle obstacle)
    {
        if (Obstacle != obstacle) return;
        Obstacle = null;
        if (AlreadyDead || AlreadyAttack) return;
        if (IsFlagAnimated) EnemyAnimator?.SetBool("Attack", false);
        else AnimationIndex = 1;
    }

    /// <summary>One strike (the model's blow event): on the obstacle that holds the unit, else on the castle.</summary>
    public void OnAttack()
    {
        if (Obstacle is { Standing: true } obstacle)
        {
            obstacle.Struck(EnemyDamage, this);
            return;
        }
        if (Castle == null) return;
        Castle.DamageReceive(EnemyDamage, Transform.Position);
        Castle.HitSound(_attackSounds?.AttackSound ?? Array.Empty<AudioClip>());
    }

    private IEnumerator Death()
    {
        StopCoroutine(nameof(AttackCastle));
        AlreadyDead = true;
        winScript?.Enemies.Remove(SceneObject);
        globalEnemiesManager?.UnRegisterEnemy(SceneObject);
        _effects?.DieEffects();
        if (IsFlagAnimated) EnemyAnimator?.SetBool("Dead", true);
        else Log("ItWorks");
        AnimationIndex = 2;
        var resources = LinksContainer.instance?.resourcesManager;
        if (resources != null) resources.Gold += KillReward;
        Comforts.RewardPopups.Show(Transform.Position, KillReward, crystal: false);
        (_events ?? LinksContainer.instance?.Events)?.Died(this);
        Go = false;
        HPBar?.SetActive(false);
        DeathSoundPlaying();
        _crystals?.IfCrystalsDrop();
        yield return Wait.Seconds(2.5f);
        Enemy?.SetActive(false);
    }

    /// <summary>Plays one of the death clips (which, and how, is <see cref="DeathVoice"/>'s choice).</summary>
    public void DeathSoundPlaying() => DeathVoice.Play(Host, Audio, DeathAudioClips);

    /// <summary>How far a death clip is played higher or lower at most.</summary>
    public const float DeathPitchSpread = DeathVoice.PitchSpread;

    // Every frame tick on which the speed differs from normal asks for one more reset FrozenRecover
    // seconds later, so several resets can be due one after another. They are kept as due times, served
    // by one "SpeedRecover" routine that sleeps until the earliest: a crowd of slowed units would
    // otherwise hold a waiting routine per unit per frame (thousands at once).
    private readonly DueTimes _recoverDue = new();
    private Routine? _recoverRoutine;

    private void QueueSpeedRecover()
    {
        // A stopped routine takes its waiting resets with it.
        if (_recoverRoutine is { IsDone: true }) _recoverDue.Clear();
        _recoverDue.Add((_clock ?? Time).TimeAsDouble + FrozenRecover);
        if (_recoverRoutine is not { IsDone: false }) _recoverRoutine = StartCoroutine(nameof(SpeedRecover), SpeedRecover());
    }

    private IEnumerator SpeedRecover()
    {
        var clock = _clock ?? Time;
        while (_recoverDue.Count > 0)
        {
            yield return Wait.Seconds((float)(_recoverDue.Earliest - clock.TimeAsDouble));
            if (_recoverDue.TakeDue(clock.TimeAsDouble)) speed = NormalSpeed;
        }
    }

    /// <summary>Speed resets waiting to happen.</summary>
    public int SpeedResetsWaiting => _recoverDue.Count;

    // A fifth of the damage every 0.2 s for as long as the unit burns. One routine loops rather than
    // starting a new one at each step: a crowd on fire would otherwise make two objects per unit each step.
    private IEnumerator Burn(float Damage)
    {
        while (Burning)
        {
            TakeHit(Damage * 0.2f, _effects?.BurnCaster);
            yield return Wait.Seconds(0.2f);
        }
    }

    private IEnumerator Poison(float Damage)
    {
        while (Poisoned)
        {
            TakeHit(Damage * 0.2f, _effects?.PoisonCaster);
            yield return Wait.Seconds(0.2f);
        }
    }

    /// <summary>Takes <paramref name="damage"/> off the hit points and tells the battle who dealt it.</summary>
    internal void TakeHit(float damage, Buildings.BuildingStats? source)
    {
        float before = HP;
        HP -= damage;
        (_events ?? LinksContainer.instance?.Events)?.Hit(this, before, source);
    }

    public void Heal(float AddedHp)
    {
        if (HP >= MaxHP) return;
        HP += AddedHp;
        HealingParticle ??= UnitLooks.HealGlow(this);
        HealingParticle.Play();
    }

    public void SetGeneralInspiration(float DamageIncrease)
    {
        if (WasInspirated) return;
        _uninspiredDamage = EnemyDamage;
        EnemyDamage *= DamageIncrease;
        WasInspirated = true;
    }

    /// <summary>Takes a general's inspiration away. The damage goes back to exactly what it was before,
    /// whichever general's factor is passed: dividing by the factor of a general other than the one
    /// that inspired the unit (two generals of different strength) would leave it changed for good,
    /// and every pass through an aura would add a rounding error.</summary>
    public void DeliteGeneralInspiration(float DamageIncrease)
    {
        if (!WasInspirated) return;
        EnemyDamage = _uninspiredDamage;
        WasInspirated = false;
    }

    public void FullFreeezeEnable()
    {
        FullFreezed = true;
        Go = false;
        IceCube?.SetActive(true);
    }

    public void FullFreeezeDisable()
    {
        IceCube?.SetActive(false);
        FullFreezed = false;
        if (EnemyAnimator != null) EnemyAnimator.Speed = 1f;
        // Frozen on its way to the gate, it walks on when the ice lets go: shooting from where it stood
        // would leave it out of the towers' reach for good (a unit pressing on is never asked again).
        if (!AlreadyAttack || PressingOn)
        {
            if (!AlreadyDead) Go = true;
            return;
        }
        if (IsMelee) StartCoroutine(nameof(AttackCastle), AttackCastle());
        else if (EnemyIdRules.IsRanged(EnemyId)) (GetComponent<IRangedAttack>())?.Attack();
    }

    /// <summary>Turns the unit a quarter to its right (animation events).</summary>
    public void TurnRight() => Transform.Rotate(new Vector3(0, 90, 0));

    /// <summary>Turns the unit a quarter to its left (animation events).</summary>
    public void TurnLeft() => Transform.Rotate(new Vector3(0, -90, 0));
}
