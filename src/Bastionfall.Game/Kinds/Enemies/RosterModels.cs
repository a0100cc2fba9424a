using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>What the models of the roster share.</summary>
internal static class RosterModels
{
    /// <summary>The usual wiring of a flag-driven model: "Dead" from anywhere, "Attack" from the walk and back.</summary>
    public static void FlagTransitions(Animator anim)
    {
        anim.AddTransition(AnimatorTransition.WhenBool(null, "Dead", "Dead"));
        anim.AddTransition(AnimatorTransition.WhenBool("Run", "Attack", "Attack"));
        anim.AddTransition(AnimatorTransition.WhenBool("Attack", "Run", "Attack", false));
    }
}
