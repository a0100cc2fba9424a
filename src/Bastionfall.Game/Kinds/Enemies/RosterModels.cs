using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>What the models of the roster share.</summary>
internal static class RosterModels
{
    /// <summary>The usual wiring of a flag-driven model: "Dead" from anywhere, "Attack" from the walk and back.</summary>
    public static void FlagTransitions(Animator anim)
    {
        anim.AddTransition(new AnimatorTransition(null, "Dead", a => a.GetBool("Dead")));
        anim.AddTransition(new AnimatorTransition("Run", "Attack", a => a.GetBool("Attack")));
        anim.AddTransition(new AnimatorTransition("Attack", "Run", a => !a.GetBool("Attack")));
    }
}
