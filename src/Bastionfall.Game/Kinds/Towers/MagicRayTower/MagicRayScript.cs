using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>Marks the ray's own object on the tower (the line and its shimmer live there).</summary>
public sealed class MagicRayScript : Behaviour
{
}
