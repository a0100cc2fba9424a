using System.Numerics;
using Bastionfall.Game.Tests.Buildings;

namespace Bastionfall.Game.Tests.Damage;

/// <summary>A changed speed comes back FrozenRecover seconds after the first frame that saw it, and is
/// set back again whenever a reset asked for during the change falls due, so a new slowdown inside
/// that stretch is undone at once; a slowdown after it lasts its full time. However long a unit stays
/// slowed, it holds one waiting routine for it.</summary>
[Collection("GameStatics")]
public sealed class SpeedRecoverTests
{
    [Fact]
    public void A_changed_speed_comes_back_after_FrozenRecover_and_slowdowns_inside_the_stretch_are_undone()
    {
        using var rig = new DefenceRig();
        var unit = rig.Unit(new Vector3(0, 0, 0), normalSpeed: 0.1f, frozenRecover: 1);
        unit.WayPoints = Array.Empty<Platform.SceneObject>();
        int before = rig.Host.Routines.PendingCount;
        unit.speed = 0.05f;
        rig.Step(32);
        Assert.Equal(0.05f, unit.speed);
        Assert.True(rig.Host.Routines.PendingCount <= before + 1, "one routine serves every reset");
        Assert.True(unit.SpeedResetsWaiting > 20);
        rig.Step(32);
        Assert.Equal(0.05f, unit.speed);
        rig.Step(1);
        Assert.Equal(0.1f, unit.speed); // a second after the first frame that saw it
        rig.Step(16);
        unit.speed = 0.02f; // inside the stretch the resets asked for during the first change still fall due
        rig.Step(1);
        Assert.Equal(0.1f, unit.speed);
        rig.Step(64);
        Assert.Equal(0, unit.SpeedResetsWaiting);
        unit.speed = 0.03f; // after it: lasts its full second
        rig.Step(64);
        Assert.Equal(0.03f, unit.speed);
        rig.Step(1);
        Assert.Equal(0.1f, unit.speed);
    }
}
