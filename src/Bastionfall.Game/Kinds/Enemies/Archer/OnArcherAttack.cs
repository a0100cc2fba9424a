using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>On the archer's model: the draw animation calls <see cref="ArcherAttack"/> as the string
/// is let go.</summary>
public sealed class OnArcherAttack : Behaviour
{
    private ArcherDistanceAttack? Archer;
    /// <summary>Plays the twang of the string.</summary>
    public AudioSource? Audio;

    protected override void Start() => Archer = Transform.Parent?.SceneObject.GetComponent<ArcherDistanceAttack>();

    public void ArcherAttack()
    {
        Log("Arrow");
        Audio?.Play();
        // The model may fire its event before its own start has run (the first frame of a clone).
        (Archer ??= Transform.Parent?.SceneObject.GetComponent<ArcherDistanceAttack>())?.MakeArrow();
    }
}
