using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Game.Tutorial;

namespace Bastionfall.Game.Tests.Tutorial;

/// <summary>The archer lesson only asks for "a cell beside the road": whichever field cell a new player
/// picks, that one tower must beat the first orcs before they take the castle.</summary>
[Collection("GameStatics")]
public class TutorialFirstTowerTests
{
    [Fact]
    public void The_first_orcs_fall_to_one_archer_tower_on_any_field_cell_the_player_may_pick()
    {
        var failures = new List<string>();
        int cells = FieldCells();
        Assert.True(cells >= 6, $"the tutorial map has only {cells} field cells");
        for (int i = 0; i < cells; i++)
        {
            string? fault = PlayFirstLessonOn(i);
            if (fault != null) failures.Add(fault);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int FieldCells()
    {
        var (f, p, _) = Open();
        using var _f = f;
        return p.CellsNear(Vector3.Zero, BuildCellTypes.Field).Count;
    }

    private static (BattleFixture F, ScriptedPlayer P, TutorialManager T) Open()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        var f = BattleFixture.WithRealContent();
        f.Host.Scenes.LoadNow(SceneCatalog.Tutorial);
        f.Host.RunFrame(1f / 60f);
        return (f, new ScriptedPlayer(f), f.Host.FindObjectOfType<TutorialManager>()!);
    }

    /// <summary>Plays up to the archer lesson, builds the tower on the <paramref name="index"/>th field
    /// cell (ordered by distance from the map's centre) and waits for the lesson's end; null when won.</summary>
    private static string? PlayFirstLessonOn(int index)
    {
        var (f, p, t) = Open();
        using var _ = f;
        var cube1 = t.GoldenCube1!.GetComponent<BuilderManager>()!;
        p.Step(1.9f);
        p.Press("OK!");
        p.Step(0.3f);
        p.Press("OK!");
        p.TapCell(cube1);
        p.Press("Card_Mine");
        if (!p.StepUntil(() => p.CoinOut() != null, 3)) return "no tutorial coin";
        p.Step(1f);
        p.TapWorld(p.CoinOut()!.Transform.Position + new Vector3(0, 0.6f, 0));
        if (!p.StepUntil(() => p.Shown("TutorialMessage2"), 6)) return "no archer lesson";
        p.Press("OK!");

        var cell = p.CellsNear(Vector3.Zero, BuildCellTypes.Field)[index];
        var at = cell.Transform.Position;
        p.TapCell(cell);
        p.Press("Card_ArcherTower");
        if (p.BuildingOn(cell) == null) return $"cell {index} at ({at.X}, {at.Z}): the archer tower was not built";
        var castle = f.Links.Castle!;
        bool beaten = p.StepUntil(() => p.Shown("TutorialMessage3") || castle.HP <= 0, 150);
        if (!beaten || castle.HP <= 0 || !p.Shown("TutorialMessage3"))
            return $"cell {index} at ({at.X}, {at.Z}): the first orcs were not beaten (castle {castle.HP} of {castle.MaxHP})";
        if (castle.HP < castle.MaxHP / 2)
            return $"cell {index} at ({at.X}, {at.Z}): won with the castle at {castle.HP} of {castle.MaxHP}";
        return null;
    }
}
