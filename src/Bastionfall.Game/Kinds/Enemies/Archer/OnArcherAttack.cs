using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>On the archer's model: the draw animation calls <see cref="ArcherAttack"/> as the string
/// is let go.</summary>
public sealed class OnArcherAttack : Behaviour
{
    private ArcherDistanceAttack? Archer;
    /// <summary>The twang of the string (a sound bank name).</summary>
    public string? ReleaseSound;

    protected override void Start() => Archer = Transform.Parent?.SceneObject.GetComponent<ArcherDistanceAttack>();

    public void ArcherAttack()
    {
        Log("Arrow");
        if (ReleaseSound != null) Art.SoundBank.Play(Host, ReleaseSound, at: Transform.Position);
        // The model may fire its event before its own start has run (the first frame of a clone).
        (Archer ??= Transform.Parent?.SceneObject.GetComponent<ArcherDistanceAttack>())?.MakeArrow();
    }
}
