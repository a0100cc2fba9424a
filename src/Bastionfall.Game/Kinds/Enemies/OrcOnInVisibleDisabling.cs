using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>Hides an enemy's model while no camera sees it. It sits on an object with a renderer of
/// its own (a bounding proxy that is never drawn), so it still learns when it comes into view.</summary>
public sealed class OrcOnInVisibleDisabling : Behaviour
{
    /// <summary>The model to hide. Keep the model's Animator above it: hidden units must go on
    /// striking and shooting, or the castle would be safe from whatever the player does not look at.</summary>
    public SceneObject? Orc;

    protected override void OnBecameInvisible() => Orc?.SetActive(false);

    protected override void OnBecameVisible() => Orc?.SetActive(true);
}
