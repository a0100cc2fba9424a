/*
 * Builds the stone that CatapultDistanceAttack instantiates at each throw: a two-part boulder with
 * a dust trail, the OrcStone behaviour that flies it and the AttackSounds it hands to the castle
 * on a hit. CatapultKind asks for it through a cache, passing that kind's tuning.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>The catapult's stone: a lumpy boulder trailing dust.</summary>
public static class OrcStoneTemplate
{
    public static Template Create(CatapultTuning tuning) => new("OrcStone", host =>
    {
        var root = host.CreateObject("OrcStone");
        Part(host, root.Transform, "Boulder", PrimitiveMesh.LowSphere, RosterPalette.Boulder, Vector3.Zero, new Vector3(0.75f, 0.68f, 0.72f));
        Part(host, root.Transform, "Lump", PrimitiveMesh.Box, Palette.RockDark, new Vector3(0.18f, 0.14f, 0.05f), new Vector3(0.36f, 0.3f, 0.34f), new Vector3(20f, 35f, 10f));
        var trail = host.CreateObject("Trail", root.Transform).AddComponent<ParticleSystem>();
        // 22 puffs a second living 0.7 seconds make about 15 alive at once, so the cap of 30 does
        // not thin the trail.
        trail.RateOverTime = 22f;
        trail.MaxParticles = 30;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = 0.2f;
        trail.StartSpeed = 0.2f;
        trail.StartLifetime = 0.7f;
        trail.StartSize = 0.35f;
        trail.EndSize = 0.8f;
        trail.StartColor = new Color(0.55f, 0.5f, 0.44f, 0.55f);
        trail.EndColor = new Color(0.6f, 0.56f, 0.5f, 0f);
        trail.Lit = true;
        var stone = root.AddComponent<OrcStone>();
        // These four override OrcStone's own field defaults, so a changed default there does not
        // alter catapult stones.
        stone.Speed = tuning.StoneSpeed;
        stone.StoneDamage = tuning.StoneDamage;
        stone.TurningSpeed = tuning.StoneTurningSpeed;
        stone.MinimuDistance = tuning.StoneMinimumDistance;
        root.AddComponent<AttackSounds>().AttackSound = tuning.StoneHitSounds.Select(n => SoundBank.Get(host, n)).ToArray();
        return root;
    });
}
