using Bastionfall.Game.Art;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Under the wave countdown: what the next squad brings, a portrait per enemy kind and its
/// count, summed over every spawner of the map, so the player can build for it. Squads are read from
/// the spawners as they stand; the portraits come from the enemy kinds' registry.</summary>
public sealed class NextSquadPreview : Behaviour
{
    public const int MaxEntries = 4;
    public static Settings.Translation Caption => Settings.TranslationStore.Get("desktop.next_caption");

    public EnemyKindsData? Enemies;
    public SceneObject? Strip;
    public readonly List<(SceneObject Entry, RawImage Picture, Text Count)> Entries = new();

    private readonly Dictionary<CripsSpawner, (EnemyBehaviour? Last, int Creating)> _seen = new();
    private readonly List<(string Kind, int Count)> _next = new();
    private readonly List<(string Kind, int Count)> _shown = new();
    private bool _everShown;

    /// <summary>The next squad as (template name, count), most numerous first (tests read it).</summary>
    public IReadOnlyList<(string Kind, int Count)> Next => _next;

    protected override void Update()
    {
        var spawners = LinksContainer.instance?.winScript?.Spawners;
        _next.Clear();
        if (spawners != null)
            foreach (var s in spawners)
            {
                if (s == null || s.IsDestroyed) continue;
                int i = NextSquad(s);
                if (i < 0 || i >= s.AmountOFCrips.Length || i >= s.Crips.Length || s.AmountOFCrips[i] <= 0) continue;
                Add(s.Crips[i].Name, s.AmountOFCrips[i]);
            }
        _next.Sort(static (a, b) => b.Count.CompareTo(a.Count));
        Show();
    }

    /// <summary>The squad whose pause runs now: the current one until its first enemy is out, then the one after.</summary>
    private int NextSquad(CripsSpawner s)
    {
        if (s.IsEmpty) return -1;
        _seen.TryGetValue(s, out var seen);
        if (!ReferenceEquals(seen.Last, s.NewEnemyController) && s.NewEnemyController != null)
            seen = (s.NewEnemyController, s.SquadCounter);
        else if (seen.Last == null) seen = (null, -1);
        _seen[s] = seen;
        return seen.Creating == s.SquadCounter ? s.SquadCounter + 1 : s.SquadCounter;
    }

    private void Add(string kind, int count)
    {
        for (int k = 0; k < _next.Count; k++)
            if (_next[k].Kind == kind) { _next[k] = (kind, _next[k].Count + count); return; }
        _next.Add((kind, count));
    }

    private bool SameAsShown()
    {
        if (!_everShown) { _everShown = true; return false; }
        if (_shown.Count != _next.Count) return false;
        for (int i = 0; i < _next.Count; i++)
            if (_shown[i].Count != _next[i].Count || !string.Equals(_shown[i].Kind, _next[i].Kind, StringComparison.Ordinal)) return false;
        return true;
    }

    private void Show()
    {
        // Compared with what is shown, entry by entry: asked every frame, it must not build a string.
        if (SameAsShown()) return;
        _shown.Clear();
        _shown.AddRange(_next);
        Strip?.SetActive(_next.Count > 0);
        for (int k = 0; k < Entries.Count; k++)
        {
            var (entry, picture, count) = Entries[k];
            bool on = k < _next.Count;
            entry.SetActive(on);
            if (!on) continue;
            var data = Enemies?.Find(_next[k].Kind);
            picture.Texture = EnemyPictures.For(EnemyKinds.Game.Find(data?.Model), data?.Model ?? _next[k].Kind);
            count.Value = "×" + _next[k].Count;
        }
        // The strip is as wide as its entries, which sit side by side after the caption.
        int n = Math.Min(_next.Count, Entries.Count);
        float width = CaptionWidth + n * EntryWidth + 16;
        if (Strip?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = rect.SizeDelta with { X = width };
        for (int k = 0; k < n; k++)
            Entries[k].Entry.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(CaptionWidth + (k + 0.5f) * EntryWidth - width / 2, 0);
    }

    private const float EntryWidth = 118f, CaptionWidth = 124f;

    public static NextSquadPreview Build(GameHost host, SceneObject holder, Transform playing, EnemyKindsData? enemies)
    {
        var strip = WidgetKit.Node(host, "NextSquad", playing, 0.5f, 1f, 520, 86, 0, -182);
        strip.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        WidgetKit.AddImage(strip, BattleHudKit.PanelColour, ImageStyle.Panel, blocksPresses: false).OutlineColor = BattleHudKit.PanelEdge;
        var caption = WidgetKit.Node(host, "Caption", strip.Transform, 0f, 0.5f, 110, 60, 14, 0);
        WidgetKit.Label(host, "Text", caption.Transform, Caption, 28, new Color(0.9f, 0.8f, 0.6f));
        var preview = holder.AddComponent<NextSquadPreview>();
        preview.Enemies = enemies;
        preview.Strip = strip;
        for (int k = 0; k < MaxEntries; k++)
        {
            var entry = WidgetKit.Node(host, "Entry" + k, strip.Transform, 0.5f, 0.5f, EntryWidth - 6, 72);
            var pic = WidgetKit.Node(host, "Picture", entry.Transform, 0f, 0.5f, 64, 64, 0, 0);
            var raw = pic.AddComponent<RawImage>();
            raw.RaycastTarget = false;
            var count = WidgetKit.Node(host, "Count", entry.Transform, 1f, 0.5f, 50, 60, 0, 0);
            var text = WidgetKit.Label(host, "Text", count.Transform, "", 34, Color.White, TextAnchor.MiddleLeft);
            text.Bold = true;
            preview.Entries.Add((entry, raw, text));
            entry.SetActive(false);
        }
        strip.SetActive(false);
        return preview;
    }
}
