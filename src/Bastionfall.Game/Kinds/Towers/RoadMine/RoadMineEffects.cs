/*
 * Holds the particle looks of the mine's two blasts and builds both under the mine. Each blast is
 * a small tree: the fire or frost system is its root, with earth and smoke or mist as children.
 * RoadMineTemplate hands the two roots to MineExplosion, which picks one when the mine goes off.
 */
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The mine's blast: a fountain of fire, earth and smoke out of the road; the frost mine's is a
/// burst of ice shards and cold mist.</summary>
public static class RoadMineEffects
{
    public static readonly ParticleLook Fire = ParticleLook.OneShot(0.1f, 30) with
    {
        MaxParticles = 34, StartLifetime = 0.45f, StartSpeed = 5f, SpeedJitter = 0.5f, StartSize = 0.9f, EndSize = 0.3f,
        StartColor = new Color(1f, 0.85f, 0.35f, 1f), EndColor = new Color(1f, 0.25f, 0.05f, 0f), Shape = ParticleShape.Cone,
        ShapeAngle = 35f, ShapeRadius = 0.3f, Drag = 2f, Additive = true,
    };
    public static readonly ParticleLook Earth = ParticleLook.OneShot(0.1f, 20) with
    {
        MaxParticles = 22, StartLifetime = 1.1f, StartSpeed = 7f, SpeedJitter = 0.4f, StartSize = 0.22f, EndSize = 0.16f,
        StartColor = new Color(0.4f, 0.3f, 0.2f), EndColor = new Color(0.35f, 0.27f, 0.18f, 0.3f), Shape = ParticleShape.Cone,
        ShapeAngle = 30f, Gravity = 1.8f, Lit = true,
    };
    /// <summary>
    /// The slight negative gravity, against Earth's 1.8, lets the smoke drift up rather than fall.
    /// </summary>
    public static readonly ParticleLook Smoke = ParticleLook.OneShot(0.25f, 20) with
    {
        MaxParticles = 24, StartLifetime = 1.4f, StartSpeed = 2.5f, SpeedJitter = 0.4f, StartSize = 0.8f, EndSize = 2.0f,
        StartColor = new Color(0.3f, 0.28f, 0.26f, 0.8f), EndColor = new Color(0.45f, 0.43f, 0.4f, 0f), Shape = ParticleShape.Cone,
        ShapeAngle = 40f, ShapeRadius = 0.4f, Drag = 2.4f, Gravity = -0.1f, Lit = true,
    };
    /// <summary>
    /// Takes all but the colours and start size from Fire. Static fields initialise in textual
    /// order, so Fire must stay above this one, as Smoke must above Mist.
    /// </summary>
    public static readonly ParticleLook Frost = Fire with
    {
        StartColor = new Color(0.85f, 0.97f, 1f, 1f), EndColor = new Color(0.4f, 0.75f, 1f, 0f), StartSize = 0.7f,
    };
    public static readonly ParticleLook Mist = Smoke with
    {
        StartColor = new Color(0.8f, 0.92f, 1f, 0.7f), EndColor = new Color(0.9f, 0.96f, 1f, 0f),
    };

    /// <summary>Both blasts on new children, the one for the mine's charge played by <see cref="Play"/>.</summary>
    public static (ParticleSystem Powder, ParticleSystem Frost) Build(GameHost host, Transform parent)
    {
        // Earth and smoke hang under this root because Explose detaches only the root from the
        // mine and destroys it 3 seconds later; the children go with it. The longest StartLifetime
        // here, 1.4, fits within that.
        var powder = Fire.Emit(host, parent, "Blast");
        Earth.Emit(host, powder.Transform, "Earth");
        Smoke.Emit(host, powder.Transform, "Smoke");
        var frost = Frost.Emit(host, parent, "FrostBlast");
        Earth.Emit(host, frost.Transform, "Earth");
        Mist.Emit(host, frost.Transform, "Mist");
        return (powder, frost);
    }
}
