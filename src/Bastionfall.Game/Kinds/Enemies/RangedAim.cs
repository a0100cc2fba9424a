using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>How a ranged unit turns to the walls before it shoots.</summary>
public static class RangedAim
{
    /// <summary>Turns <paramref name="turned"/> at once to face the castle. Only about the vertical
    /// axis: the castle's position lies at its foot, and a unit tipped forward toward it would
    /// shoot into the ground and look like it was falling over.</summary>
    public static void FaceCastle(SceneObject? turned, CastleScript? castle)
    {
        if (turned == null || castle == null || castle.IsDestroyed) return;
        var t = turned.Transform;
        Vector3 at = t.Position;
        Vector3 target = castle.Transform.Position with { Y = at.Y };
        if (Vector3.DistanceSquared(at, target) > 1e-10f) t.LookAt(target);
    }
}
