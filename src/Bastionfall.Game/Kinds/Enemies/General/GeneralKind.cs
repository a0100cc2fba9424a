/*
 * Registers the orc general and fits his units with their aura. Kind ties together the model,
 * picture, far shape, tuning type and Install; Install hangs one aura object under the unit, with
 * GeneralScript for the damage effect and AuraVisual for the look, both sized from the same tuned
 * radius.
 */
using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>The orc general's registry line ("Model": "general", "EnemyId": "General").</summary>
public static class GeneralKind
{
    private const int RimMarks = 10;

    public static readonly EnemyKind Kind = new("general", GeneralModel.Height, GeneralModel.Build)
    {
        TuningType = typeof(GeneralTuning),
        Picture = GeneralPicture.Paint,
        FarModel = GeneralFarModel.Build,
        Install = Install,
    };

    private static void Install(EnemyInstall at)
    {
        var tuning = at.Tuning<GeneralTuning>();
        var host = at.Host;
        float r = tuning.AuraRadius;
        // The aura on a direct child of the general's unit.
        var aura = host.CreateObject("Aura", at.Unit);
        var script = aura.AddComponent<GeneralScript>();
        script.DamageIncrease = tuning.DamageIncrease;
        script.Radius = r;

        // The look is a child of its own, so hiding it when the general dies leaves GeneralScript
        // on the aura running to withdraw the inspiration.
        var shown = host.CreateObject("AuraLook", aura);
        Part(host, shown.Transform, "Disc", PrimitiveMesh.Disc, RosterPalette.Aura, new Vector3(0, 0.05f, 0), new Vector3(r * 2f, 1f, r * 2f), shadows: false);
        var rim = Pivot(host, shown.Transform, "Rim", Vector3.Zero).Transform;
        for (int i = 0; i < RimMarks; i++)
        {
            // Marks stand 36 degrees apart. Mark 0 lies at x = r with a yaw of 90, which turns its
            // long side along the rim; mark 1 gets 54.
            float a = i * MathF.Tau / RimMarks;
            Part(host, rim, "Mark", PrimitiveMesh.Plane, RosterPalette.AuraRim, new Vector3(MathF.Cos(a) * r, 0.08f, MathF.Sin(a) * r),
                new Vector3(0.5f, 1f, 0.16f), new Vector3(0, -a * Mathx.Rad2Deg + 90f, 0), shadows: false);
        }
        var look = aura.AddComponent<AuraVisual>();
        look.General = at.Unit.GetComponent<EnemyBehaviour>();
        look.Rim = rim;
        look.Shown = shown;
    }
}
