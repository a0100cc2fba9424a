using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>The steered flight of every tower shell (cannon ball, freezing shell, plague shell): it
/// moves along its own forward axis a fixed distance per fixed tick, then turns toward its aim point.
/// Steps are per fixed tick and not scaled by the tick's length, like every missile of the game.</summary>
public static class ShellFlight
{
    /// <summary>The most the forward direction turns toward the aim in one tick, radians.</summary>
    public const float MaxTurnRadians = 0.3f;

    /// <summary>A shell that flies this long without landing bursts where it is: with a slow turn it can
    /// circle its aim point for ever, and a shell that never lands would never be removed.</summary>
    public const float MaxFlightSeconds = 6f;

    public static void Step(Transform t, Vector3 aim, float speed, float turningSpeed, float fixedDeltaTime)
    {
        var position = t.Position + t.Forward * speed;
        t.Position = position;
        var toAim = aim - position;
        if (toAim.LengthSquared() < 1e-8f) return;
        var forward = Mathx.RotateTowards(t.Forward, Vector3.Normalize(toAim), MaxTurnRadians, 0f);
        var look = Mathx.LookRotation(forward);
        t.Rotation = Mathx.Lerp(t.Rotation, look, MathF.Min(1f, turningSpeed * fixedDeltaTime));
    }

    /// <summary>One fixed tick of a shell in the air: fly and steer, then say whether it has come down (its
    /// height below <paramref name="groundHeight"/>, strictly) or has flown too long.</summary>
    public static bool Fly(Transform t, Vector3 aim, float speed, float turningSpeed, float groundHeight, float fixedDeltaTime, ref float flying)
    {
        Step(t, aim, speed, turningSpeed, fixedDeltaTime);
        flying += fixedDeltaTime;
        return t.Position.Y < groundHeight || flying > MaxFlightSeconds;
    }

    /// <summary>A spawn point whose forward is straight up: shells rise out of the tower and arc over to
    /// their aim whichever side it lies, and the point never turns, so shells in flight are not swung.</summary>
    public static SceneObject SpawnPoint(GameHost host, Transform parent, string name, float height)
    {
        var spawn = host.CreateObject(name, parent);
        spawn.Transform.LocalPosition = new Vector3(0, height, 0);
        spawn.Transform.LocalRotation = Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return spawn;
    }

    /// <summary>The point on the zero height plane below <paramref name="target"/>: shells aim at the ground.</summary>
    public static Vector3 GroundBelow(Vector3 target) => new(target.X, 0f, target.Z);
}
