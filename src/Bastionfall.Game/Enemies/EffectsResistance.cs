using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>Status effects on a unit (slowdown, full freeze, burning, poison), scaled by the unit's
/// susceptibility to each, and ended when their time is up.</summary>
public sealed class EffectsResistance : Behaviour
{
    private const string FreezedFlag = "Freezed";

    private EnemyBehaviour? Enemy;
    /// <summary>The frost around the unit; its "Freezed" flag shows the frost. Inactive until the first freezing.</summary>
    public Animator? FrozenEffectAnimator;
    /// <summary>The flames; an audio source on the same object plays the fire sound.</summary>
    public ParticleSystem? FireParticles;
    /// <summary>Ice spikes shown while the unit is slowed.</summary>
    public SceneObject? FrozenSpikes;
    // Game time of the cast now in force; 0 until the first accepted cast of that effect.
    private float LastFreezingTime, LastBurningTime, LastPoisonEffectTime;
    private float FreezingTime, BurningTime, PoisonTime;
    /// <summary>Susceptibility to freezing: scales power and time of a cast; 0 is immune.</summary>
    public float FreezingEffectModificator = 1f;
    /// <summary>Susceptibility to burning: scales damage per second and time; 0 is immune.</summary>
    public float BurningEffectModificator = 1f;
    /// <summary>Susceptibility to poison: scales damage per second and time; 0 is immune.</summary>
    public float PoisonEffectModificator = 1f;
    private bool FullFreeze;
    private AudioSource? _fireSound;
    /// <summary>Makes the frost, flames and poison cloud on their first cast; null for a unit without them.</summary>
    public IStatusEffectVisuals? Visuals;

    /// <summary>Whether a full freeze cast through this component is in force.</summary>
    public bool IsFullyFrozen => FullFreeze;

    protected override void Start()
    {
        if (FrozenEffectAnimator != null) FrozenEffectAnimator.SceneObject.SetActive(false);
        Enemy = GetComponent<EnemyBehaviour>();
        // Until the first cast the tick has nothing to stop, so it sleeps (a cast wakes it for good).
        if (LastFreezingTime == 0f && LastBurningTime == 0f && LastPoisonEffectTime == 0f) UpdateSuspended = true;
    }

    private EnemyBehaviour? Unit => Enemy ??= GetComponent<EnemyBehaviour>();

    private AudioSource? FireSound => _fireSound ??= FireParticles?.SceneObject.GetComponent<AudioSource>();

    /// <summary>The buildings whose burning and poison run now, credited with the damage they do.</summary>
    public Buildings.BuildingStats? BurnCaster, PoisonCaster;

    public void EffectCast(CardScriptableObject.EffectType EffectType, float EffectPower, float EffectTime) => EffectCast(EffectType, EffectPower, EffectTime, null);

    /// <summary>A cast by <paramref name="source"/>: the burning or poison it starts is credited to it.</summary>
    public void EffectCast(CardScriptableObject.EffectType EffectType, float EffectPower, float EffectTime, Buildings.BuildingStats? source)
    {
        if (EffectType == CardScriptableObject.EffectType.BurningEffect) BurnCaster = source;
        // Poison neither stacks nor refreshes, so the building whose poison took hold keeps the credit.
        else if (EffectType == CardScriptableObject.EffectType.PoisonEffect && Unit is { Poisoned: false }) PoisonCaster = source;
        switch (EffectType)
        {
            case CardScriptableObject.EffectType.FreezingEffect:
                FreezingEffect(FreezingEffectModificator * EffectPower, FreezingEffectModificator * EffectTime);
                break;
            case CardScriptableObject.EffectType.BurningEffect:
                BurningEffect(BurningEffectModificator * EffectPower, BurningEffectModificator * EffectTime);
                break;
            case CardScriptableObject.EffectType.PoisonEffect:
                PoisonEffect(PoisonEffectModificator * EffectPower, PoisonEffectModificator * EffectTime);
                break;
        }
    }

    /// <summary>A freezing whose numbers already carry the unit's modifier: power is the fraction of
    /// the normal speed kept, 0 encases the unit in ice.</summary>
    public void FreezingEffect(float SpeedDeBuff, float EffectTime)
    {
        if (FreezingEffectModificator == 0f) return;
        var unit = Unit;
        if (unit == null) return;
        Visuals?.Prepare(CardScriptableObject.EffectType.FreezingEffect);
        StopBurning(); // cold puts out fire
        // Heard as the frost takes hold, not again while it only lasts longer; a burst over a crowd is one sound.
        bool chilled = FullFreeze || LastFreezingTime > 0f && Time.GameTime - LastFreezingTime < FreezingTime;
        if (!chilled)
            Art.SoundBank.Play(Host, Art.SoundBank.Chill, 0.7f, 0.15f, Transform.Position);
        if (SpeedDeBuff > 0f && !FullFreeze)
        {
            if (FrozenSpikes != null) FrozenSpikes.SetActive(true);
            if (FrozenEffectAnimator != null)
            {
                FrozenEffectAnimator.SceneObject.SetActive(true);
                FrozenEffectAnimator.SetBool(FreezedFlag, true);
            }
            unit.speed = unit.NormalSpeed * SpeedDeBuff;
            LastFreezingTime = Time.GameTime;
            FreezingTime = EffectTime;
            UpdateSuspended = false;
        }
        else if (SpeedDeBuff == 0f)
        {
            unit.FullFreeezeEnable();
            FullFreeze = true;
            LastFreezingTime = Time.GameTime;
            FreezingTime = EffectTime;
            UpdateSuspended = false;
        }
    }

    public void FreezingEffectStop()
    {
        var unit = Unit;
        if (unit == null) return;
        if (FullFreeze)
        {
            unit.FullFreeezeDisable();
            FullFreeze = false;
        }
        unit.speed = unit.NormalSpeed;
        FrozenEffectAnimator?.SetBool(FreezedFlag, false);
    }

    private void BurningEffect(float Damage, float EffectTime)
    {
        if (BurningEffectModificator == 0f) return;
        var unit = Unit;
        if (unit == null) return;
        Visuals?.Prepare(CardScriptableObject.EffectType.BurningEffect);
        FreezingEffectStop(); // fire thaws
        if (FireParticles != null)
        {
            FireParticles.Play();
            FireSound?.Play();
        }
        unit.Burning = true;
        unit.StartCoroutine("Burn", Damage);
        LastBurningTime = Time.GameTime;
        BurningTime = EffectTime;
        UpdateSuspended = false;
    }

    private void StopBurning()
    {
        if (FireParticles != null)
        {
            FireParticles.Stop();
            FireSound?.Stop();
        }
        var unit = Unit;
        if (unit != null) unit.Burning = false;
    }

    /// <summary>A poison whose numbers already carry the unit's modifier. Never stacks or refreshes.</summary>
    public void PoisonEffect(float Damage, float EffectTime)
    {
        if (PoisonEffectModificator == 0f) return;
        var unit = Unit;
        if (unit == null || unit.Poisoned) return;
        Visuals?.Prepare(CardScriptableObject.EffectType.PoisonEffect);
        unit.Poisoned = true;
        Art.SoundBank.Play(Host, Art.SoundBank.Poisoned, 0.7f, 0.15f, Transform.Position);
        unit.StartCoroutine("Poison", Damage);
        LastPoisonEffectTime = Time.GameTime;
        PoisonTime = EffectTime;
        UpdateSuspended = false;
    }

    public void DieEffects()
    {
        if (FrozenEffectAnimator != null && FrozenEffectAnimator.GetBool(FreezedFlag))
            FrozenEffectAnimator.SetBool(FreezedFlag, false);
    }

    protected override void Update()
    {
        var unit = Unit;
        if (unit == null) return;
        float now = Time.GameTime;
        // The times are never reset, so a run-out effect is stopped again each tick until the next cast.
        if (LastFreezingTime != 0f && now - LastFreezingTime > FreezingTime) FreezingEffectStop();
        if (LastPoisonEffectTime != 0f && now - LastPoisonEffectTime > PoisonTime) unit.Poisoned = false;
        if (LastBurningTime != 0f && now - LastBurningTime > BurningTime) StopBurning();
        ShowMarks(unit);
    }

    private WorldBar? _bar;

    /// <summary>The unit's bar carries a shape for each effect on it (frost a star, fire a flame, poison a
    /// drop), so the effects tell apart without their colours.</summary>
    private void ShowMarks(EnemyBehaviour unit)
    {
        _bar ??= unit.HPBar?.GetComponent<WorldBar>();
        if (_bar == null) return;
        var marks = BarMarks.None;
        if (FullFreeze || (FrozenEffectAnimator != null && FrozenEffectAnimator.GetBool(FreezedFlag))) marks |= BarMarks.Star;
        if (unit.Burning) marks |= BarMarks.Flame;
        if (unit.Poisoned) marks |= BarMarks.Drop;
        if (_bar.Marks != marks) _bar.Marks = marks;
    }
}
