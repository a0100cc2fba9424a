using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>Plays the object's particle system (and its children) once, when the clone starts.</summary>
public sealed class PlayOnStart : Behaviour
{
    protected override void Start() => GetComponent<ParticleSystem>()?.Play();
}
