using System.Numerics;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Keeps one showcase spot filled: a trap that used itself up (a mine that went off, a barricade
/// that fell) is laid again at the same level a moment later, so the set stays whole on screen.</summary>
public sealed class ShowcaseRelay : Behaviour
{
    public const float Pause = 2.5f;

    public Template? Building;
    public int Level;
    public Vector3 At;
    public SceneObject? Current;
    /// <summary>The card of what stands here, and how many times it has been laid.</summary>
    public string? Card { get; private set; }
    public int Laid { get; private set; }
    private float _since = -1f;

    /// <summary>Waiting to lay the trap again.</summary>
    public bool Pending => Current == null || Current.IsDestroyed || Current.Tag != "Tower";

    public void Lay()
    {
        if (Building == null) return;
        Current = Instantiate(Building, At, Quaternion.Identity);
        Current.AddComponent<ShowcaseTower>().Levels = Level;
        Card = Current.GetComponent<BuildingStats>()?.BuildingCard.Name;
        Laid++;
        _since = -1f;
    }

    protected override void LateUpdate()
    {
        if (!Pending) return;
        if (_since < 0f) _since = Time.GameTime;
        else if (Time.GameTime - _since >= Pause) Lay();
    }
}
