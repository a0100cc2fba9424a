using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>Shows the model of the building's current level: one child of <see cref="Models"/> per
/// level, the highest one standing in for any level beyond.</summary>
public sealed class BuildingLevelModels : Behaviour
{
    public SceneObject? Models;
    /// <summary>The kind's far stand-in for each level; null lets the window derive one.</summary>
    public FarModelBuilder? FarModel;

    protected override void Start()
    {
        // Each level's model is drawn as one posed shape, like an enemy's (the template has built them by now).
        if (Models != null)
            for (int i = 0; i < Models.Transform.ChildCount; i++)
            {
                var model = Models.Transform.GetChild(i).SceneObject;
                if (model.GetComponent<ModelRenderer>() != null) continue;
                model.AddComponent<ModelRenderer>().FarShape = FarModel?.Invoke(model, i, false);
            }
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
