using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>One waypoint of a route. During play it only lays itself on the walking plane.</summary>
[ExecutionOrder(StartOrder.Waypoints)]
public sealed class WayPointScript : Behaviour
{
    /// <summary>The height every waypoint and spawner stands at during play.</summary>
    public const float PlayHeight = 0.746f;

    /// <summary>The route the waypoint belongs to.</summary>
    public int RouteNumber;
    /// <summary>Its place in that route.</summary>
    public int WayIndexNumber;
    /// <summary>The map's route table.</summary>
    public WayManager? WayManager;

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, PlayHeight, p.Z);
        Enabled = false;
    }

    /// <summary>The height the level editor lays a waypoint of <paramref name="route"/> at (null: left alone).</summary>
    public static float? EditorHeight(int route) => route is >= 0 and <= 7 ? 0.5f + 0.1f * route : null;
}
