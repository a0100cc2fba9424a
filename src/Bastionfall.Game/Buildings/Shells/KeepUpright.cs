using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>Keeps an effect pointing up in the world while its parent turns (a shell's burst, a puddle).</summary>
public sealed class KeepUpright : Behaviour
{
    // Emitters and puddles are drawn about their local +Y, so upright is no rotation at all.
    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}
