using System.Collections;
using System.Numerics;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The castle the player defends: hit points shown on the HUD bar, hit effects on the wall
/// facing the attacker, hit sounds at most every 0.2 s, and the defeat when the points run out.</summary>
[ExecutionOrder(StartOrder.Castle)]
public sealed class CastleScript : Behaviour
{
    /// <summary>Full hit points; half as much again with "StrongWalls".</summary>
    public float MaxHP = 100f;
    /// <summary>Current hit points; may go below zero.</summary>
    public float HP;
    /// <summary>Authored with the castle; not read.</summary>
    public SceneObject? GameOverMassage;
    /// <summary>The HUD, taken on start.</summary>
    public GameUIManager? UIManager;
    /// <summary>The castle's hit-point bar, taken on start.</summary>
    public Image? HpBar;
    /// <summary>The hit effect cloned on every hit.</summary>
    public Template? CastleDamageParticleEffect;
    /// <summary>The centre hit effects are placed from.</summary>
    public Transform? CastlePosition;
    /// <summary>Twice the distance from the centre at which hit effects appear.</summary>
    public float CastleWidth = 5f;
    private bool AlreadyGameOver;
    /// <summary>Plays the hit sounds.</summary>
    public AudioSource? Audio;
    private bool CanPlay = true;
    private GlobalEnemiesManager? Manager;
    /// <summary>Asked whether "StrongWalls" is bought.</summary>
    public ShopProductsScriptableObject Shop = new();

    public bool IsGameOver => AlreadyGameOver;

    protected override void Start()
    {
        var links = LinksContainer.instance;
        if (links != null) links.Castle = this;
        Manager = links?.globalEnemiesManager;
        if (Shop.GetProductPurchaseState("StrongWalls")) MaxHP *= 1.5f;
        HpBar = links?.HpBar;
        HP = MaxHP;
        UIManager = links?.UIManager;
    }

    protected override void Update()
    {
        if (Manager != null) Manager.CastlePosition = Transform.Position;
        if (HpBar != null) HpBar.FillAmount = MaxHP > 0f ? Mathx.Clamp01(HP / MaxHP) : 0f;
        if (HP <= 0f && !AlreadyGameOver)
        {
            GameOver();
            AlreadyGameOver = true;
        }
    }

    public void DamageReceive(float Damage, Vector3 EnemyPosition)
    {
        HP -= Damage;
        ShowParticleEffect(EnemyPosition, Damage);
    }

    public void ShowParticleEffect(Vector3 EnemyPosition, float Damage)
    {
        if (CastleDamageParticleEffect == null) return;
        Vector3 c = (CastlePosition ?? Transform).Position;
        Vector3 d = EnemyPosition - c;
        float len = d.Length();
        Vector3 u = len > 0.00001f ? d / len : Vector3.Zero;
        var effect = Instantiate(CastleDamageParticleEffect, c + u * CastleWidth * 0.5f, Quaternion.Identity);
        float s = EffectScale(Damage);
        effect.Transform.LocalScale = new Vector3(s, s, s);
        Destroy(effect, 2f);
    }

    /// <summary>The hit effect's scale for a blow of <paramref name="damage"/>.</summary>
    public static float EffectScale(float damage)
    {
        float s = damage * 0.12f;
        return s < 0.06f ? 0.06f : MathF.Min(s, 0.22f);
    }

    public void HitSound(AudioClip[] HitSounds)
    {
        if (Audio == null || Audio.IsPlaying || !CanPlay) return;
        // Every clip of the list can sound, the first as well.
        if (HitSounds.Length == 0) return;
        Audio.Clip = HitSounds[Host.Random.Range(0, HitSounds.Length)];
        Audio.Play();
        CanPlay = false;
        StartCoroutine(nameof(Wait), this.Wait());
    }

    private IEnumerator Wait()
    {
        yield return Platform.Wait.Seconds(0.2f);
        CanPlay = true;
    }

    private void GameOver()
    {
        UIManager?.PlayingUIElements?.SetActive(false);
        UIManager?.ShowGameOverScreen();
        StartCoroutine(nameof(StopTime), StopTime());
    }

    private IEnumerator StopTime()
    {
        yield return Platform.Wait.Seconds(2.5f);
        Time.TimeScale = 0f;
    }

    /// <summary>Back to the main menu. Time is resumed first: the defeat froze it, and nothing in the
    /// menu would otherwise start it again before the next battle.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(GameSarter.MainMenuScene);
    }
}
