using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>The look of a general's aura: a golden disc on the ground with a ring of bright marks
/// turning slowly round its rim; it goes out the moment the general falls.</summary>
public sealed class AuraVisual : Behaviour
{
    /// <summary>The general whose aura this is.</summary>
    public EnemyBehaviour? General;
    /// <summary>The turning ring of marks.</summary>
    public Transform? Rim;
    /// <summary>The disc and the ring, shown while the general lives.</summary>
    public SceneObject? Shown;

    protected override void Update()
    {
        if (General != null && General.AlreadyDead)
        {
            Shown?.SetActive(false);
            UpdateSuspended = true;
            return;
        }
        if (Rim != null) Rim.LocalRotation = RotY((float)(Time.TimeAsDouble * 25.0 % 360.0));
    }
}
