using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The map's route table; the index into <see cref="Ways"/> is the route number.</summary>
[ExecutionOrder(StartOrder.Routes)]
public sealed class WayManager : Behaviour
{
    /// <summary>One route: waypoints in walking order.</summary>
    public sealed class Way
    {
        /// <summary>The waypoint objects, index 0 first; their world positions are read when used.</summary>
        public SceneObject[] WayPoints = Array.Empty<SceneObject>();
    }

    /// <summary>The routes of the map.</summary>
    public Way[] Ways = Array.Empty<Way>();

    protected override void Start()
    {
        if (LinksContainer.instance != null) LinksContainer.instance.wayManager = this;
    }
}
