using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>What a unit shows of itself: the darker look of the late maps, its hit-point bar standing over
/// it and facing the camera, the poison cloud and the healing glow. The unit says what is so; this puts it
/// on screen, and touches the scene only when what it shows has changed (it runs for every unit on every
/// frame).</summary>
internal sealed class UnitLooks
{
    private Transform? _line;
    private float _shownIndex = float.NaN;
    private SceneObject? _poisonFor;
    private bool _poisonShown;

    /// <summary>The darker material on maps numbered 10 and above.</summary>
    public static void ChooseMaterial(EnemyBehaviour unit)
    {
        var level = LinksContainer.instance?.Level?.GetComponent<MapSetting>();
        if (unit.Renderer != null && unit.DarkVersionMaterial != null && level != null && level.LevelNumber >= 10)
            unit.Renderer.Material = unit.DarkVersionMaterial;
    }

    /// <summary>Frees the bar from the template and hands it to the engine's bars, which place it on its point
    /// over the unit facing the camera's view point, after the frame's ticks and only when one of them moved.</summary>
    public void SetUpBar(EnemyBehaviour unit)
    {
        // Standing free of the template root makes placing it every frame cheaper.
        unit.HPBar?.Transform.SetParent(null, true);
        if (unit.HPBar != null)
        {
            var strip = unit.HPBar.GetComponent<WorldBar>() ?? unit.HPBar.AddComponent<WorldBar>();
            strip.Anchor = unit.HPBarPoint?.Transform;
            strip.FaceTowards = unit.CameraViewPoint?.Transform;
            strip.Place();
        }
        _line = unit.HPLine?.Transform;
    }

    /// <summary>The bar's filling at <paramref name="fraction"/> of its width.</summary>
    public void ShowHealth(float fraction)
    {
        if (_line == null || fraction == _shownIndex) return;
        _shownIndex = fraction;
        var s = _line.LocalScale;
        // Past death the bar is hidden anyway; a negative width would only mirror it.
        _line.LocalScale = new Vector3(MathF.Max(0f, fraction), s.Y, s.Z);
    }

    /// <summary>The poison cloud on while <paramref name="poisoned"/>.</summary>
    public void ShowPoison(SceneObject? cloud, bool poisoned)
    {
        if (cloud == null || (cloud == _poisonFor && _poisonShown == poisoned)) return;
        if (cloud.ActiveSelf != poisoned) cloud.SetActive(poisoned);
        _poisonFor = cloud;
        _poisonShown = poisoned;
    }

    /// <summary>The healing glow over the unit, made the first time it is healed.</summary>
    public static ParticleSystem HealGlow(EnemyBehaviour unit) =>
        Kinds.Enemies.Healer.HealGlow.Build(unit.Host, unit.Transform, unit.HPBarPoint != null ? unit.HPBarPoint.Transform.LocalPosition.Y : 2f);
}
