using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Sends tough orcs of every kind down the showcase road, one every <see cref="Every"/> seconds,
/// and clears away those that fell or walked off the far end, so the stream never thins or piles up.</summary>
public sealed class ShowcaseOrcStream : Behaviour
{
    public Template[] Kinds = Array.Empty<Template>();
    public SceneObject? From, To;
    public float Every = 0.9f;
    /// <summary>Hit points of each orc: enough to walk past most of the towers.</summary>
    public float HitPoints = 900f;
    private readonly List<(SceneObject Root, EnemyBehaviour Unit, float Born)> _walking = new();
    private float _next;
    private int _sent;

    /// <summary>Orcs sent so far.</summary>
    public int Sent => _sent;

    protected override void Update()
    {
        float now = Time.GameTime;
        if (now >= _next && Kinds.Length > 0 && From != null && To != null)
        {
            _next = now + Every;
            var root = Instantiate(Kinds[_sent++ % Kinds.Length], From.Transform.Position, System.Numerics.Quaternion.Identity);
            var unit = root.Transform.GetChild(EnemyTemplates.UnitChildIndex).SceneObject.GetComponent<EnemyBehaviour>()!;
            unit.MaxHP = HitPoints;
            unit.WayPoints = new[] { To };
            unit.SceneObject.Transform.LookAt(To.Transform.Position);
            _walking.Add((root, unit, now));
        }
        for (int i = _walking.Count - 1; i >= 0; i--)
        {
            var (root, unit, born) = _walking[i];
            bool gone = unit.AlreadyDead ? !unit.SceneObject.ActiveSelf : unit.WayIndex >= unit.WayPoints.Length || now - born > 120f;
            if (!gone) continue;
            unit.globalEnemiesManager?.UnRegisterEnemy(unit.SceneObject);
            if (unit.HPBar != null) Destroy(unit.HPBar);
            Destroy(unit.SceneObject);
            Destroy(root);
            _walking.RemoveAt(i);
        }
    }
}
