using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The small gold bar over a mine: its length is the share of the mine's gold still left.</summary>
public sealed class MineInfoPanel : Behaviour
{
    /// <summary>Where the main camera stood on start (kept for the panel's facing; not used further).</summary>
    public Vector3 MainCamera;
    /// <summary>The panel.</summary>
    public SceneObject? InfoCanvas;
    /// <summary>The bar, scaled along x.</summary>
    public SceneObject? GoldIndicator;
    private MineScript? _mine;

    protected override void Start()
    {
        var cam = Host.Find("MainCamera");
        if (cam != null) MainCamera = cam.Transform.Position;
        _mine = GetComponent<MineScript>();
    }

    protected override void Update()
    {
        if (_mine == null || GoldIndicator == null) return;
        // A mine authored with no gold at all shows an empty bar instead of a division by zero.
        float share = _mine.MineResource > 0 ? _mine.GoldLeft / _mine.MineResource : 0f;
        GoldIndicator.Transform.LocalScale = new Vector3(share, 1f, 1f);
    }

    public void ShowPanel() => InfoCanvas?.SetActive(true);

    public void HidePanel() => InfoCanvas?.SetActive(false);
}
