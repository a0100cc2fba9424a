using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>What the orc models of every kind share.</summary>
public static class OrcModels
{
    /// <summary>A crowd off screen keeps its clock and blow events but is not posed; a sphere round
    /// the whole model (with room for swung weapons) decides what a camera sees.</summary>
    public static void CullOffScreen(Animator anim, float centreHeight, float radius)
    {
        anim.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        anim.CullingCentre = new System.Numerics.Vector3(0, centreHeight, 0);
        anim.CullingRadius = radius;
        // The sphere is a little over twice as tall as the model: models under about 45 pixels tall, the
        // size the window draws their far versions at, have their limbs moved every other frame.
        anim.HalfRateBelowPixels = SmallModelPixels * radius / centreHeight;
    }

    /// <summary>How tall on screen (in pixels) a model stands when its limbs start moving every other frame.</summary>
    public const float SmallModelPixels = 45f;
}
