using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>The orc arrow: a black-fletched shaft with a barbed iron head, pointing along +Z with its tip
/// at the origin, larger than life so it reads in flight.</summary>
public static class OrcArrowTemplate
{
    public static Template Create(ArcherTuning tuning) => new("OrcArrow", host =>
    {
        var root = host.CreateObject("OrcArrow");
        Part(host, root.Transform, "Shaft", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0, 0, -0.6f), new Vector3(0.07f, 0.07f, 1.1f), shadows: false);
        Part(host, root.Transform, "Head", PrimitiveMesh.Pyramid, Palette.IronDark, new Vector3(0, 0, -0.08f), new Vector3(0.2f, 0.22f, 0.06f), new Vector3(90f, 0, 0), shadows: false);
        Part(host, root.Transform, "Fletch", PrimitiveMesh.Box, RosterPalette.Fletch, new Vector3(0, 0, -1.05f), new Vector3(0.02f, 0.22f, 0.26f), shadows: false);
        Part(host, root.Transform, "Fletch", PrimitiveMesh.Box, Palette.OrcBanner, new Vector3(0, 0, -1.05f), new Vector3(0.22f, 0.02f, 0.26f), shadows: false);
        var flight = root.AddComponent<OrcArrowScipt>();
        flight.Speed = tuning.ArrowSpeed;
        flight.MinimuDistance = tuning.ArrowMinimumDistance;
        root.AddComponent<AttackSounds>().AttackSound = tuning.ArrowHitSounds.Select(n => SoundBank.Get(host, n)).ToArray();
        return root;
    });
}
