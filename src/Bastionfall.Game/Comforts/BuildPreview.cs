using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Try before you buy: while a cell is selected, pointing at a card stands a see-through ghost
/// of that building on the cell with its attack zone (tinted red when the gold is short); pointing at the
/// improve button lights the selected building's zone for its next level. The ghost is the cell's own
/// template, cloned asleep and stripped to its meshes, so every kind previews without a line of its own.</summary>
public sealed class BuildPreview : Behaviour
{
    public const float GhostAlpha = 0.55f;
    /// <summary>The cross laid over the cell while the gold is short: the shape says it, not only the tint.</summary>
    private static readonly Material ShortCross = new("PreviewShortCross", new Color(0.08f, 0.06f, 0.06f, 0.9f)) { Unlit = true };
    private static readonly Material ShortCrossInner = new("PreviewShortCrossInner", new Color(1f, 1f, 1f, 0.95f)) { Unlit = true };

    private sealed class Ghost
    {
        public SceneObject Root = null!;
        public SceneObject? Zone;
        public List<(MeshRenderer Renderer, Color Colour)> Parts = new();
        public bool Ready;
        public bool Short;
        public SceneObject? Cross;
    }

    private readonly Dictionary<Template, Ghost> _ghosts = new();
    private Ghost? _shown;
    private SceneObject? _litZone;
    private SceneObject? _litZoneWasActive;

    /// <summary>The ghost on screen now, or null (tests).</summary>
    public SceneObject? ShownGhost => _shown is { Ready: true } g && g.Root.ActiveSelf ? g.Root : null;

    /// <summary>The zone lit for the improve button, or null.</summary>
    public SceneObject? LitZone => _litZone;

    protected override void Update()
    {
        var links = LinksContainer.instance;
        var hovered = Host.UI.HoveredButton;
        var card = hovered != null && hovered.IsActiveAndEnabled ? hovered.GetComponent<Card>() : null;
        Ghost? want = null;
        BuilderManager? cell = null;
        if (card != null && links?.buildingManager is BuildingManager m && SceneObject.IsAlive(m.HighLightedCube))
        {
            cell = m.HighLightedCube!.GetComponent<BuilderManager>();
            if (cell != null && cell.BuildingFiled < 0) want = GhostFor(cell, card.CardInfo.BuildingId);
        }
        if (_shown != null && _shown != want) _shown.Root.SetActive(false);
        _shown = want;
        if (want != null && want.Ready && cell != null)
        {
            Place(want.Root, cell);
            bool isShort = links!.resourcesManager == null || links.resourcesManager.Gold < card!.CardInfo.GoldPrice;
            if (isShort != want.Short) Tint(want, isShort);
            if (!want.Root.ActiveSelf) want.Root.SetActive(true);
        }
        LightNextLevelZone(links, hovered);
    }

    private void LightNextLevelZone(LinksContainer? links, Button? hovered)
    {
        var ui = links?.UIManager;
        SceneObject? zone = null;
        if (ui != null && hovered != null && ui.BuidlingImproveButton != null && hovered.SceneObject == ui.BuidlingImproveButton
            && ui.BuildingToImprove is { IsDestroyed: false } b && b.Currentlevel < b.BuildingCard.AmountOfLevels)
            zone = b.AttackZone;
        if (ReferenceEquals(zone, _litZone)) return;
        // Give the zone back as it was (shown while its building is selected).
        if (_litZone != null && !_litZone.IsDestroyed) _litZone.SetActive(_litZoneWasActive != null);
        _litZone = zone;
        _litZoneWasActive = zone is { ActiveSelf: true } ? zone : null;
        zone?.SetActive(true);
    }

    private Ghost? GhostFor(BuilderManager cell, int buildingId)
    {
        if (buildingId < 0 || buildingId >= cell.Buildings.Length || cell.Buildings[buildingId] is not { } template) return null;
        if (_ghosts.TryGetValue(template, out var g))
        {
            if (!g.Ready && !g.Root.IsDestroyed) Wake(g);
            return g;
        }
        g = new Ghost { Root = Host.InstantiateInactive(template) };
        g.Root.Name = "BuildPreview";
        g.Root.Tag = "Untagged";
        g.Zone = g.Root.GetComponent<BuildingStats>()?.AttackZone;
        // Only the meshes stay: the building's behaviours must never run, its colliders never be hit.
        Strip(g.Root);
        _ghosts[template] = g;
        return g;
    }

    private void Strip(SceneObject o)
    {
        foreach (var b in o.Behaviours.ToArray())
            if (b is not MeshRenderer) Destroy(b);
        if (o.Tag == "Tower" || o.Tag == "Cube" || o.Tag == "Coin" || o.Tag == "Crystal") o.Tag = "Untagged";
        for (int i = 0; i < o.Transform.ChildCount; i++) Strip(o.Transform.GetChild(i).SceneObject);
    }

    /// <summary>The frame after stripping, the behaviours are gone: the meshes turn see-through.</summary>
    private void Wake(Ghost g)
    {
        foreach (var r in g.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var c = r.Material.Color;
            g.Parts.Add((r, c));
            if (c.A < 0.999f) continue; // the zone and the like are see-through already
            r.Material = r.Material.Clone("Preview" + r.Material.Name);
            r.Material.Color = c.WithAlpha(GhostAlpha);
        }
        g.Zone?.SetActive(true);
        g.Cross = BuildCross(g.Root);
        g.Ready = true;
    }

    private static void Tint(Ghost g, bool isShort)
    {
        g.Short = isShort;
        foreach (var (r, c) in g.Parts)
        {
            if (c.A < 0.999f) continue;
            var rgb = isShort ? Color.Lerp(c, ColourVision.ShortTint, 0.6f) : c;
            r.Material.Color = rgb.WithAlpha(GhostAlpha);
        }
        g.Cross?.SetActive(isShort);
    }

    /// <summary>Two crossed bars flat over the cell, dark edged and white, shown while the gold is short.</summary>
    private SceneObject BuildCross(SceneObject ghost)
    {
        var cross = Host.CreateObject("ShortOfGold", ghost.Transform);
        foreach (float angle in new[] { 45f, -45f })
        {
            var rot = new Vector3(0, angle, 0);
            Art.ModelKit.Part(Host, cross.Transform, "Edge", PrimitiveMesh.Box, ShortCross, new Vector3(0, 0.45f, 0), new Vector3(2.3f, 0.05f, 0.42f), rot, shadows: false);
            Art.ModelKit.Part(Host, cross.Transform, "Bar", PrimitiveMesh.Box, ShortCrossInner, new Vector3(0, 0.48f, 0), new Vector3(2.1f, 0.05f, 0.24f), rot, shadows: false);
        }
        cross.SetActive(false);
        return cross;
    }

    /// <summary>Where the cell would put the building: the template's offsets from its build point, unturned.</summary>
    private static void Place(SceneObject ghost, BuilderManager cell)
    {
        var point = (cell.BuildPoint ?? cell.SceneObject).Transform;
        ghost.Transform.Position = point.Position;
        ghost.Transform.Rotation = Quaternion.Identity;
    }
}
