using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The live values of one built building: its level, damage, reload time and effect numbers,
/// taken from its card on start, topped up once on a golden cell and raised by each level-up.
/// Runs its start before the tower behaviours of the same building, which copy these values.</summary>
[ExecutionOrder(StartOrder.BuildingStats)]
public sealed class BuildingStats : Behaviour
{
    /// <summary>The building's card (level data on the template).</summary>
    public CardScriptableObject BuildingCard = new();
    /// <summary>The HUD; taken from the level context on start.</summary>
    public IBuildingHud? UIManager;
    /// <summary>The battle's gold; taken from the level context on start.</summary>
    public ResourcesManager? ResourceManager;
    /// <summary>The map's improvement limit, copied on start.</summary>
    public int ImprovingsAvaiableLevel;
    /// <summary>The build cell the building stands on; set by the cell when it builds.</summary>
    public SceneObject? FilledCube;
    /// <summary>Current level, from 0.</summary>
    public int Currentlevel;
    /// <summary>The attack-range indicator, shown only while the building is selected.</summary>
    public SceneObject? AttackZone;
    public float Damage;
    /// <summary>Seconds between two shots.</summary>
    public float ReloadingSpeed;
    public CardScriptableObject.DamageType DamageType;
    public CardScriptableObject.EffectType EffectType;
    public float EffectTime;
    public float EffectPower;
    private bool HasGoldenBonus;
    private IBuildCell? _cell;
    private SceneObject? _cellOf;

    /// <summary>Whether the golden-cell bonus has been added.</summary>
    public bool GoldenBonusAdded => HasGoldenBonus;

    /// <summary>The cell in <see cref="FilledCube"/>, if it is one.</summary>
    public IBuildCell? Cell
    {
        get
        {
            if (!ReferenceEquals(_cellOf, FilledCube))
            {
                _cellOf = FilledCube;
                _cell = FilledCube?.GetComponent<IBuildCell>();
            }
            return _cell;
        }
    }

    public bool StandsOnGoldenCell => Cell?.CubeTypeIndex == BuildCellTypes.Golden;

    protected override void Start()
    {
        var ctx = LinksContainer.instance;
        var limits = ctx?.Level?.GetComponent<ImprovingsLevelsAvaiable>();
        if (limits != null) ImprovingsAvaiableLevel = limits.ImprovingsAvaiableLevel;
        if (ctx != null)
        {
            // A HUD or purse wired on the template stays when the context has none (headless rigs).
            UIManager = (object?)ctx.UIManager as IBuildingHud ?? UIManager;
            ResourceManager = ctx.resourcesManager ?? ResourceManager;
        }
        TakeLevelValues();
    }

    /// <summary>Sets the live values to those of the current level (step one of the start).</summary>
    public void TakeLevelValues()
    {
        var c = BuildingCard;
        int n = Currentlevel;
        Damage = At(c.LevelUpDamageBonus, n);
        ReloadingSpeed = At(c.LevelUpReloadingSpeedBonus, n);
        DamageType = c.damageType;
        EffectType = c.effectType;
        EffectPower = At(c.LevelUpEffectPower, n);
        EffectTime = At(c.LevelUpEffectTime, n);
    }

    protected override void Update()
    {
        if (!HasGoldenBonus && StandsOnGoldenCell)
        {
            Damage += BuildingCard.GoldenDamageBonus;
            ReloadingSpeed += BuildingCard.GoldenReloadingSpeedBonus;
            HasGoldenBonus = true;
        }
    }

    /// <summary>The golden-cell bonus without the once-only guard.</summary>
    public void GoldenBonus()
    {
        Damage += BuildingCard.GoldenDamageBonus;
        ReloadingSpeed += BuildingCard.GoldenReloadingSpeedBonus;
    }

    /// <summary>Whether <see cref="LevelUP"/> would succeed now: a next level exists and the gold covers it.</summary>
    public bool CanLevelUp => Currentlevel + 1 <= BuildingCard.AmountOfLevels
        && ResourceManager != null && ResourceManager.Gold >= PriceOf(Currentlevel + 1);

    /// <summary>One level up, if there is one and the gold covers it; otherwise nothing changes.</summary>
    public void LevelUP()
    {
        var c = BuildingCard;
        int next = Currentlevel + 1;
        if (c.AmountOfLevels < next) return;
        // The card's arrays are checked against AmountOfLevels when cards.json is loaded; a hand-made
        // card that falls short refuses the upgrade instead of failing half-way.
        if (next >= c.LevelUpPrice.Length) return;
        if (ResourceManager == null || ResourceManager.Gold < c.LevelUpPrice[next]) return;
        Currentlevel = next;
        GetComponent<BuildingEffectVisualization>()?.ActivateGoldEffect();
        ResourceManager.Gold -= c.LevelUpPrice[Currentlevel];
        Damage += At(c.LevelUpDamageBonus, Currentlevel);
        ReloadingSpeed += At(c.LevelUpReloadingSpeedBonus, Currentlevel);
        EffectPower += At(c.LevelUpEffectPower, Currentlevel);
        EffectTime += At(c.LevelUpEffectTime, Currentlevel);
        GetComponent<BuildingLevelModels>()?.ShowLevel(Currentlevel);
        Art.SoundBank.Play(Host, "Upgrade");
    }

    /// <summary>The building was tapped and becomes the selected building.</summary>
    public void BuildingIsHignLighted()
    {
        if (UIManager != null)
        {
            UIManager.BuildingToImprove = this;
            UIManager.ShowDestroyButton();
            if (ImprovingsAvaiableLevel != 0) UIManager.ShowImproveButton();
        }
        AttackZone?.SetActive(true);
    }

    /// <summary>The building stops being the selected building; the HUD keeps its reference.</summary>
    public void BuildingHighLightRemove()
    {
        Log("Hide");
        if (UIManager != null)
        {
            UIManager.HideDestroyButton();
            UIManager.HideImproveButton();
        }
        AttackZone?.SetActive(false);
    }

    /// <summary>Removes the building (at the end of the frame) and frees its cell. The seller reads the
    /// card and level right after this call to pay the refund.</summary>
    public void Destroy()
    {
        Destroy(SceneObject);
        var cell = Cell;
        if (cell != null) cell.BuildingFiled = BuildCellTypes.Empty;
    }

    /// <summary>A trap that has used itself up (a mine that went off, a barricade that fell): it frees its
    /// cell at once, leaves the selection and can no longer be tapped, so the remains that linger a moment
    /// can never be sold, nor free a cell that already holds a new building.</summary>
    public void Retire()
    {
        if (UIManager != null && ReferenceEquals(UIManager.BuildingToImprove, this))
        {
            BuildingHighLightRemove();
            UIManager.BuildingToImprove = null;
        }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        SceneObject.Tag = "Untagged";
        var cell = Cell;
        if (cell != null) cell.BuildingFiled = BuildCellTypes.Empty;
        FilledCube = null;
    }

    /// <summary>Gold refunded when sold now.</summary>
    public int SellRefund => PriceAt(BuildingCard.SellCost, Currentlevel);

    /// <summary>Gold an upgrade to <paramref name="level"/> costs, or int.MaxValue past the card's end.</summary>
    public int PriceOf(int level) => level >= 0 && level < BuildingCard.LevelUpPrice.Length ? BuildingCard.LevelUpPrice[level] : int.MaxValue;

    private static float At(float[] a, int i) => i >= 0 && i < a.Length ? a[i] : 0f;
    private static int PriceAt(int[] a, int i) => i >= 0 && i < a.Length ? a[i] : 0;
}
