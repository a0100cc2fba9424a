using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>Turns its object about the vertical axis, so clouds and sparkles seem to churn.</summary>
public sealed class SlowSpin : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update()
    {
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation *
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Mathx.Deg2Rad * Time.DeltaTime));
    }
}
