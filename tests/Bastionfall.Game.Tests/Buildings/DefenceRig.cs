using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Enemies.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

/// <summary>A battlefield cut down to what towers, mines and status effects touch: the level context
/// with its gold, enemy registry and map root, standing units with their damage intake, stand-in cells
/// and a stand-in HUD. Frames are exactly one fixed tick long, of a length a float holds exactly, so
/// tick counts and routine wake-ups are easy to reason about.</summary>
internal sealed class DefenceRig : IDisposable
{
    public const float Frame = 1f / 64f;

    public GameHost Host { get; } = new(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    public LinksContainer Links { get; private set; } = null!;
    public ResourcesManager Gold { get; private set; } = null!;
    public GlobalEnemiesManager Registry { get; private set; } = null!;
    public ImprovingsLevelsAvaiable Limits { get; private set; } = null!;
    public FakeHud Hud { get; private set; } = null!;

    public DefenceRig(int gold = 0, int improvementLimit = 3, params string[] bought)
    {
        PlayerStats.ResetToProcessStart();
        PlayerStats.DifficultyLevelIndex = 9; // a factor of 1: hit points as authored
        ShopProductsScriptableObject.purchases = new();
        foreach (var p in bought) ShopProductsScriptableObject.purchases.BoughtProducts.Add(p);
        Host.Time.FixedDeltaTime = Frame;
        Host.Build(() =>
        {
            var ctx = Host.CreateObject("LinksContainer");
            Links = ctx.AddComponent<LinksContainer>();
            Gold = Host.CreateObject("ResourcesManager").AddComponent<ResourcesManager>();
            Gold.Gold = gold;
            Registry = Host.CreateObject("Enemies").AddComponent<GlobalEnemiesManager>();
            Registry.CastlePosition = new Vector3(0, 0, 1000);
            var level = Host.CreateObject("Map").Tagged("Level");
            Limits = level.AddComponent<ImprovingsLevelsAvaiable>();
            Limits.ImprovingsAvaiableLevel = improvementLimit;
            Hud = Host.CreateObject("Hud").AddComponent<FakeHud>();
            Links.resourcesManager = Gold;
            Links.globalEnemiesManager = Registry;
            Links.Level = level;
        });
        Step(1);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(Frame);
    }

    public void Seconds(float s) => Step((int)MathF.Round(s / Frame));

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; false if it never does in time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            if (condition()) return true;
            Step(1);
        }
        return condition();
    }

    /// <summary>A standing unit with full effect visuals; started and registered after one frame.</summary>
    public EnemyBehaviour Unit(Vector3 at, float hp = 100f, float normalSpeed = 0.1f, int frozenRecover = 100)
    {
        EnemyBehaviour unit = null!;
        Host.Build(() =>
        {
            var o = Host.CreateObject("Unit").Tagged("Enemy");
            o.Transform.Position = at;
            unit = o.AddComponent<EnemyBehaviour>();
            unit.MaxHP = hp;
            unit.NormalSpeed = normalSpeed;
            unit.speed = normalSpeed;
            unit.FrozenRecover = frozenRecover;
            unit.EnemyId = "Infanity";
            unit.Enemy = o;
            EffectVisuals.BuildFor(Host, o, 1.9f);
        });
        Step(1);
        return unit;
    }

    /// <summary>Clones a template standing on a stand-in cell of the given type at a position.</summary>
    public SceneObject Build(Template template, int cellType, Vector3 at)
    {
        SceneObject building = null!;
        Host.Build(() =>
        {
            var cellObject = Host.CreateObject("Cell").Tagged("Cube");
            var cell = cellObject.AddComponent<FakeCell>();
            cell.CubeTypeIndex = cellType;
            building = Host.Instantiate(template, at, Quaternion.Identity);
            cell.BuildingFiled = building.GetComponent<BuildingStats>()?.BuildingCard.BuildingId ?? 0;
            var stats = building.GetComponent<BuildingStats>();
            if (stats != null) stats.FilledCube = cellObject;
        });
        return building;
    }

    public static CardsContent Cards(string? json = null)
    {
        var faults = new List<ContentFault>();
        var text = json ?? File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CardsContent.CardsFile));
        var cards = CardsContent.Parse(text, "content/cards.json", faults);
        Assert.True(cards != null, string.Join("\n", faults));
        return cards!;
    }

    public void Dispose()
    {
        Host.Dispose();
        ShopProductsScriptableObject.purchases = new();
        PlayerStats.ResetToProcessStart();
    }
}

internal sealed class FakeCell : Behaviour, IBuildCell
{
    public int CubeTypeIndex { get; set; } = BuildCellTypes.Field;
    public int BuildingFiled { get; set; } = BuildCellTypes.Empty;
}

internal sealed class FakeHud : Behaviour, IBuildingHud
{
    public BuildingStats? BuildingToImprove { get; set; }
    public bool DestroyShown, ImproveShown;
    public void ShowDestroyButton() => DestroyShown = true;
    public void ShowImproveButton() => ImproveShown = true;
    public void HideDestroyButton() => DestroyShown = false;
    public void HideImproveButton() => ImproveShown = false;
}
