using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>Shows the model of the building's current level: one child of <see cref="Models"/> per
/// level, the highest one standing in for any level beyond.</summary>
public sealed class BuildingLevelModels : Behaviour
{
    public SceneObject? Models;

    protected override void Start()
    {
        var stats = GetComponent<BuildingStats>();
        ShowLevel(stats?.Currentlevel ?? 0);
    }

    public void ShowLevel(int level)
    {
        if (Models == null) return;
        int n = Models.Transform.ChildCount;
        if (n == 0) return;
        int shown = Math.Clamp(level, 0, n - 1);
        for (int i = 0; i < n; i++) Models.Transform.GetChild(i).SceneObject.SetActive(i == shown);
    }
}
