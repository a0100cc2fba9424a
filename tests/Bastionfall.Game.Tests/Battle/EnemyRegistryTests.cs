using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class EnemyRegistryTests
{
    private readonly GameHost _host = new(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });

    private SceneObject Enemy(Vector3 at, float attackRange = 1f)
    {
        var o = _host.CreateObject("Enemy").At(at);
        o.SetActive(false); // the registry is under test, not the unit: keep it asleep
        var unit = o.AddComponent<EnemyBehaviour>();
        unit.AttackRange = attackRange;
        return o;
    }

    private GlobalEnemiesManager Registry() => _host.CreateObject("Registry").AddComponent<GlobalEnemiesManager>();

    // R = 10 around the origin: strict faces, height counts for the box and not for the square.
    [Theory]
    [InlineData(9, 9, 9, true, true)]
    [InlineData(10, 0, 0, false, false)]
    [InlineData(-9.99f, 0, 0, true, true)]
    [InlineData(0, 50, 0, false, true)]
    [InlineData(0, 0, -10, false, false)]
    [InlineData(0, -9.5f, 9.5f, true, true)]
    public void BoxAndSquareAreStrictAndTheBoxCountsHeight(float x, float y, float z, bool inBox, bool inSquare)
    {
        var reg = Registry();
        var e = Enemy(new Vector3(x, y, z));
        reg.RegisterEnemy(e);
        Assert.Equal(inBox, reg.IsEnemyAttackAble(e, Vector3.Zero, 10));
        Assert.Equal(inBox, reg.EnemyToAttack(Vector3.Zero, 10) == e);
        Assert.Equal(inBox, reg.EnemiesInRadius(Vector3.Zero, 10).Count == 1);
        Assert.Equal(inSquare, reg.IsEnemyInRadius(Vector3.Zero, 10));
    }

    [Fact]
    public void TheEarliestRegisteredWinsAndUnregisteringClosesTheGap()
    {
        var reg = Registry();
        var far = Enemy(new Vector3(4, 0, 4));
        var near = Enemy(new Vector3(0.1f, 0, 0));
        var third = Enemy(new Vector3(-3, 0, 0));
        reg.RegisterEnemy(far);
        reg.RegisterEnemy(near);
        reg.RegisterEnemy(third);
        Assert.Same(far, reg.EnemyToAttack(Vector3.Zero, 5));
        Assert.Equal(new[] { far, near, third }, reg.EnemiesInRadius(Vector3.Zero, 5));

        reg.UnRegisterEnemy(far);
        Assert.Same(near, reg.EnemyToAttack(Vector3.Zero, 5));
        // A unit that left the registry is still "attackable" by position: towers check its hit points.
        Assert.True(reg.IsEnemyAttackAble(far, Vector3.Zero, 5));
        Assert.DoesNotContain(far, reg.EnemiesInRadius(Vector3.Zero, 5));

        reg.UnRegisterEnemy(Enemy(Vector3.Zero)); // never registered: nothing changes
        reg.RegisterEnemy(third);                 // twice: counts twice
        Assert.Equal(new[] { near, third, third }, reg.EnemiesInRadius(Vector3.Zero, 5));
    }

    [Fact]
    public void QueriesOnAnEmptyRegistryAndZeroRangesFindNothing()
    {
        var reg = Registry();
        Assert.Null(reg.EnemyToAttack(Vector3.Zero, 10));
        var first = reg.EnemiesInRadius(Vector3.Zero, 10);
        Assert.NotNull(first);
        Assert.Empty(first);
        Assert.NotSame(first, reg.EnemiesInRadius(Vector3.Zero, 10));
        reg.RegisterEnemy(Enemy(Vector3.Zero));
        Assert.Null(reg.EnemyToAttack(Vector3.Zero, 0));
        Assert.False(reg.IsEnemyInRadius(Vector3.Zero, -1));
    }

    [Fact]
    public void CastleReachIsAStrictStraightLineDistance()
    {
        var reg = Registry();
        reg.CastleRadius = 3f;
        reg.CastlePosition = Vector3.Zero;
        var exactly = Enemy(new Vector3(0, 0, 4), attackRange: 1f);   // distance 4 = 1 + 3
        var closer = Enemy(new Vector3(0, 0, 3.999f), attackRange: 1f);
        reg.RegisterEnemy(exactly);
        reg.RegisterEnemy(closer);
        _host.RunFrame(1f / 60f);
        Assert.False(exactly.GetComponent<EnemyBehaviour>()!.AlreadyAttack);
        Assert.True(closer.GetComponent<EnemyBehaviour>()!.AlreadyAttack);
    }
    // The registry answers from a copy of the placements between moves: every way a unit can move must
    // reach the answer at once (a step of its own, a parent it is put under moving, leaving the registry).
    [Fact]
    public void EveryMoveReachesTheNextAnswerAtOnce()
    {
        var reg = Registry();
        var a = Enemy(new Vector3(1, 0, 0));
        var b = Enemy(new Vector3(30, 0, 0));
        reg.RegisterEnemy(a);
        reg.RegisterEnemy(b);
        var units = new List<EnemyBehaviour>();
        Assert.Same(a, reg.EnemyToAttack(Vector3.Zero, 5));

        a.Transform.Position = new Vector3(40, 0, 0);
        Assert.Null(reg.EnemyToAttack(Vector3.Zero, 5));
        b.Transform.LocalPosition = new Vector3(2, 0, 0);
        reg.UnitsWithin(Vector3.Zero, 5, units);
        Assert.Equal(new[] { b.GetComponent<EnemyBehaviour>() }, units);

        var cart = _host.CreateObject("Cart").At(new Vector3(100, 0, 0));
        b.Transform.SetParent(cart.Transform, keepWorld: true);
        Assert.Same(b, reg.EnemyToAttack(new Vector3(0, 0, 0), 5));
        cart.Transform.Position = new Vector3(50, 0, 0); // only the parent moves
        Assert.Null(reg.EnemyToAttack(Vector3.Zero, 5));
        Assert.Same(b, reg.EnemyToAttack(new Vector3(-48, 0, 0), 5));

        reg.UnRegisterEnemy(a);
        Assert.False(reg.IsEnemyInRadius(new Vector3(40, 0, 0), 5));
        a.Transform.Position = Vector3.Zero; // no longer watched, no longer counted
        Assert.False(reg.IsEnemyInRadius(Vector3.Zero, 5));
    }

    // A crowd big enough for the registry's ground cells: every area query gives what a look at every
    // unit gives, in registration order, across cell edges, a far straggler, moves and a unit leaving.
    [Fact]
    public void AreaQueriesOverACrowdMatchALookAtEveryUnit()
    {
        var reg = Registry();
        var random = new Random(7);
        var crowd = new List<SceneObject>();
        for (int i = 0; i < 200; i++)
        {
            // Many on whole cell edges (multiples of 4), some stacked, one far away.
            var at = i % 5 == 0 ? new Vector3(4 * (i % 7), 0, -4 * (i % 3))
                : new Vector3((float)random.NextDouble() * 60 - 30, (float)random.NextDouble(), (float)random.NextDouble() * 40);
            crowd.Add(Enemy(i == 199 ? new Vector3(900, 0, -700) : at));
            reg.RegisterEnemy(crowd[^1]);
        }
        var units = new List<EnemyBehaviour>();
        void Check()
        {
            for (int q = 0; q < 60; q++)
            {
                var centre = new Vector3((float)random.NextDouble() * 70 - 35, 0.5f, (float)random.NextDouble() * 50 - 5);
                float r = q % 4 == 0 ? 4f : (float)random.NextDouble() * 9f;
                var live = crowd.Where(o => reg.Registered.Contains(o)).ToList();
                var inBox = live.Where(o => GlobalEnemiesManager.InBox(centre, r, o.Transform.Position)).ToList();
                var near = live.Where(o => Vector3.DistanceSquared(o.Transform.Position, centre) < r * r)
                    .Select(o => o.GetComponent<EnemyBehaviour>()!).ToList();
                Assert.Equal(inBox, reg.EnemiesInRadius(centre, r));
                reg.UnitsWithin(centre, r, units);
                Assert.Equal(near, units);
            }
        }
        Check();
        for (int i = 0; i < crowd.Count; i += 3) crowd[i].Transform.Position += new Vector3(3.9f, 0, -2.1f);
        Check();
        reg.UnRegisterEnemy(crowd[10]);
        reg.UnRegisterEnemy(crowd[199]);
        Check();
    }
}
