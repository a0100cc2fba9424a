using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>A marker with no fields and no behaviour, kept on authored objects.</summary>
public sealed class Cubemaker : Behaviour
{
}
