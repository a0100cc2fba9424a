using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>What the models of the roster share.</summary>
internal static class RosterModels
{
    /// <summary>A crowd off screen keeps its clock and events but is not posed; a sphere round the whole
    /// model (with room for swung weapons) decides what a camera sees.</summary>
    public static void CullOffScreen(Animator anim, float centreHeight, float radius)
    {
        anim.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        anim.CullingCentre = new Vector3(0, centreHeight, 0);
        anim.CullingRadius = radius;
    }

    /// <summary>The usual wiring of a flag-driven model: "Dead" from anywhere, "Attack" from the walk and back.</summary>
    public static void FlagTransitions(Animator anim)
    {
        anim.AddTransition(new AnimatorTransition(null, "Dead", a => a.GetBool("Dead")));
        anim.AddTransition(new AnimatorTransition("Run", "Attack", a => a.GetBool("Attack")));
        anim.AddTransition(new AnimatorTransition("Attack", "Run", a => !a.GetBool("Attack")));
    }
}
