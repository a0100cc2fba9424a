/*
 * Builds a small headless scene and sends it taps, so that tests can see what a single press
 * selects, collects or pays. The constructor wires the shared objects in one Host.Build call and
 * runs a frame; the Add methods then place targets, and tests usually step the host before
 * tapping. TapWorld projects a world position through the main camera and hands it to Tap, which
 * queues the input and runs the frames that handle it. Player stats and shop purchases are static,
 * so both the constructor and Dispose reset them, and two rigs must not be alive at once.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Grid;

/// <summary>A battlefield cut down to what a press touches: the level context, the gold, the HUD with its
/// building actions, the cell controller with its panels, the tap picking and a camera looking straight
/// down at the origin, so the screen centre's ray meets everything stacked on the y axis.</summary>
internal sealed class PickingRig : IDisposable
{
    /// <summary>
    /// Half of the 1280 by 720 screen set in Host's options; the two must change together.
    /// </summary>
    public static readonly Vector2 Centre = new(640, 360);

    public GameHost Host { get; } = new(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    public LinksContainer Links { get; private set; } = null!;
    public ResourcesManager Gold { get; private set; } = null!;
    public GameUIManager Hud { get; private set; } = null!;
    public BuildingManager Cells { get; private set; } = null!;
    public CameraRayCast Picker { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject MapRoot { get; private set; } = null!;
    /// <summary>
    /// One highlight template shared by the cells added here and by the simple highlighter's test,
    /// so Frames can count the frames of both.
    /// </summary>
    public Template Frame { get; } = BuildCellBuilder.HighLightFrameTemplate();

    /// <summary>
    /// improvingLimit is the map's cap as a number of levels: the default 3 allows levels 0 to 2,
    /// which is all that TowerCard has.
    /// </summary>
    public PickingRig(int gold = 0, int improvingLimit = 3)
    {
        // Reset before anything is built, so the new components start from fresh statics and not
        // from values an earlier test left.
        PlayerStats.ResetToProcessStart();
        ShopProductsScriptableObject.purchases = new();
        Host.Build(() =>
        {
            Links = Host.CreateObject("LinksContainer").AddComponent<LinksContainer>();
            MapRoot = Host.CreateObject("Map").Tagged("Level");
            MapRoot.AddComponent<ImprovingsLevelsAvaiable>().ImprovingsAvaiableLevel = improvingLimit;
            Gold = Host.CreateObject("ResourcesManager").AddComponent<ResourcesManager>();
            Gold.Gold = gold;
            Links.resourcesManager = Gold;

            var cam = Host.CreateObject("MainCamera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 30, 0);
            // Looking straight down makes the usual Y up vector parallel to the view, which leaves
            // the camera's roll undefined, so Z serves as up.
            cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

            Canvas = Host.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            Canvas.AddComponent<RectTransform>().Stretch();
            Hud = Canvas.AddComponent<GameUIManager>();
            Hud.Manager = Gold;
            var playing = Host.CreateObject("PlayingUIElements", Canvas);
            playing.AddComponent<RectTransform>().Stretch();
            Links.PlayingUIElements = playing;
            Links.UIManager = Hud;
            BuildingActionsPanel.Build(Host, Hud, playing.Transform, Canvas.Transform);

            Cells = Host.CreateObject("BuildingManager").AddComponent<BuildingManager>();
            Cells.FieldBuildings = Host.CreateObject("FieldBuildings", Canvas);
            Cells.GoldenBuildings = Host.CreateObject("GoldenBuildings", Canvas);
            Cells.RoadBuildings = Host.CreateObject("RoadBuildings", Canvas);
            // The panels start hidden, so a test that finds one active knows a pick has shown it.
            foreach (var p in new[] { Cells.FieldBuildings, Cells.GoldenBuildings, Cells.RoadBuildings }) p.SetActive(false);
            Links.buildingManager = Cells;

            Picker = Host.CreateObject("CameraRayCast").AddComponent<CameraRayCast>();
        });
        Host.Step(1 / 60f);
    }

    /// <summary>A card with three levels (0-2) and distinct prices per level.</summary>
    public static CardScriptableObject TowerCard(int buildingId = 0, int price = 50) => new()
    {
        BuildingId = buildingId,
        GoldPrice = price,
        AmountOfLevels = 2,
        LevelUpPrice = new[] { 0, 50, 80 },
        LevelUpDamageBonus = new[] { 10f, 4f, 4f },
        LevelUpReloadingSpeedBonus = new[] { 2f, -0.2f, -0.2f },
        SellCost = new[] { 25, 60, 100 },
        LevelUpEffectTime = new[] { 0f, 0f, 0f },
        LevelUpEffectPower = new[] { 0f, 0f, 0f },
    };

    /// <summary>
    /// Gold and crystals have separate counters, and the default costs of 7 and 3 are the amounts
    /// the picking tests expect there.
    /// </summary>
    public Coin AddCoin(float y, int cost = 7) => Host.Build(() =>
    {
        var o = Host.CreateObject("Coin").Tagged("Coin").At(new Vector3(0, y, 0));
        var coin = o.AddComponent<Coin>();
        coin.Trigger = o.AddComponent<SphereCollider>();
        coin.Trigger.IsTrigger = true;
        coin.CoinCost = cost;
        return coin;
    });

    public Diamond AddCrystal(float y, int cost = 3) => Host.Build(() =>
    {
        var o = Host.CreateObject("Crystal").Tagged("Crystal").At(new Vector3(0, y, 0));
        var d = o.AddComponent<Diamond>();
        d.Trigger = o.AddComponent<SphereCollider>();
        d.Trigger.IsTrigger = true;
        d.CrystalCost = cost;
        return d;
    });

    /// <summary>
    /// Sets the level directly, without payment. FilledCube stays unset, so a test that sells the
    /// tower off a cell must link the two itself. The attack zone starts hidden, which makes its
    /// visibility a sign of selection.
    /// </summary>
    public BuildingStats AddTower(Vector3 at, CardScriptableObject? card = null, int level = 0) => Host.Build(() =>
    {
        var o = Host.CreateObject("Tower").Tagged("Tower").At(at);
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var s = o.AddComponent<BuildingStats>();
        s.BuildingCard = card ?? TowerCard();
        s.Currentlevel = level;
        s.AttackZone = Host.CreateObject("AttackZone", o);
        s.AttackZone.SetActive(false);
        return s;
    });

    /// <summary>
    /// Only a tag and a box: enough for the picker to recognise a castle, with no health or battle
    /// behaviour behind it.
    /// </summary>
    public SceneObject AddCastle(float y) => Host.Build(() =>
    {
        var o = Host.CreateObject("Castle").Tagged("Castle").At(new Vector3(0, y, 0));
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        return o;
    });

    /// <summary>
    /// Left without a tag, so a press on it counts as bare ground. It reaches 20 units from the
    /// axis on each side, and a ray passing outside that meets nothing.
    /// </summary>
    public SceneObject AddTerrain(float y) => Host.Build(() =>
    {
        var o = Host.CreateObject("Terrain").At(new Vector3(0, y, 0));
        o.AddComponent<BoxCollider>().Size = new Vector3(40, 0.2f, 40);
        return o;
    });

    /// <summary>
    /// Cells go under MapRoot, the object tagged Level, as parts of the map.
    /// </summary>
    public BuilderManager AddCell(Vector3 at, int type = BuildCellTypes.Field, bool selectable = true, string? decoration = null) =>
        Host.Build(() => BuildCellBuilder.Build(Host, MapRoot.Transform, "Cell", at, type, decoration, selectable, Frame));

    /// <summary>A full-screen interface element that takes presses.</summary>
    public void CoverScreenWithInterface() => Host.Build(() =>
    {
        var o = Host.CreateObject("Blocker", Canvas);
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Image>();
    });

    /// <summary>Taps the screen point over a world position, as a player would, and lets the frames run.</summary>
    public void TapWorld(Vector3 world)
    {
        var p = Host.MainCamera!.WorldToScreenPoint(world);
        Tap(new Vector2(p.X, p.Y));
    }

    public void Tap(Vector2 screen)
    {
        // The tap is only queued here; the three frames let the press, the release and their
        // effects run, so callers can assert right after the call.
        Host.Input.Tap(screen);
        Host.Step(3 / 60f);
    }

    /// <summary>
    /// Skips destroyed objects, which can still be listed in Host.Objects, so a frame that was just
    /// dropped is not counted. Inactive frames do count.
    /// </summary>
    public int Frames()
    {
        int n = 0;
        foreach (var o in Host.Objects) if (!o.IsDestroyed && o.Tag == "HighLightFrame") n++;
        return n;
    }

    public void Dispose()
    {
        // The host goes first, so anything its teardown leaves in the statics is cleared by the
        // resets after it.
        Host.Dispose();
        PlayerStats.ResetToProcessStart();
        ShopProductsScriptableObject.purchases = new();
    }
}
