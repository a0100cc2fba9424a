using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.EndToEnd;

/// <summary>Plays a headless battle the way a person does: the pointer moves to a spot, then presses and
/// releases there, on the screen point of a world position seen by the main camera or on the centre of
/// an interface element. Nothing is called on the game's behaviours directly.</summary>
internal sealed class ScriptedPlayer
{
    private readonly BattleFixture _f;

    public ScriptedPlayer(BattleFixture f) { _f = f; }

    public GameHost Host => _f.Host;
    public LinksContainer Links => _f.Links;
    public int Gold => Links.resourcesManager!.Gold;
    public BuildingManager Cells => (BuildingManager)Links.buildingManager!;

    public IReadOnlyList<BuilderManager> AllCells =>
        Links.Level!.GetComponentsInChildren<BuilderManager>();

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Host.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void TapScreen(Vector2 point)
    {
        // A mouse is at the spot before its button goes down, so a press is never also a drag.
        Host.Input.SetPointer(point, false);
        Host.RunFrame(1 / 60f);
        Host.Input.Tap(point);
        for (int i = 0; i < 3; i++) Host.RunFrame(1 / 60f);
    }

    public void TapWorld(Vector3 world) => TapScreen(ScreenPoint(world));

    public void TapCell(BuilderManager cell) => TapWorld(cell.Transform.Position + new Vector3(0, 0.2f, 0));

    /// <summary>Presses an interface element by its object name (it must be shown).</summary>
    public void Press(string name)
    {
        var o = Find(name) ?? throw new InvalidOperationException($"no interface element '{name}' is shown");
        TapScreen(o.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in Host.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name && o.GetComponent<RectTransform>() != null) return o;
        return null;
    }

    public bool Shown(string name) => Find(name) != null;

    /// <summary>The building standing on a cell, found by where it stands.</summary>
    public BuildingStats? BuildingOn(BuilderManager cell)
    {
        foreach (var b in Host.All<BuildingStats>())
            if (!b.IsDestroyed && ReferenceEquals(((BuildingStats)b).FilledCube, cell.SceneObject)) return (BuildingStats)b;
        return null;
    }

    /// <summary>Selects <paramref name="cell"/> and presses the card of <paramref name="kind"/>; true when it was built.</summary>
    public bool Build(BuilderManager cell, string kind)
    {
        TapCell(cell);
        if (!Shown("Card_" + kind)) return false;
        Press("Card_" + kind);
        return BuildingOn(cell) != null;
    }

    public Coin? CoinOut()
    {
        foreach (var b in Host.All<Coin>())
            if (!b.IsDestroyed && b.IsActiveAndEnabled) return (Coin)b;
        return null;
    }

    public bool StepUntil(Func<bool> condition, float maxSeconds) => _f.StepUntil(condition, maxSeconds);

    public void Step(float seconds) => _f.Step(seconds);

    /// <summary>The cells nearest <paramref name="to"/> first.</summary>
    public List<BuilderManager> CellsNear(Vector3 to, int type) =>
        AllCells.Where(c => c.CubeTypeIndex == type)
            .OrderBy(c => Vector3.Distance(c.Transform.Position with { Y = 0 }, to with { Y = 0 })).ToList();
}
